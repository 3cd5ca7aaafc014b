namespace Tavrick.Bench;

/// <summary>
/// Reads the pixels that the X server shows of a program's window, over and over while it runs, so that a moment is
/// judged from what a person would see rather than from what the program believes it drew. It stops by itself after a
/// while.
/// </summary>
internal sealed unsafe class ScreenWatch : IDisposable
{
    // Every fourth pixel of every fourth row tells one picture from another, and keeps a read short.
    private const int Step = 4;

    // Only a read that differs from the last is kept, which bounds the memory by the pictures that were shown.
    private const int MostReads = 3000;
    private const double LongestSeconds = 30;

    // How much a read may differ from a faded picture and still show it: the title's stars twinkle, and a loading sign may
    // lie over it.
    private const double MostMisfit = 0.25;

    private readonly List<(double At, int Width, byte[] Pixels)> _reads = [];
    private readonly XScreen _screen;
    private readonly Thread _thread;
    private volatile bool _isStopped;

    public ScreenWatch(string display)
    {
        _screen = new XScreen(display);
        _thread = new Thread(Watch) { IsBackground = true, Name = "Screen watch" };
        _thread.Start();
    }

    public void Dispose()
    {
        _isStopped = true;
        _thread.Join();
        _screen.Dispose();
    }

    /// <summary>
    /// The time of the first read that shows the picture that the window showed at the given moment, once it had settled.
    /// A read shows it when it has come at least <paramref name="share"/> of the way from black to that picture. Only reads
    /// from the moment <paramref name="after"/> on are looked at.
    /// </summary>
    public double FirstShowing(double settledAt, double share, double after = double.NegativeInfinity)
    {
        var shows = Showing(settledAt, share);
        return _reads.First(read => read.At >= after && shows(read)).At;
    }

    /// <summary>
    /// For how long, between two moments, the screen showed the picture that the window showed at another moment, once it
    /// had settled: each read counts until the next, and it shows the picture as <see cref="FirstShowing"/> has it.
    /// </summary>
    public double SecondsShowing(double settledAt, double from, double to, double share)
    {
        var shows = Showing(settledAt, share);
        var seconds = 0.0;
        for (var i = 0; i < _reads.Count; i++)
        {
            var (start, end) = (Math.Max(from, _reads[i].At), Math.Min(to, i + 1 < _reads.Count ? _reads[i + 1].At : to));
            seconds += end > start && shows(_reads[i]) ? end - start : 0;
        }

        return seconds;
    }

    // Whether a read shows the settled picture at least a share of the way from black to it. A picture that fades in over
    // black, or out to it, is the settled one times a share: the share that fits the read best is taken, and the read shows
    // the picture only if, at that share, it differs from it in little else.
    private Func<(double At, int Width, byte[] Pixels), bool> Showing(double settledAt, double share)
    {
        var settled = _reads.LastOrDefault(read => read.At <= settledAt);
        if (settled.Pixels is null || !settled.Pixels.Any(value => value > 0))
        {
            throw new InvalidOperationException("The window showed nothing but black.");
        }

        return read => read.Width == settled.Width && read.Pixels.Length == settled.Pixels.Length
            && Fit(read.Pixels, settled.Pixels) is var (fit, misfit) && fit >= share && misfit <= MostMisfit;
    }

    // The share of the picture that best matches the read, and how much the read differs from it at that share, against
    // what it shows of the picture.
    private static (double Share, double Misfit) Fit(byte[] read, byte[] picture)
    {
        double across = 0, whole = 0;
        for (var i = 0; i < read.Length; i++)
        {
            across += read[i] * picture[i];
            whole += picture[i] * picture[i];
        }

        var share = across / whole;
        double missed = 0, shown = 0;
        for (var i = 0; i < read.Length; i++)
        {
            missed += Math.Abs(read[i] - (share * picture[i]));
            shown += share * picture[i];
        }

        return shown > 0 ? (share, missed / shown) : (0, double.PositiveInfinity);
    }

    private void Watch()
    {
        var until = Readings.Now + LongestSeconds;
        while (!_isStopped && _reads.Count < MostReads && Readings.Now < until)
        {
            var read = Read();
            if (_reads.Count == 0 || read.Width != _reads[^1].Width || !read.Pixels.AsSpan().SequenceEqual(_reads[^1].Pixels))
            {
                _reads.Add(read);
            }

            // The server answers one client at a time: a pause lets the watched program's pictures through.
            Thread.Sleep(1);
        }
    }

    // The largest window shown on the screen, in grey levels.
    private (double At, int Width, byte[] Pixels) Read()
    {
        var (x, y, width, height) = _screen.ShownWindow();
        var at = Readings.Now;
        var screen = width > 0 ? _screen.Read() : null;
        if (screen is null)
        {
            return (at, 0, []);
        }

        var (columns, rows) = ((width + Step - 1) / Step, (height + Step - 1) / Step);
        var pixels = new byte[columns * rows];
        for (var row = 0; row < rows; row++)
        {
            var line = screen + ((y + (row * Step)) * _screen.RowBytes) + (4 * x);
            for (var column = 0; column < columns; column++)
            {
                var pixel = line + (column * Step * 4);
                pixels[(row * columns) + column] = (byte)((pixel[0] + pixel[1] + pixel[2]) / 3);
            }
        }

        return (at, width, pixels);
    }
}
