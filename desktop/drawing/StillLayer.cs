using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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

    private static readonly int QuadBytes = 4 * Unsafe.SizeOf<Vertex>();

    private Vertex[] _quads = new Vertex[4 * 64];
    private Vertex[] _lastQuads = new Vertex[4 * 64];
    private int _quadCount;
    private int _lastQuadCount;
    private List<Run> _runs = [];
    private List<Run> _lastRuns = [];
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
        _lastRuns.Clear();
        (_lastQuadCount, _last, _sameFor) = (0, default, 0);
    }

    public void Dispose() => Release();

    // The quads are told apart as PictureChanges does, but in order from the first: a quad that changes, or that the last
    // picture did not have, ends what is still. Also answered: where the last picture's quads from there on lay, in whole
    // pixels, as its changes are told; everywhere else it was just what is still now. Nothing, where it had none. Each
    // picture's corners are kept in a row, four to a quad, and each call's picture and clip once for its run of quads, so
    // that the two pictures are compared a run at a time, their corners as bytes.
    private (Cut Still, Rect After) FirstChange(DrawList frame)
    {
        Gather(frame);
        var count = _quadCount;
        var first = frame.Background == _background ? FirstDifferent() : count > 0 ? 0 : -1;
        var (still, after) = (Cut.All, Rect.Nothing);
        if (first >= 0)
        {
            var run = RunAt(_runs, first);
            (still, after) = (new Cut(run.Call, run.FirstQuad + (first - run.First)), After(first, frame));
        }
        else if (frame.Background == _background && count != _lastQuadCount)
        {
            still = new Cut(frame.Calls.Length, 0);
        }

        (_quads, _lastQuads, _quadCount, _lastQuadCount) = (_lastQuads, _quads, 0, count);
        (_runs, _lastRuns, _background) = (_lastRuns, _runs, frame.Background);
        return (still, after);
    }

    // This picture's quads, each as the corners that its first triangle and the last of its second name.
    private void Gather(DrawList frame)
    {
        var vertices = frame.Vertices;
        var indices = frame.Indices;
        var calls = frame.Calls;
        _runs.Clear();
        var count = 0;
        for (var call = 0; call < calls.Length; call++)
        {
            var (from, quads) = (calls[call].FirstIndex, calls[call].IndexCount / 6);
            if (quads == 0)
            {
                continue;
            }

            if (4 * (count + quads) > _quads.Length)
            {
                Array.Resize(ref _quads, Math.Max(2 * _quads.Length, 4 * (count + quads)));
            }

            var corners = _quads.AsSpan(4 * count, 4 * quads);
            for (var (quad, i) = (0, from); quad < quads; quad++, i += 6)
            {
                (corners[4 * quad], corners[(4 * quad) + 1]) = (vertices[indices[i]], vertices[indices[i + 1]]);
                (corners[(4 * quad) + 2], corners[(4 * quad) + 3]) = (vertices[indices[i + 2]], vertices[indices[i + 5]]);
            }

            var texture = calls[call].Texture;
            _runs.Add(new Run(texture, texture.Version, calls[call].Clip, count, count + quads, call, from / 6));
            count += quads;
        }

        _quadCount = count;
    }

    // The place of the first quad that differs from the last picture's at the same place, or that it did not have; none,
    // where this picture is the last one's or the last one's first part.
    private int FirstDifferent()
    {
        var (at, run, last) = (0, 0, 0);
        while (at < _quadCount)
        {
            if (at >= _lastQuadCount)
            {
                return at;
            }

            while (_runs[run].End <= at)
            {
                run++;
            }

            while (_lastRuns[last].End <= at)
            {
                last++;
            }

            var (now, before) = (_runs[run], _lastRuns[last]);
            if (!ReferenceEquals(now.Texture, before.Texture) || now.Version != before.Version || !now.Clip.Equals(before.Clip))
            {
                return at;
            }

            var end = Math.Min(now.End, before.End);
            var same = MemoryMarshal.AsBytes(_quads.AsSpan(4 * at, 4 * (end - at)))
                .CommonPrefixLength(MemoryMarshal.AsBytes(_lastQuads.AsSpan(4 * at, 4 * (end - at)))) / QuadBytes;
            if (same < end - at)
            {
                return at + same;
            }

            at = end;
        }

        return -1;
    }

    private static Run RunAt(List<Run> runs, int quad)
    {
        foreach (var run in runs)
        {
            if (quad < run.End)
            {
                return run;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(quad));
    }

    // A picture that was not compared, or of another background, had nothing in common with this one.
    private Rect After(int first, DrawList frame)
    {
        var screen = new Rect(0, 0, frame.Size.Width, frame.Size.Height);
        if (_lastQuadCount == 0 || frame.Background != _background)
        {
            return screen;
        }

        var after = Rect.Nothing;
        var height = frame.Size.Height;
        foreach (var run in _lastRuns)
        {
            for (var i = Math.Max(first, run.First); i < run.End; i++)
            {
                var (a, b, c, d) = (_lastQuads[4 * i].Position, _lastQuads[(4 * i) + 1].Position, _lastQuads[(4 * i) + 2].Position,
                    _lastQuads[(4 * i) + 3].Position);
                var low = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
                var high = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));

                // The corners are in pixels from the top, the clip from the bottom.
                var area = new Rect(low.X, height - high.Y, high.X, height - low.Y).Intersect(run.Clip);
                after = area.IsEmpty ? after : after.Union(area);
            }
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

    // A call's quads in a picture: their picture and clip, where they lie in the row of quads, and where in the draw list.
    private readonly record struct Run(Texture Texture, int Version, Rect Clip, int First, int End, int Call, int FirstQuad);
}
