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
    /// A read shows it when it has come at least <paramref name="share"/> of the way from black to that picture.
    /// </summary>
    public double FirstShowing(double settledAt, double share)
    {
        var settled = _reads.LastOrDefault(read => read.At <= settledAt);
        long whole = 0;
        foreach (var value in settled.Pixels ?? [])
        {
            whole += value;
        }

        if (whole == 0 || settled.Pixels is null)
        {
            throw new InvalidOperationException("The window showed nothing but black.");
        }

        return _reads.First(read => read.Width == settled.Width && read.Pixels.Length == settled.Pixels.Length
            && 1 - ((double)Distance(read.Pixels, settled.Pixels) / whole) >= share).At;
    }

    private static long Distance(byte[] one, byte[] other)
    {
        long sum = 0;
        for (var i = 0; i < one.Length; i++)
        {
            sum += Math.Abs(one[i] - other[i]);
        }

        return sum;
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
