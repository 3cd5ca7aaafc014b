using System.Runtime.InteropServices;

namespace Tavrick.Bench;

/// <summary>
/// A connection of its own to an X server, which reads the whole screen as the server shows it. The server copies its
/// pixels into memory shared with this process, which keeps a read to a fraction of a millisecond of the server's time:
/// a slower read would hold up the pictures of the program that is being watched.
/// </summary>
internal sealed unsafe partial class XScreen : IDisposable
{
    private const int ZPixmap = 2;
    private const int InputOutput = 1;
    private const int IsViewable = 2;
    private const int PrivateKey = 0;
    private const int CreateForOwner = 0x200 | 0x180;
    private const int RemoveSegment = 0;

    private readonly nint _display;
    private readonly nint _image;
    private readonly byte* _segment;
    // Xlib keeps a pointer to this, so it must not move.
    private readonly byte* _segmentInfo = (byte*)NativeMemory.AllocZeroed(32);

    static XScreen()
    {
        // Xlib ends the process on any error by default, and a window may go between being found and being looked at.
        XSetErrorHandler(&IgnoreError);
    }

    public XScreen(string name)
    {
        _display = XOpenDisplay(name);
        if (_display == 0 || !XShmQueryExtension(_display))
        {
            throw new InvalidOperationException($"Cannot read the screen of the display {name}.");
        }

        (Width, Height) = (XDisplayWidth(_display, 0), XDisplayHeight(_display, 0));
        var info = _segmentInfo;
        _image = XShmCreateImage(
            _display, XDefaultVisual(_display, 0), (uint)XDefaultDepth(_display, 0), ZPixmap, 0, info, (uint)Width, (uint)Height);
        var id = shmget(PrivateKey, (nuint)(RowBytes * Height), CreateForOwner);
        _segment = shmat(id, 0, 0);
        *(int*)(info + 8) = id;
        *(byte**)(info + 16) = _segment;
        *(byte**)(_image + 16) = _segment;
        var isAttached = XShmAttach(_display, info);
        _ = XSync(_display, false);

        // The segment goes once both sides have let go of it, even if this process is killed.
        _ = shmctl(id, RemoveSegment, 0);
        if (!isAttached || BitsPerPixel != 32)
        {
            throw new InvalidOperationException($"Cannot share the screen's pixels of the display {name}.");
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The bytes of a row of pixels, blue first.</summary>
    public int RowBytes => *(int*)(_image + 44);

    private int BitsPerPixel => *(int*)(_image + 48);

    /// <summary>Reads the screen. Answers its pixels, or null if the server refused.</summary>
    public byte* Read() => XShmGetImage(_display, XDefaultRootWindow(_display), _image, 0, 0, ~0UL) ? _segment : null;

    /// <summary>Where the largest window on the screen lies, within the screen; or nothing.</summary>
    public (int X, int Y, int Width, int Height) ShownWindow()
    {
        if (XQueryTree(_display, XDefaultRootWindow(_display), out _, out _, out var children, out var count) == 0)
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

            var (left, top) = (*(int*)attributes, *(int*)(attributes + 4));
            var (x, y) = (Math.Max(0, left), Math.Max(0, top));
            var width = Math.Min(Width, left + *(int*)(attributes + 8)) - x;
            var height = Math.Min(Height, top + *(int*)(attributes + 12)) - y;
            if (width > 0 && height > 0 && width * height > found.Width * found.Height)
            {
                found = (x, y, width, height);
            }
        }

        _ = XFree(children);
        return found;
    }

    public void Dispose()
    {
        _ = XShmDetach(_display, _segmentInfo);

        // The pixels are the shared segment's, which Xlib must not free.
        *(nint*)(_image + 16) = 0;
        _ = XDestroyImage(_image);
        _ = XCloseDisplay(_display);
        _ = shmdt(_segment);
        NativeMemory.Free(_segmentInfo);
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultVisual(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultDepth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(
        nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(nint display, nuint window, byte* attributes);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(nint image);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libXext.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XShmQueryExtension(nint display);

    [LibraryImport("libXext.so.6")]
    private static partial nint XShmCreateImage(
        nint display, nint visual, uint depth, int format, nint data, byte* info, uint width, uint height);

    [LibraryImport("libXext.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XShmAttach(nint display, byte* info);

    [LibraryImport("libXext.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XShmDetach(nint display, byte* info);

    [LibraryImport("libXext.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XShmGetImage(nint display, nuint drawable, nint image, int x, int y, ulong planes);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int shmget(int key, nuint size, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial byte* shmat(int id, nint address, int flags);

    [LibraryImport("libc")]
    private static partial int shmdt(byte* address);

    [LibraryImport("libc")]
    private static partial int shmctl(int id, int command, nint buffer);
}
