using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// Gives the native window the ground that every picture is drawn on. SDL leaves an X window without a background, so
/// the part that a resize uncovers showed the window manager's white until the next frame; with the ground, and the old
/// picture kept in its corner meanwhile, nothing but the app's own pixels is ever seen. Elsewhere than on X it does
/// nothing, since other systems keep to the window's own pixels by themselves.
/// </summary>
internal static unsafe partial class WindowGround
{
    private const string Xlib = "libX11.so.6";
    private const nuint BackPixel = 1 << 1;
    private const nuint BitGravity = 1 << 4;
    private const int NorthWestGravity = 1;

    public static void Lay(SDL_Window* window, Color ground)
    {
        var properties = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var id = (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (display == 0 || id == 0 || !NativeLibrary.TryLoad(Xlib, out _))
        {
            return;
        }

        WindowAttributes shape;
        if (XGetWindowAttributes(display, id, &shape) == 0 || shape.Visual == null)
        {
            return;
        }

        var attributes = new SetWindowAttributes
        {
            BackgroundPixel = Pixel(*shape.Visual, ground),
            BitGravity = NorthWestGravity,
        };
        XChangeWindowAttributes(display, id, BackPixel | BitGravity, &attributes);
        XFlush(display);
    }

    // A true-colour visual keeps each channel in a run of bits that its mask shows.
    private static nuint Pixel(in Visual visual, Color color)
    {
        static nuint Channel(float value, nuint mask)
        {
            var shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
            var top = mask >> shift;
            return ((nuint)MathF.Round(Math.Clamp(value, 0, 1) * top) & top) << shift;
        }

        return Channel(color.R, visual.RedMask) | Channel(color.G, visual.GreenMask) | Channel(color.B, visual.BlueMask);
    }

    [LibraryImport(Xlib)]
    private static partial int XGetWindowAttributes(nint display, nuint window, WindowAttributes* attributes);

    [LibraryImport(Xlib)]
    private static partial int XChangeWindowAttributes(nint display, nuint window, nuint mask, SetWindowAttributes* attributes);

    [LibraryImport(Xlib)]
    private static partial int XFlush(nint display);

    // Xlib's own layouts, in which an unsigned long is as wide as a pointer.
    [StructLayout(LayoutKind.Sequential)]
    private struct Visual
    {
        public nint ExtensionData;
        public nuint Id;
        public int Class;
        public nuint RedMask;
        public nuint GreenMask;
        public nuint BlueMask;
        public int BitsPerChannel;
        public int MapEntries;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct WindowAttributes
    {
        public int X, Y, Width, Height, BorderWidth, Depth;
        public Visual* Visual;
        public nuint Root;
        public int Class, BitGravity, WindowGravity, BackingStore;
        public nuint BackingPlanes, BackingPixel;
        public int SaveUnder;
        public nuint Colormap;
        public int MapInstalled, MapState;
        public nint AllEventMasks, YourEventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public nint Screen;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SetWindowAttributes
    {
        public nuint BackgroundPixmap, BackgroundPixel, BorderPixmap, BorderPixel;
        public int BitGravity, WindowGravity, BackingStore;
        public nuint BackingPlanes, BackingPixel;
        public int SaveUnder;
        public nint EventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public nuint Colormap, Cursor;
    }
}
