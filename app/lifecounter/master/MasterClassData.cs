/*
 * Keeps one ClassData for each class id, filled by column position from the class_data table.
 * Loading and reporting damage are left to MasterTable, which calls Parse for each line and Merge
 * when the id is already known.
 */
namespace Tavrick;

/// <summary>The card classes, each with the leader that a tap on it chooses.</summary>
public sealed class MasterClassData : MasterTable<int, MasterClassData.ClassData>
{
    public override string GetMasterName() => "class_data";

    public ClassData? Get(int classId) => Rows.GetValueOrDefault(classId);

    /// <summary>
    /// The list is new on each call, but its rows are the table's own.
    /// </summary>
    public List<ClassData> GetList() => [.. Rows.Values];

    protected override (int, ClassData) Parse(MasterRow row) => (row.Int(0), new ClassData(row));

    /// <summary>
    /// Refills the known object from the newer row's source, so screens that hold it see the new
    /// values. The newer row has already been read once by its constructor, so a bad column fails
    /// before the known one is touched.
    /// </summary>
    protected override ClassData Merge(ClassData known, ClassData newer) => known.Read(newer.Source);

    public sealed class ClassData
    {
        public ClassData(MasterRow row) => Read(row);

        public int classId { get; private set; }

        public int defaultCardId { get; private set; }

        public int countTarget1 { get; private set; }

        public int countTarget2 { get; private set; }

        public int countTarget3 { get; private set; }

        public int countTarget4 { get; private set; }

        public int countTarget5 { get; private set; }

        public string className => "";

        internal MasterRow Source { get; private set; }

        internal ClassData Read(MasterRow row)
        {
            Source = row;
            classId = row.Int(0);
            defaultCardId = row.Int(1);
            countTarget1 = row.Int(2);
            countTarget2 = row.Int(3);
            countTarget3 = row.Int(4);
            countTarget4 = row.Int(5);
            countTarget5 = row.Int(6);
            return this;
        }
    }
}
