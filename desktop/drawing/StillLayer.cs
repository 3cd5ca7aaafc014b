using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// What lies under the part of the picture that changes, drawn once. Where a picture changes from one redraw to the
/// next only from some quad on, as under a fading cover or a rolling die, everything drawn before that quad is kept in
/// pixels of the window's size, and a redraw lays them on in place of drawing it all again. The layer is let go as soon
/// as a quad in it changes, and whenever the pictures it was drawn from may have.
/// </summary>
internal sealed unsafe class StillLayer : IDisposable
{
    // How many pictures in a row must have changed from the same later quad on before a layer is made again to hold more.
    private const int SettledFrames = 8;

    private List<Mark> _marks = [];
    private List<Mark> _next = [];
    private Color _background;
    private Cut _last;
    private int _sameFor;
    private SKBitmap? _pixels;

    /// <summary>The layer's pixels, of the window's size; none while there is no layer.</summary>
    public SKImage? Image { get; private set; }

    /// <summary>Where the layer ends: every quad before this is drawn in it.</summary>
    public Cut Holds { get; private set; }

    /// <summary>
    /// Compares the picture with the one compared before, and answers whether a layer that ends at the answered cut is
    /// worth making now: there is none, and the picture has changed from the same quad on twice in a row. A layer is only
    /// remade to hold more once the changes have begun at one later quad for a while, lest a picture whose changes begin
    /// now at one quad and now at another remake it each time. Where the picture before held just what lies before the
    /// cut, as when a cover comes up over a picture that was still, and its pixels are still at hand, the layer is due at
    /// once, and is those pixels: it is taken from them rather than drawn.
    /// </summary>
    public (bool IsDue, bool IsLast, Cut Still) Compare(DrawList frame, bool isLastAtHand)
    {
        var (still, isAdded) = FirstChange(frame);
        _sameFor = still == _last ? _sameFor + 1 : 0;
        if (Image != null && still.IsBefore(Holds))
        {
            Drop();
        }

        // A layer made while an earlier part still moved, as a screen that slid in and then goes on twinkling, holds less
        // than it could; once the changes have begun at one later place for a while, it is made again to hold more.
        if (Image != null && Holds.IsBefore(still) && _sameFor >= SettledFrames && !still.IsAll(frame))
        {
            Drop();
        }

        var isWorth = Image is null && !still.IsNothing && !still.IsAll(frame);
        var isLast = isWorth && isAdded && isLastAtHand;
        var isDue = isLast || (isWorth && still == _last);
        _last = still;
        return (isDue, isLast, still);
    }

    /// <summary>Makes pixels of this size for a layer that ends at the cut, which the caller then draws into.</summary>
    public SKBitmap Make(SKImageInfo info, Cut holds)
    {
        Drop();
        _pixels = new SKBitmap(info);
        Holds = holds;
        return _pixels;
    }

    /// <summary>Makes a layer that ends at the cut from a copy of the window's pixels, of the size and kind given.</summary>
    public unsafe void Take(SKImageInfo info, nint pixels, int rowBytes, Cut holds)
    {
        var layer = Make(info, holds);
        var to = (byte*)layer.GetPixels();
        var (toRow, length) = (layer.RowBytes, (long)info.Width * info.BytesPerPixel);
        for (var row = 0; row < info.Height; row++)
        {
            Buffer.MemoryCopy((byte*)pixels + ((long)row * rowBytes), to + ((long)row * toRow), length, length);
        }

        Finish();
    }

    /// <summary>Takes the layer in once it is drawn.</summary>
    public void Finish()
    {
        _pixels!.SetImmutable();
        Image = SKImage.FromBitmap(_pixels);
    }

    /// <summary>Lets go of the layer, as when the window's size changes or its pictures are replaced.</summary>
    public void Drop()
    {
        Image?.Dispose();
        _pixels?.Dispose();
        (Image, _pixels, Holds) = (null, null, default);
    }

    /// <summary>Forgets the pictures compared, so that no layer is made until two more agree.</summary>
    public void Forget()
    {
        Drop();
        (_marks, _last, _sameFor) = ([], default, 0);
    }

    public void Dispose() => Drop();

    // The quads are told apart as PictureChanges does, but in order from the first: a quad that changes, or that the last
    // picture did not have, ends what is still. Also answered: whether the last picture had no quad from there on, so
    // that it was all of what is still now.
    private (Cut Still, bool IsAdded) FirstChange(DrawList frame)
    {
        var isAdded = false;
        _next.Clear();
        var vertices = frame.Vertices;
        var indices = frame.Indices;
        var calls = frame.Calls;
        var still = Cut.All;
        var isSame = frame.Background == _background;
        for (var call = 0; call < calls.Length; call++)
        {
            var (texture, clip) = (calls[call].Texture, calls[call].Clip);
            for (var i = calls[call].FirstIndex; i + 6 <= calls[call].FirstIndex + calls[call].IndexCount; i += 6)
            {
                var mark = new Mark(
                    texture, texture.Version, clip, vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]],
                    vertices[indices[i + 5]]);
                isSame = isSame && _next.Count < _marks.Count && _marks[_next.Count] == mark;
                if (!isSame && still == Cut.All)
                {
                    still = new Cut(call, i / 6);
                    isAdded = _marks.Count > 0 && _next.Count == _marks.Count && frame.Background == _background;
                }

                _next.Add(mark);
            }
        }

        if (isSame && _next.Count != _marks.Count)
        {
            still = new Cut(calls.Length, 0);
        }

        (_marks, _next, _background) = (_next, _marks, frame.Background);
        return (still, isAdded);
    }

    /// <summary>A place in the draw list's order: a call, and the number of a quad of it, as the draw list counts them.</summary>
    public readonly record struct Cut(int Call, int Quad)
    {
        /// <summary>After every quad of every picture.</summary>
        public static readonly Cut All = new(int.MaxValue, 0);

        public bool IsNothing => this == default;

        public bool IsAll(DrawList frame) => Call >= frame.Calls.Length;

        /// <summary>Whether the quad lies before this place.</summary>
        public bool Holds(int call, int quad) => call < Call || (call == Call && quad < Quad);

        public bool IsBefore(Cut other) => Call < other.Call || (Call == other.Call && Quad < other.Quad);
    }

    private readonly record struct Mark(Texture Texture, int Version, Rect Clip, Vertex A, Vertex B, Vertex C, Vertex D);
}
