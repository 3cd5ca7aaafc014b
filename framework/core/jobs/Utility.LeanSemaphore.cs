namespace Lumo;

public static partial class Utility
{
    /// <summary>Caps how many loads of one group run at once. Main thread only; never blocks.</summary>
    public sealed class LeanSemaphore(int maxAcquire)
    {
        private int max = maxAcquire;

        /// <summary>How many more may start.</summary>
        public int value { get; private set; } = maxAcquire;

        public bool TryWait()
        {
            if (value <= 0)
            {
                return false;
            }

            value--;
            return true;
        }

        /// <summary>Gives one back. Callers keep this balanced with <see cref="TryWait"/>: there is no upper limit.</summary>
        public void Post() => value++;

        public void Reset() => value = max;

        public void Reset(int maxAcquire) => value = max = maxAcquire;
    }
}
