namespace Lumo;

public static partial class Perf
{
    /// <summary>Frame-rate samples.</summary>
    public sealed class FPSMeasure : SampleCounter<FPSMeasure.Record, float>
    {
        private const string tag = "fps";

        public static FPSMeasure Instance { get; } = new();

        public void Mesure(string name, float fps, bool flush) => Sample(name, fps, flush);

        public override void Flush(string name)
        {
            if (Take(name) is { } record)
            {
                new CheckFPSRecord(record).Report();
            }
        }

        public sealed class Record : Tally<float>
        {
            public float totalFps => Total;

            public float maxFps => Max;

            public float minFps => Min;

            public double CalcAvgCount() => Average;
        }

        public sealed class CheckFPSRecord(Record record) : Checkpoint<Record, float>(record, tag)
        {
            protected override IEnumerable<(string Name, double Value)> Figures() =>
                TotalThenSpread(Record.totalFps, Record.CalcAvgCount(), Record.maxFps, Record.minFps);
        }
    }
}
