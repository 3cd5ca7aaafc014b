using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// The colour filters that multiply a picture by a colour, kept by colour: a few colours are used over and over, for text
/// above all, and a twinkling star takes a new one in every picture. They are made and laid on the paint through the
/// drawing library alone, as a filter made through its wrapper is registered and tracked for the collector, which costs
/// many times what the filter does.
/// </summary>
internal sealed partial class Tints : IDisposable
{
    private const int Most = 256;

    private readonly Dictionary<uint, nint> _filters = [];

    /// <summary>Has the paint multiply what it draws by the colour, given unpremultiplied as 0xAARRGGBB.</summary>
    public void Lay(SKPaint paint, uint color)
    {
        if (!_filters.TryGetValue(color, out var filter))
        {
            if (_filters.Count >= Most)
            {
                Clear();
            }

            _filters[color] = filter = NewBlend(color, SKBlendMode.Modulate);
        }

        // The paint holds a reference of its own.
        SetColorFilter(paint.Handle, filter);
    }

    // A paint that still holds a filter keeps it until the paint lets go of it.
    private void Clear()
    {
        foreach (var filter in _filters.Values)
        {
            Unref(filter);
        }

        _filters.Clear();
    }

    public void Dispose() => Clear();

    [LibraryImport("libSkiaSharp", EntryPoint = "sk_colorfilter_new_mode")]
    private static partial nint NewBlend(uint color, SKBlendMode mode);

    [LibraryImport("libSkiaSharp", EntryPoint = "sk_paint_set_colorfilter")]
    private static partial void SetColorFilter(nint paint, nint filter);

    [LibraryImport("libSkiaSharp", EntryPoint = "sk_refcnt_safe_unref")]
    private static partial void Unref(nint filter);
}
