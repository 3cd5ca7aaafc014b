using System.Text;

namespace Lumo;

public static partial class Perf
{
    /// <summary>The count, total and extremes of the samples taken under one name.</summary>
    public abstract class Tally<TValue>
        where TValue : INumber<TValue>, IMinMaxValue<TValue>
    {
        protected Tally() => Reset();

        public string name { get; set; } = "";

        public int count { get; private set; }

        /// <summary>The reading at which the running lap began, for the counters that have laps.</summary>
        internal TValue Start { get; set; } = TValue.Zero;

        internal TValue Total { get; private set; } = TValue.Zero;

        internal TValue Max { get; private set; } = TValue.Zero;

        internal TValue Min { get; private set; } = TValue.Zero;

        protected virtual TValue InitialMax => TValue.Zero;

        protected double Average => double.CreateChecked(Total) / count;

        public void Reset()
        {
            Start = TValue.Zero;
            count = 0;
            Total = TValue.Zero;
            Max = InitialMax;
            Min = TValue.MaxValue;
        }

        internal void Add(TValue sample) => Merge(1, sample, sample, sample);

        internal void Add(Tally<TValue> other) => Merge(other.count, other.Total, other.Max, other.Min);

        private void Merge(int samples, TValue total, TValue max, TValue min) =>
            (count, Total, Max, Min) = (count + samples, Total + total, TValue.Max(Max, max), TValue.Min(Min, min));
    }

    /// <summary>A flushed tally on its way to the remote logger or the log.</summary>
    public abstract class Checkpoint<TRecord, TValue>(TRecord record, string tag) : RemoteLogger.TimestampedRecord
        where TRecord : Tally<TValue>
        where TValue : INumber<TValue>, IMinMaxValue<TValue>
    {
        public TRecord Record => record;

        public override void Serialize(StringBuilder builder)
        {
            StartAppendingWithTimestamp(builder);
            AppendString(builder, "name", Record.name);
            if (Record.count <= 0)
            {
                return;
            }

            foreach (var (name, value) in Figures())
            {
                AppendComma(builder);
                AppendNumber(builder, name, value);
            }

            AppendComma(builder);
            AppendString(builder, "tag", tag);
        }

        /// <summary>Queues the checkpoint for the remote logger or, given a format, writes it to the log instead.</summary>
        internal void Report(string? consoleFormat = null)
        {
            if (consoleFormat is null)
            {
                RemoteLogger.Instance.EnqueuePerf(this);
                return;
            }

            var members = new StringBuilder();
            Serialize(members);
            Log.Info(string.Format(consoleFormat, members));
        }

        protected abstract IEnumerable<(string Name, double Value)> Figures();

        /// <summary>The total and, since they would only repeat it for a single sample, the rest from two samples on.</summary>
        protected IEnumerable<(string Name, double Value)> TotalThenSpread(
            double total, double average, double max, double min) =>
            Record.count < 2
                ? [("total", total)]
                : [("total", total), ("avg", average), ("cnt", Record.count), ("max", max), ("min", min)];
    }

    /// <summary>A counter of differences between two readings. Sub-names let laps of one name overlap.</summary>
    public abstract class LapCounter<TRecord>
        where TRecord : Tally<long>, new()
    {
        private readonly Dictionary<string, TRecord> dictionary = [];
        private readonly Dictionary<string, List<string>> subnameCoarceDictionary = [];

        public void LapStart(string name, string subname = "")
        {
            var key = KeyOf(name, subname);
            if (!dictionary.TryGetValue(key, out var record))
            {
                dictionary[key] = record = new TRecord { name = name };
                subnameCoarceDictionary.TryAdd(name, []);
                subnameCoarceDictionary[name].Add(key);
            }

            record.Start = Read();
        }

        public void LapEnd(string name, bool flush, string subname = "")
        {
            var reading = Read();
            if (!dictionary.TryGetValue(KeyOf(name, subname), out var record))
            {
                Log.Info("unmatched lap");
                return;
            }

            record.Add(reading - record.Start);
            if (flush)
            {
                Flush(name);
            }
        }

        /// <summary>Hands the laps of all the name's sub-names to the remote logger as one checkpoint.</summary>
        public abstract void Flush(string name);

        internal void Clear()
        {
            dictionary.Clear();
            subnameCoarceDictionary.Clear();
        }

        protected abstract long Read();

        /// <summary>Removes the name's records and answers their sum, or null if it has none.</summary>
        protected TRecord? Take(string name)
        {
            if (!subnameCoarceDictionary.Remove(name, out var keys))
            {
                return null;
            }

            var sum = new TRecord { name = name };
            foreach (var key in keys)
            {
                if (dictionary.Remove(key, out var record))
                {
                    sum.Add(record);
                }
            }

            return sum;
        }

        private static string KeyOf(string name, string subname) => string.IsNullOrEmpty(subname) ? name : name + ":" + subname;
    }

    /// <summary>A counter of values that the caller supplies.</summary>
    public abstract class SampleCounter<TRecord, TValue>
        where TRecord : Tally<TValue>, new()
        where TValue : INumber<TValue>, IMinMaxValue<TValue>
    {
        private readonly Dictionary<string, TRecord> dictionary = [];

        public abstract void Flush(string name);

        internal void Clear() => dictionary.Clear();

        protected void Sample(string name, TValue value, bool flush)
        {
            if (!dictionary.TryGetValue(name, out var record))
            {
                dictionary[name] = record = new TRecord { name = name };
            }

            record.Add(value);
            if (flush)
            {
                Flush(name);
            }
        }

        protected TRecord? Take(string name) => dictionary.Remove(name, out var record) ? record : null;
    }
}
