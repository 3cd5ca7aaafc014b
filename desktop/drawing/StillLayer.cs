using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// What lies under the part of the picture that changes, drawn once. Where a picture changes from one redraw to the
/// next only from some quad on, as under a fading cover or a rolling die, everything drawn before that quad is kept in
/// pixels of the window's size, and a redraw lays them on in place of drawing it all again. The layer is let go as soon
/// as a quad in it changes, and whenever the pictures it was drawn from may have.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    // How many pictures in a row must have changed from the same later quad on before a layer is made again to hold more.
    private const int SettledFrames = 8;

    // As many, where the layer would be taken from the window's pixels, and so many quads lie between its end and where the
    // changes begin now that each redraw draws them all again: made again, it costs little more than one such redraw.
    private const int SettledFramesTaken = 2;
    private const int QuadsBehind = 64;

    // A layer is taken from the window's pixels where at most this share of them must be drawn again.
    private const float MostDrawn = 0.5f;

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
    /// now at one quad and now at another remake it each time. Where the pixels of the picture before are still at hand,
    /// they hold the layer already, except where that picture's quads from the cut on lay: the layer is then taken from
    /// them, and only that part of it is drawn, if it is small. Where the picture before held just what lies before the
    /// cut, as when a cover comes up over a picture that was still, there is no such part, and the layer is due at once.
    /// </summary>
    public (bool IsDue, bool IsTaken, Rect Drawn, Cut Still) Compare(DrawList frame, bool isLastAtHand)
    {
        var (still, after) = FirstChange(frame);
        _sameFor = still == _last ? _sameFor + 1 : 0;
        if (Image != null && still.IsBefore(Holds))
        {
            Drop();
        }

        // A layer made while an earlier part still moved, as a screen that slid in and then goes on twinkling, holds less
        // than it could; once the changes have begun at one later place for a while, it is made again to hold more. Where it
        // can be taken from the window's pixels, as under a die that tumbles once a cover has come up, that is soon.
        var isSmall = after.Width * after.Height <= MostDrawn * frame.Size.Width * frame.Size.Height;
        var isSoon = isLastAtHand && isSmall && still.Quad - Holds.Quad >= QuadsBehind;
        var settled = isSoon ? SettledFramesTaken : SettledFrames;
        if (Image != null && Holds.IsBefore(still) && _sameFor >= settled && !still.IsAll(frame))
        {
            Drop();
        }

        var isWorth = Image is null && !still.IsNothing && !still.IsAll(frame);
        var isDue = isWorth && still == _last;
        var isTaken = isWorth && isLastAtHand && (after.IsEmpty || (isDue && isSmall));
        _last = still;
        return (isDue || isTaken, isTaken, after, still);
    }

    /// <summary>Whether pixels are kept for a layer, with one in them or not.</summary>
    public bool HasPixels => _pixels != null;

    /// <summary>
    /// Makes pixels of this size for a layer that ends at the cut, which the caller then draws into. The pixels of the
    /// layer before are drawn into again: fresh ones of a window's size cost more to come by than to fill.
    /// </summary>
    public SKBitmap Make(SKImageInfo info, Cut holds)
    {
        Drop();
        if (_pixels?.Info != info)
        {
            _pixels?.Dispose();
            _pixels = new SKBitmap(info);
        }

        Holds = holds;
        return _pixels!;
    }

    /// <summary>Copies these rows of the window's pixels, of the layer's size and kind, into the layer's.</summary>
    public static unsafe void Copy(nint pixels, int rowBytes, SKBitmap layer, int top, int bottom)
    {
        var to = (byte*)layer.GetPixels();
        var (toRow, length) = (layer.RowBytes, (long)layer.Info.Width * layer.Info.BytesPerPixel);
        for (var row = top; row < bottom; row++)
        {
            Buffer.MemoryCopy((byte*)pixels + ((long)row * rowBytes), to + ((long)row * toRow), length, length);
        }
    }

    /// <summary>Takes the layer in once it is drawn. Its image holds its pixels, not a copy of them.</summary>
    public void Finish()
    {
        using var pixmap = _pixels!.PeekPixels();
        Image = SKImage.FromPixels(pixmap);
    }

    /// <summary>Lets go of the layer, as when a quad in it changes, but keeps its pixels for the next.</summary>
    public void Drop()
    {
        Image?.Dispose();
        (Image, Holds) = (null, default);
    }

    /// <summary>Lets go of the layer and its pixels.</summary>
    public void Release()
    {
        Drop();
        _pixels?.Dispose();
        _pixels = null;
    }

    /// <summary>
    /// Forgets the pictures compared, so that no layer is made until two more agree, and lets go of the pixels, as when
    /// the window's size changes or its pictures are replaced.
    /// </summary>
    public void Forget()
    {
        Release();
        (_marks, _last, _sameFor) = ([], default, 0);
    }

    public void Dispose() => Release();

    // The quads are told apart as PictureChanges does, but in order from the first: a quad that changes, or that the last
    // picture did not have, ends what is still. Also answered: where the last picture's quads from there on lay, in whole
    // pixels, as its changes are told; everywhere else it was just what is still now. Nothing, where it had none.
    private (Cut Still, Rect After) FirstChange(DrawList frame)
    {
        var after = Rect.Nothing;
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
                    after = After(_next.Count, frame);
                }

                _next.Add(mark);
            }
        }

        if (isSame && _next.Count != _marks.Count)
        {
            still = new Cut(calls.Length, 0);
        }

        (_marks, _next, _background) = (_next, _marks, frame.Background);
        return (still, after);
    }

    // A picture that was not compared, or of another background, had nothing in common with this one.
    private Rect After(int first, DrawList frame)
    {
        var screen = new Rect(0, 0, frame.Size.Width, frame.Size.Height);
        if (_marks.Count == 0 || frame.Background != _background)
        {
            return screen;
        }

        var after = Rect.Nothing;
        var height = frame.Size.Height;
        for (var i = first; i < _marks.Count; i++)
        {
            var mark = _marks[i];
            var low = Vector2.Min(Vector2.Min(mark.A.Position, mark.B.Position), Vector2.Min(mark.C.Position, mark.D.Position));
            var high = Vector2.Max(Vector2.Max(mark.A.Position, mark.B.Position), Vector2.Max(mark.C.Position, mark.D.Position));

            // The corners are in pixels from the top, the clip from the bottom.
            var area = new Rect(low.X, height - high.Y, high.X, height - low.Y).Intersect(mark.Clip);
            after = area.IsEmpty ? after : after.Union(area);
        }

        return after.IsEmpty
            ? Rect.Nothing
            : new Rect(MathF.Floor(after.Left), MathF.Floor(after.Bottom), MathF.Ceiling(after.Right), MathF.Ceiling(after.Top))
                .Intersect(screen);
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
