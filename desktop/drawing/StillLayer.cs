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
    // changes begin now, or quads that cover as much as the window between them, as a cover and what lies on it, that each
    // redraw draws them all again: made again, it costs little more than one such redraw.
    private const int SettledFramesTaken = 2;
    private const int QuadsBehind = 64;

    // A layer is taken from the window's pixels where at most this share of them must be drawn again. A quad that changes
    // over as much by itself, as a cover that comes up over the window does, is where the layer may end.
    private const float MostDrawn = 0.5f;

    // Quads that change before that, over at most this share of the window in all, as a button that springs back under
    // the cover, are drawn again into the layer where they lay and lie, rather than ending it.
    private const float MostMended = 0.25f;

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
    /// The cut is where the changes begin; or, where they begin with a few small ones and go on with one that covers much
    /// of the window, at that one; or, where there is none such and the small ones lie before the end of the layer kept, at
    /// the first change after that end: the small ones are then drawn again where they lay and lie, into a layer taken
    /// from the window's pixels and into the layer kept. Also answered is where the layer kept must be drawn again, as quads
    /// in it have changed there; nothing, where none has. A layer in which quads change over more than a small part of
    /// the window, or in which they are not the same quads of the same calls as before, is let go.
    /// </summary>
    public (bool IsDue, bool IsTaken, Rect Drawn, Cut Still, Rect Mend) Compare(DrawList frame, bool isLastAtHand)
    {
        var (still, after, isLastBefore, isWidened, mend, behind) = FirstChange(frame);
        _sameFor = still == _last ? _sameFor + 1 : 0;
        if (Image != null && mend is null)
        {
            Drop();
        }

        // A layer made while an earlier part still moved, as a screen that slid in and then goes on twinkling, holds less
        // than it could; once the changes have begun at one later place for a while, it is made again to hold more. Where it
        // can be taken from the window's pixels, as under a die that tumbles once a cover has come up, that is soon.
        var isSmall = after.IsEmpty || after.Width * after.Height <= MostDrawn * frame.Size.Width * frame.Size.Height;
        var isSoon = isLastAtHand && isSmall && (still.Quad - Holds.Quad >= QuadsBehind || behind >= frame.Size.Width * (float)frame.Size.Height);
        var settled = isSoon ? SettledFramesTaken : SettledFrames;
        // Its pixels then still hold what it held: a layer taken from the window, which is only taken where the changes
        // begin after that, keeps them where the window's own must be drawn again, and draws only the quads it holds more.
        Extends = default;
        if (Image != null && Holds.IsBefore(still) && _sameFor >= settled && !still.IsAll(frame))
        {
            var held = Holds;
            Drop();
            Extends = isWidened ? default : held;
        }

        var isWorth = Image is null && !still.IsNothing && !still.IsAll(frame);
        var isDue = isWorth && still == _last;
        var isTaken = isWorth && isLastAtHand && isSmall && (isDue || isLastBefore);
        _last = still;
        return (isDue || isTaken, isTaken, after, still, Image is null ? Rect.Nothing : mend ?? Rect.Nothing);
    }

    /// <summary>
    /// Where the layer let go by the last comparison ended, when it was let go only to be made again to hold more: until
    /// other pixels are drawn into, its pixels still hold every quad before that place as the picture compared has them.
    /// </summary>
    public Cut Extends { get; private set; }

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
            Extends = default;
        }

        Holds = holds;
        return _pixels!;
    }

    /// <summary>
    /// Copies these rows of the window's pixels, of the layer's size and kind, into the layer's, but for those within the
    /// hole, given in pixels from the top left, which keep what the layer's hold.
    /// </summary>
    public static unsafe void Copy(nint pixels, int rowBytes, SKBitmap layer, int top, int bottom, SKRectI hole = default)
    {
        var to = (byte*)layer.GetPixels();
        var (toRow, size, width) = (layer.RowBytes, layer.Info.BytesPerPixel, layer.Info.Width);
        var (left, right) = (Math.Clamp(hole.Left, 0, width), Math.Clamp(hole.Right, 0, width));
        for (var row = top; row < bottom; row++)
        {
            var from = (byte*)pixels + ((long)row * rowBytes);
            var into = to + ((long)row * toRow);
            if (row < hole.Top || row >= hole.Bottom || right <= left)
            {
                Buffer.MemoryCopy(from, into, (long)width * size, (long)width * size);
                continue;
            }

            Buffer.MemoryCopy(from, into, (long)left * size, (long)left * size);
            Buffer.MemoryCopy(from + ((long)right * size), into + ((long)right * size), (long)(width - right) * size, (long)(width - right) * size);
        }
    }

    /// <summary>Takes the layer in once it is drawn. Its image holds its pixels, not a copy of them.</summary>
    public void Finish()
    {
        using var pixmap = _pixels!.PeekPixels();
        Image = SKImage.FromPixels(pixmap);
    }

    /// <summary>
    /// Opens the layer's pixels to be drawn into again where quads in it have changed, keeping where it ends. It is taken
    /// in again with <see cref="Finish"/>.
    /// </summary>
    public SKBitmap Reopen()
    {
        Image?.Dispose();
        Image = null;
        return _pixels!;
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
        Extends = default;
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
    // that the two pictures are compared a run at a time, their corners as bytes. Where the changes begin with small ones,
    // the cut is widened to the first that is not; and where the layer kept ends after the first change, what must be
    // drawn into it again is answered, or none where it cannot be mended.
    private (Cut Still, Rect After, bool IsLastBefore, bool IsWidened, Rect? Mend, float Behind) FirstChange(DrawList frame)
    {
        Gather(frame);
        var count = _quadCount;
        var isSameBackground = frame.Background == _background;
        var first = isSameBackground ? FirstDifferent() : count > 0 ? 0 : -1;
        var (still, after, isLastBefore, isWidened, behind) = (Cut.All, Rect.Nothing, false, false, 0f);
        Rect? mend = isSameBackground || Image is null ? Rect.Nothing : null;
        if (first >= 0)
        {
            var run = RunAt(_runs, first);
            (still, after) = (new Cut(run.Call, run.FirstQuad + (first - run.First)), After(first, frame));
            isLastBefore = after.IsEmpty;
            var cut = first;
            if (isSameBackground && _lastQuadCount > 0)
            {
                var held = Image != null && still.IsBefore(Holds) ? IndexOf(Holds) : -1;
                var (wide, before, mended) = Scan(first, held, frame);
                mend = Image != null && still.IsBefore(Holds) ? mended : mend;
                if (wide > first)
                {
                    (run, cut) = (RunAt(_runs, wide), wide);
                    (still, after, isWidened) = (new Cut(run.Call, run.FirstQuad + (wide - run.First)), After(wide, frame), true);
                    isLastBefore = after.IsEmpty;
                    after = before.IsEmpty ? after : after.IsEmpty ? before : after.Union(before);
                }
            }

            behind = Image != null && Holds.IsBefore(still) ? AreaBetween(IndexOf(Holds), cut, frame) : 0;
        }
        else if (isSameBackground && count != _lastQuadCount)
        {
            still = new Cut(frame.Calls.Length, 0);
        }

        (_quads, _lastQuads, _quadCount, _lastQuadCount) = (_lastQuads, _quads, 0, count);
        (_runs, _lastRuns, _background) = (_lastRuns, _runs, frame.Background);
        return (still, after, isLastBefore, isWidened, mend, behind);
    }

    // Goes on from the first change, quad by quad, summing where the quads that change lay and lie, until one changes over
    // much of the window by itself, or the two pictures' quads are no longer those of the same calls. That one is
    // answered, or none where the changes that add up before it are not small. So is the sum of the changes before the
    // quad held, where it is reached with the changes small. Where there is no such quad, but the changes before the quad
    // held are small, the first change from it on is answered, as a die that goes on tumbling over a cover that has come
    // up, while a button under the cover springs back; with only the changes before it.
    private (int Wide, Rect Before, Rect? Mend) Scan(int first, int held, DrawList frame)
    {
        var screen = frame.Size.Width * (float)frame.Size.Height;
        var (at, run, last, before, past) = (first, 0, 0, Rect.Nothing, -1);
        Rect? mend = null;
        while (true)
        {
            var (next, kind) = NextDifferent(at, ref run, ref last);
            if (held >= 0 && mend is null && next >= held)
            {
                (mend, past) = (before, next);
            }

            // Past a call that has gained or lost quads at its end, as a die turning another face up, the two pictures'
            // quads no longer lie at the same places, and there is nothing more to tell.
            if (next >= _quadCount || kind == Difference.Count)
            {
                return Past();
            }

            // A quad that lay and lies wholly outside the window or its clip changes nothing there.
            var isMatched = kind == Difference.Corners;
            var area = isMatched ? AreaOf(next, _runs[run].Clip, frame) : Rect.Nothing;
            if (!isMatched || (!area.IsEmpty && area.Width * area.Height >= MostDrawn * screen))
            {
                return (next, before, mend);
            }

            before = area.IsEmpty ? before : before.IsEmpty ? area : before.Union(area);
            if (before.Width * before.Height > MostMended * screen)
            {
                return Past();
            }

            at = next + 1;
        }

        (int, Rect, Rect?) Past() => past >= 0 && past < _quadCount ? (past, mend!.Value, mend) : (-1, before, mend);
    }

    // The place of the next quad from this one on that differs from the last picture's, or none where all that are left
    // are the same; and how it differs: in its corners alone, as one of the same call of the same picture; as the first
    // quad that one picture has at the end of a call's run and the other does not; or as one of another call.
    private (int Next, Difference Kind) NextDifferent(int at, ref int run, ref int last)
    {
        while (at < _quadCount)
        {
            while (_runs[run].End <= at)
            {
                run++;
            }

            // Past the last picture's end, in a run that began before it, the last picture's last run has gained quads.
            if (at >= _lastQuadCount)
            {
                var isLonger = _lastRuns.Count > 0 && at > _runs[run].First && IsSameCall(_runs[run], _lastRuns[^1]);
                return (at, isLonger ? Difference.Count : Difference.Call);
            }

            while (_lastRuns[last].End <= at)
            {
                last++;
            }

            // A run that has gained or lost quads at its end is the same as far as both pictures have it.
            var (now, before) = (_runs[run], _lastRuns[last]);
            if (!IsSameCall(now, before))
            {
                return (at, Difference.Call);
            }

            var end = Math.Min(now.End, before.End);
            var same = MemoryMarshal.AsBytes(_quads.AsSpan(4 * at, 4 * (end - at)))
                .CommonPrefixLength(MemoryMarshal.AsBytes(_lastQuads.AsSpan(4 * at, 4 * (end - at)))) / QuadBytes;
            if (same < end - at)
            {
                return (at + same, Difference.Corners);
            }

            if (now.End != before.End)
            {
                return (end, Difference.Count);
            }

            at = now.End;
        }

        return (_quadCount, Difference.Corners);
    }

    // Whether two runs are of the same call, with the same picture and clip, from the same place, whatever their length.
    private static bool IsSameCall(Run now, Run before) =>
        ReferenceEquals(now.Texture, before.Texture) && now with { Texture = before.Texture, End = before.End } == before;

    // How many pixels these quads of this picture cover, one over another counted as often as they do, up to as many as
    // the window has, past which it is not asked; none where the first is not known.
    private float AreaBetween(int from, int to, DrawList frame)
    {
        var (window, all, sum, run) = (WindowOf(frame), frame.Size.Width * (float)frame.Size.Height, 0f, 0);
        for (var quad = Math.Max(from, 0); quad < to && from >= 0 && sum < all; quad++)
        {
            while (_runs[run].End <= quad)
            {
                run++;
            }

            var area = Bounds(_quads, quad, frame.Size.Height).Intersect(_runs[run].Clip).Intersect(window);
            sum += area.IsEmpty ? 0 : area.Width * area.Height;
        }

        return sum;
    }

    // The place of a cut in the row of this picture's quads; none where no call of it is the cut's.
    private int IndexOf(Cut cut)
    {
        foreach (var run in _runs)
        {
            if (run.Call == cut.Call)
            {
                return run.First + (cut.Quad - run.FirstQuad);
            }
        }

        return -1;
    }

    // Where a quad lies now and where it lay, in whole pixels from the bottom left, clipped as its call is.
    private Rect AreaOf(int quad, Rect clip, DrawList frame)
    {
        var area = Bounds(_quads, quad, frame.Size.Height).Union(Bounds(_lastQuads, quad, frame.Size.Height)).Intersect(clip);
        return area.IsEmpty ? Rect.Nothing : Whole(area, frame);
    }

    private static Rect Bounds(Vertex[] quads, int quad, float height)
    {
        var (a, b, c, d) = (quads[4 * quad].Position, quads[(4 * quad) + 1].Position, quads[(4 * quad) + 2].Position,
            quads[(4 * quad) + 3].Position);
        var low = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var high = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));

        // The corners are in pixels from the top, the clip from the bottom.
        return new Rect(low.X, height - high.Y, high.X, height - low.Y);
    }

    private static Rect WindowOf(DrawList frame) => new(0, 0, frame.Size.Width, frame.Size.Height);

    private static Rect Whole(Rect area, DrawList frame) =>
        new Rect(MathF.Floor(area.Left), MathF.Floor(area.Bottom), MathF.Ceiling(area.Right), MathF.Ceiling(area.Top))
            .Intersect(WindowOf(frame));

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
            _runs.Add(new Run(texture, texture.Changes, calls[call].Clip, count, count + quads, call, from / 6));
            count += quads;
        }

        _quadCount = count;
    }

    // The place of the first quad that differs from the last picture's at the same place, that it did not have, or that is
    // not one of the same call as there; none, where this picture is the last one's or the last one's first part.
    private int FirstDifferent()
    {
        var (run, last) = (0, 0);
        var (first, _) = NextDifferent(0, ref run, ref last);
        return first < _quadCount ? first : -1;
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
        if (_lastQuadCount == 0 || frame.Background != _background)
        {
            return WindowOf(frame);
        }

        var after = Rect.Nothing;
        var height = frame.Size.Height;
        foreach (var run in _lastRuns)
        {
            for (var i = Math.Max(first, run.First); i < run.End; i++)
            {
                var area = Bounds(_lastQuads, i, height).Intersect(run.Clip);
                after = area.IsEmpty ? after : after.Union(area);
            }
        }

        return after.IsEmpty ? Rect.Nothing : Whole(after, frame);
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

    // A call's quads in a picture: their picture, as far as it has changed, and clip, where they lie in the row of quads,
    // and where in the draw list.
    private readonly record struct Run(Texture Texture, int Changes, Rect Clip, int First, int End, int Call, int FirstQuad);

    private enum Difference
    {
        Corners,
        Count,
        Call,
    }
}
