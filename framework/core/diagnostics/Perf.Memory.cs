namespace Lumo;

public static partial class Perf
{
    /// <summary>How much memory use grew or shrank over a lap, reported in kilobytes.</summary>
    public class Memory : LapCounter<Memory.Record>
    {
        private const string tag = "memory";
        private const double BytesPerKB = 1000;

        public override void Flush(string name)
        {
            if (Take(name) is { } record)
            {
                new CheckpointMemoryRecord(record).Report();
            }
        }

        protected virtual long GetCurrentBytes() => 0;

        protected sealed override long Read() => GetCurrentBytes();

        /// <summary>The garbage-collected heap.</summary>
        public sealed class Heap : Memory
        {
            public static Heap Instance { get; } = new();

            protected override long GetCurrentBytes() => GC.GetTotalMemory(forceFullCollection: false);
        }

        /// <summary>The whole process, textures and sounds included.</summary>
        public sealed class Engine : Memory
        {
            public static Engine Instance { get; } = new();

            protected override long GetCurrentBytes() => Environment.WorkingSet;
        }

        public sealed class Record : Tally<long>
        {
            public long startBytes => Start;

            public long totalBytes => Total;

            public long maxBytes => Max;

            public long minBytes => Min;

            protected override long InitialMax => long.MinValue;

            public double CalcAvgKB() => Average / BytesPerKB;
        }

        public sealed class CheckpointMemoryRecord(Record record) : Checkpoint<Record, long>(record, tag)
        {
            protected override IEnumerable<(string Name, double Value)> Figures()
            {
                yield return ("total", Record.totalBytes / BytesPerKB);
                yield return ("max", Record.maxBytes / BytesPerKB);
                yield return ("min", Record.minBytes / BytesPerKB);
                if (Record.count >= 2)
                {
                    yield return ("avg", Record.CalcAvgKB());
                    yield return ("cnt", Record.count);
                }
            }
        }
    }
}
