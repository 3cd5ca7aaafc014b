namespace Tavrick.Soak;

/// <summary>Ends the process when a soak has stopped getting on: a frame that never returns cannot fail by itself.</summary>
internal static class Watchdog
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public static IDisposable Watch(Func<string> progress)
    {
        string? last = null;
        return new System.Threading.Timer(_ => Look(), null, Patience, Patience);

        void Look()
        {
            var now = progress();
            if (now == last)
            {
                Console.WriteLine($"It hangs at {now}.");
                Environment.Exit(1);
            }

            last = now;
        }
    }
}
