using System.Runtime.InteropServices;

namespace Tavrick.Bench;

/// <summary>
/// Reads the pixels that the X server shows of a program's window, over and over while it runs, so that a moment is
/// judged from what a person would see rather than from what the program believes it drew. It reads from a connection
/// of its own, and stops by itself after a while.
/// </summary>
internal sealed unsafe partial class ScreenWatch : IDisposable
{
    // Every fourth pixel of every fourth row tells one picture from another, and keeps a read short.
    private const int Step = 4;
    private const int MostReads = 3000;
    private const double LongestSeconds = 30;
    private const int ZPixmap = 2;
    private const int InputOutput = 1;
    private const int IsViewable = 2;

    private readonly List<(double At, int Width, byte[] Pixels)> _reads = [];
    private readonly nint _display;
    private readonly Thread _thread;
    private volatile bool _isStopped;

    static ScreenWatch()
    {
        // Xlib ends the process on any error by default, and a window may go between being found and being read.
        XSetErrorHandler(&IgnoreError);
    }

    public ScreenWatch(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == 0)
        {
            throw new InvalidOperationException($"Cannot open the display {display}.");
        }

        _thread = new Thread(Watch) { IsBackground = true, Name = "Screen watch" };
        _thread.Start();
    }

    public void Dispose()
    {
        _isStopped = true;
        _thread.Join();
        _ = XCloseDisplay(_display);
    }

    /// <summary>
    /// The time of the first read that shows the picture that the window showed at the given moment, once it had settled.
    /// A read shows it when it has come at least <paramref name="share"/> of the way from black to that picture.
    /// </summary>
    public double FirstShowing(double settledAt, double share)
    {
        var settled = _reads.Where(read => read.Pixels.Length > 0).MinBy(read => Math.Abs(read.At - settledAt));
        long whole = 0;
        foreach (var value in settled.Pixels ?? [])
        {
            whole += value;
        }

        if (whole == 0)
        {
            throw new InvalidOperationException("The window showed nothing but black.");
        }

        return _reads.First(read => read.Width == settled.Width && read.Pixels.Length == settled.Pixels!.Length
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

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    private void Watch()
    {
        var until = Readings.Now + LongestSeconds;
        while (!_isStopped && _reads.Count < MostReads && Readings.Now < until)
        {
            var at = Readings.Now;
            var (width, pixels) = Read();
            _reads.Add((at, width, pixels));

            // The server answers one client at a time: a pause lets the watched program's pictures through.
            Thread.Sleep(1);
        }
    }

    // The largest window shown on the screen, read from the root so that it cannot be refused, in grey levels.
    private (int Width, byte[] Pixels) Read()
    {
        var (x, y, width, height) = ShownWindow();
        var image = width > 0 ? XGetImage(_display, XDefaultRootWindow(_display), x, y, (uint)width, (uint)height, ~0UL, ZPixmap) : 0;
        if (image == 0)
        {
            return (0, []);
        }

        var data = *(byte**)(image + 16);
        var (rowBytes, bits) = (*(int*)(image + 44), *(int*)(image + 48));
        var (columns, rows) = ((width + Step - 1) / Step, (height + Step - 1) / Step);
        var pixels = new byte[bits == 32 ? columns * rows : 0];
        for (var row = 0; row < rows && bits == 32; row++)
        {
            var line = data + (row * Step * rowBytes);
            for (var column = 0; column < columns; column++)
            {
                var pixel = line + (column * Step * 4);
                pixels[(row * columns) + column] = (byte)((pixel[0] + pixel[1] + pixel[2]) / 3);
            }
        }

        _ = XDestroyImage(image);
        return (width, pixels);
    }

    private (int X, int Y, int Width, int Height) ShownWindow()
    {
        var root = XDefaultRootWindow(_display);
        var (screenWidth, screenHeight) = (XDisplayWidth(_display, 0), XDisplayHeight(_display, 0));
        if (XQueryTree(_display, root, out _, out _, out var children, out var count) == 0)
        {
            return default;
        }

        var found = (X: 0, Y: 0, Width: 0, Height: 0);
        var attributes = stackalloc byte[256];
        for (var i = 0; i < count; i++)
        {
            if (XGetWindowAttributes(_display, ((nuint*)children)[i], attributes) == 0
                || *(int*)(attributes + 40) != InputOutput || *(int*)(attributes + 92) != IsViewable)
            {
                continue;
            }

            // Only the part on the screen can be read.
            var (x, y) = (Math.Max(0, *(int*)attributes), Math.Max(0, *(int*)(attributes + 4)));
            var width = Math.Min(screenWidth, *(int*)attributes + *(int*)(attributes + 8)) - x;
            var height = Math.Min(screenHeight, *(int*)(attributes + 4) + *(int*)(attributes + 12)) - y;
            if (width > 0 && height > 0 && width * height > found.Width * found.Height)
            {
                found = (x, y, width, height);
            }
        }

        _ = XFree(children);
        return found;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(
        nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(nint display, nuint window, byte* attributes);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(
        nint display, nuint drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(nint image);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
