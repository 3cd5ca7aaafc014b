using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Engine;

/// <summary>
/// Remembers the last picture that a renderer drew, and answers the parts of the screen where the next one differs, so
/// that a renderer that keeps its pixels need only redraw those. Pixels outside the answer come out the same either way.
/// </summary>
public sealed class PictureChanges
{
    /// <summary>More rectangles than this are merged; each costs the renderer another pass over the draw list.</summary>
    public const int MostRegions = 32;

    // Past this share of the screen, one pass over all of it is cheaper than several over parts of it.
    private const float WholeShare = 0.6f;

    // A change is cut around the opaque parts of the quads over it, into at most this many pieces, where a part hides at
    // least as many pixels as another piece costs; of each quad, this many parts are weighed.
    private const int MostPieces = 16;
    private const int MostParts = 4;

    // A change whose pieces left unhidden grow past this many is taken as showing.
    private const int MostLeft = 64;

    private readonly List<PieceMark> _shown = [];
    private readonly List<PieceMark> _drawn = [];
    private List<OpaqueQuad> _shownOpaque = [];
    private List<OpaqueQuad> _drawnOpaque = [];
    private readonly List<Rect> _quads = [];
    private readonly Dictionary<PieceMark, int> _firstShown = [];
    private readonly List<int> _nextShown = [];
    private readonly List<bool> _isKept = [];
    private readonly List<Rect> _regions = [];
    private List<Rect> _pieces = [];
    private List<Rect> _cut = [];
    private List<Rect> _left = [];
    private readonly RegionGathering _gathering = new();
    private (int Width, int Height) _size;
    private Color _background;
    private bool _isKnown;

    /// <summary>Whether the last answer was the whole screen.</summary>
    public bool IsWhole { get; private set; }

    /// <summary>
    /// Where each quad of the last picture lies within its clip, in the same pixels as the answer. The quad that starts at
    /// a given index of the draw list is found at a sixth of it; one that is clipped away is empty.
    /// </summary>
    public ReadOnlySpan<Rect> Quads => CollectionsMarshal.AsSpan(_quads);

    /// <summary>After this, the next answer is the whole screen: for a renderer that has lost its pixels.</summary>
    public void Forget() => _isKnown = false;

    /// <summary>
    /// The rectangles, in whole screen pixels from the bottom left, that must be redrawn to turn the last picture into
    /// this one. Empty when they look the same. This picture is remembered as drawn.
    /// </summary>
    public IReadOnlyList<Rect> Since(DrawList frame)
    {
        _regions.Clear();
        var screen = new Rect(0, 0, frame.Size.Width, frame.Size.Height);
        MarkQuads(frame);
        IsWhole = !_isKnown || frame.Size != _size || frame.Background != _background;
        if (IsWhole)
        {
            _regions.Add(screen);
        }
        else
        {
            if (!ComparePlaces(CollectionsMarshal.AsSpan(_drawn), screen))
            {
                Compare(CollectionsMarshal.AsSpan(_drawn), screen);
            }

            Merge(screen);
        }

        (_isKnown, _size, _background) = (true, frame.Size, frame.Background);
        _shown.Clear();
        _shown.AddRange(_drawn);
        (_shownOpaque, _drawnOpaque) = (_drawnOpaque, _shownOpaque);
        return _regions;
    }

    private static float AreaOf(Rect rect) => rect.Width * rect.Height;

    // Each quad is told apart on its own, in the order that they are drawn, so that a few sparks that move in a large mesh
    // mark only where they are. Quads are two triangles: corners 0, 1, 2 and 0, 2, 3.
    private void MarkQuads(DrawList frame)
    {
        _drawn.Clear();
        _drawnOpaque.Clear();
        CollectionsMarshal.SetCount(_quads, frame.Indices.Length / 6);
        var vertices = frame.Vertices;
        var indices = frame.Indices;
        var height = frame.Size.Height;
        Span<Vertex> corners = stackalloc Vertex[4];
        foreach (var call in frame.Calls)
        {
            for (var i = call.FirstIndex; i + 6 <= call.FirstIndex + call.IndexCount; i += 6)
            {
                (corners[0], corners[1], corners[2], corners[3]) =
                    (vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]], vertices[indices[i + 5]]);
                var (low, high) = (corners[0].Position, corners[0].Position);
                for (var c = 1; c < 4; c++)
                {
                    (low, high) = (Vector2.Min(low, corners[c].Position), Vector2.Max(high, corners[c].Position));
                }

                // The corners are in pixels from the top, the clip from the bottom.
                var area = new Rect(low.X, height - high.Y, high.X, height - low.Y).Intersect(call.Clip);
                _quads[i / 6] = area;
                if (!area.IsEmpty)
                {
                    if (OpaqueQuad.TryMake(_drawn.Count, corners, area, call.Clip, height, call.Texture, out var opaque))
                    {
                        _drawnOpaque.Add(opaque);
                    }

                    _drawn.Add(new PieceMark(call.Texture, call.Texture.Changes, area, PieceMark.Hash(corners)));
                }
            }
        }
    }

    // Whole pixels, rounded outwards, take in every pixel that a triangle's edge covers even in part; a renderer that
    // fills a pixel by its centre never reaches further.
    private static Rect Outward(Rect area, Rect screen) =>
        new Rect(MathF.Floor(area.Left), MathF.Floor(area.Bottom), MathF.Ceiling(area.Right), MathF.Ceiling(area.Top))
            .Intersect(screen);

    // Where the two pictures have as many pieces and differ in only a few places, as when a few things change colour, a
    // piece drawn alike in the same place of both is kept: that keeps their order, and costs no lookups. Answers false,
    // having marked nothing, where they differ in more places.
    private bool ComparePlaces(ReadOnlySpan<PieceMark> marks, Rect screen)
    {
        var shown = CollectionsMarshal.AsSpan(_shown);
        if (marks.Length != shown.Length)
        {
            return false;
        }

        var (most, differing) = (Math.Max(2 * MostRegions, marks.Length / 8), 0);
        for (var i = 0; i < marks.Length; i++)
        {
            if (!marks[i].Equals(shown[i]) && ++differing > most)
            {
                return false;
            }
        }

        for (var i = 0; differing > 0 && i < marks.Length; i++)
        {
            if (!marks[i].Equals(shown[i]))
            {
                Mark(marks[i].Area, screen, i, _drawnOpaque);
                Mark(shown[i].Area, screen, i, _shownOpaque);
                differing--;
            }
        }

        return true;
    }

    // A piece is kept when it is drawn alike in both, and in the same order to the others that are kept. Every other piece,
    // old or new, marks its area. A pixel outside them all has the same pieces over it in the same order, so it is unchanged.
    // The run of pieces alike at the start of both, and the run alike at their end, are kept as they are: only the pieces
    // between them, where something came, went or changed, are looked up.
    private void Compare(ReadOnlySpan<PieceMark> marks, Rect screen)
    {
        var shown = CollectionsMarshal.AsSpan(_shown);
        var head = 0;
        while (head < marks.Length && head < shown.Length && marks[head].Equals(shown[head]))
        {
            head++;
        }

        var tail = 0;
        while (head + tail < marks.Length && head + tail < shown.Length
            && marks[marks.Length - 1 - tail].Equals(shown[shown.Length - 1 - tail]))
        {
            tail++;
        }

        var drawnBetween = marks[head..^tail];
        var shownBetween = shown[head..^tail];
        _firstShown.Clear();
        CollectionsMarshal.SetCount(_nextShown, shownBetween.Length);
        CollectionsMarshal.SetCount(_isKept, shownBetween.Length);
        var next = CollectionsMarshal.AsSpan(_nextShown);
        var isKept = CollectionsMarshal.AsSpan(_isKept);
        for (var i = shownBetween.Length - 1; i >= 0; i--)
        {
            ref var first = ref CollectionsMarshal.GetValueRefOrAddDefault(_firstShown, shownBetween[i], out var isSeen);
            next[i] = isSeen ? first : -1;
            first = i;
            isKept[i] = false;
        }

        var lastKept = -1;
        for (var index = 0; index < drawnBetween.Length; index++)
        {
            ref readonly var mark = ref drawnBetween[index];
            // Those at or before the last kept piece can never be kept later, so the chain is cut as it is walked.
            ref var first = ref CollectionsMarshal.GetValueRefOrNullRef(_firstShown, mark);
            var match = Unsafe.IsNullRef(ref first) ? -1 : first;
            while (match >= 0 && match <= lastKept)
            {
                match = next[match];
            }

            if (match >= 0)
            {
                first = next[match];
                isKept[match] = true;
                lastKept = match;
            }
            else
            {
                Mark(mark.Area, screen, head + index, _drawnOpaque);
            }
        }

        for (var i = 0; i < shownBetween.Length; i++)
        {
            if (!isKept[i])
            {
                Mark(shownBetween[i].Area, screen, head + i, _shownOpaque);
            }
        }
    }

    // A change that lies wholly under an opaque quad drawn later in the same picture cannot show. Where that quad is kept,
    // both pictures show only it and what follows it there; where it is not, it marks its own area, which holds this one.
    // What lies under an opaque part of such a quad is as hidden as what lies under all of it: a change that reaches out
    // from under it is cut around that part.
    private void Mark(Rect area, Rect screen, int index, List<OpaqueQuad> opaque)
    {
        var region = Outward(area, screen);
        if (region.IsEmpty)
        {
            return;
        }

        if (IsHidden(region, index, CollectionsMarshal.AsSpan(opaque)))
        {
            return;
        }

        // Of the many quads weighed for each change, few take it in: only those are asked whether they are opaque.
        _pieces.Clear();
        _pieces.Add(region);
        var bounds = region;
        Span<Rect> parts = stackalloc Rect[MostParts];
        var later = CollectionsMarshal.AsSpan(opaque);
        for (var i = later.Length - 1; i >= 0 && later[i].Index > index && _pieces.Count > 0; i--)
        {
            ref var quad = ref later[i];
            if (!quad.Inner.Overlaps(bounds))
            {
                continue;
            }

            var found = -1;
            _cut.Clear();
            for (var p = 0; p < _pieces.Count; p++)
            {
                var piece = _pieces[p];
                if (!quad.Inner.Overlaps(piece))
                {
                    _cut.Add(piece);
                }
                else if (AreaOf(quad.Inner.Intersect(piece)) < RegionGathering.PassCost)
                {
                    // Too little of it lies under the quad to be worth a piece of its own, unless all of it does.
                    if (!quad.Hides(piece))
                    {
                        _cut.Add(piece);
                    }
                }
                else if (!quad.Hides(piece))
                {
                    found = found < 0 ? quad.OpaqueParts(parts) : found;
                    CutAround(piece, parts[..found]);
                }
            }

            (_pieces, _cut) = (_cut, _pieces);
            bounds = Rect.Nothing;
            for (var p = 0; p < _pieces.Count; p++)
            {
                bounds = bounds.Union(_pieces[p]);
            }
        }

        for (var p = 0; p < _pieces.Count; p++)
        {
            Add(_pieces[p]);
        }
    }

    // A change may lie wholly under several quads drawn later, and under no one of them alone: a twinkle behind the seam of
    // two panels that meet, or behind an opaque part of one panel and the middle of the next. Each later quad, or each
    // opaque part of one, takes away the pixels it fills from what is left of the change; if nothing is left, every pixel
    // of it is hidden by a quad drawn after it, and so cannot show. Past a few pieces left, it is taken as showing.
    private bool IsHidden(Rect region, int index, Span<OpaqueQuad> later)
    {
        _left.Clear();
        _left.Add(region);
        var bounds = region;
        Span<Rect> parts = stackalloc Rect[MostParts];
        for (var i = later.Length - 1; i >= 0 && later[i].Index > index && _left.Count > 0; i--)
        {
            // Most quads lie nowhere near what is left of the change, and are passed over at a glance.
            ref var quad = ref later[i];
            if (!quad.Filled.Overlaps(bounds))
            {
                continue;
            }

            var (found, isWhole) = (-1, (bool?)null);
            _cut.Clear();
            foreach (var piece in _left)
            {
                if (!quad.Filled.Overlaps(piece))
                {
                    _cut.Add(piece);
                    continue;
                }

                isWhole ??= quad.IsWhollyOpaque();
                if (isWhole.Value)
                {
                    Subtract(piece, quad.Filled, _cut);
                    continue;
                }

                found = found < 0 ? quad.FilledParts(parts) : found;
                var first = _cut.Count;
                _cut.Add(piece);
                foreach (var part in parts[..found])
                {
                    for (var p = _cut.Count - 1; p >= first; p--)
                    {
                        if (_cut[p].Overlaps(part))
                        {
                            var whole = _cut[p];
                            _cut.RemoveAt(p);
                            Subtract(whole, part, _cut);
                        }
                    }
                }
            }

            (_left, _cut) = (_cut, _left);
            if (_left.Count > MostLeft)
            {
                return false;
            }

            bounds = Rect.Nothing;
            foreach (var piece in _left)
            {
                bounds = bounds.Union(piece);
            }
        }

        return _left.Count == 0;
    }

    // What is left of a piece once a part is taken away: up to four pieces, above, below and to either side of it.
    private static void Subtract(Rect whole, Rect part, List<Rect> into)
    {
        var hidden = whole.Intersect(part);
        if (hidden.IsEmpty)
        {
            into.Add(whole);
            return;
        }

        foreach (var left in (ReadOnlySpan<Rect>)[
            whole with { Top = hidden.Bottom }, whole with { Bottom = hidden.Top },
            new Rect(whole.Left, hidden.Bottom, hidden.Left, hidden.Top), new Rect(hidden.Right, hidden.Bottom, whole.Right, hidden.Top)])
        {
            if (!left.IsEmpty)
            {
                into.Add(left);
            }
        }
    }

    // The piece less the parts, where each takes in enough of it and there is room for what is left of it; else as it is.
    private void CutAround(Rect piece, ReadOnlySpan<Rect> parts)
    {
        var first = _cut.Count;
        _cut.Add(piece);
        foreach (var part in parts)
        {
            for (var p = _cut.Count - 1; p >= first; p--)
            {
                var (whole, hidden) = (_cut[p], _cut[p].Intersect(part));
                if (hidden.IsEmpty || AreaOf(hidden) < RegionGathering.PassCost || _pieces.Count + _cut.Count + 3 > MostPieces)
                {
                    continue;
                }

                _cut.RemoveAt(p);
                Subtract(whole, part, _cut);
            }
        }
    }

    // The old and the new place of a piece that moved a little are mostly the same pixels: the two are taken together
    // at once where that redraws no more pixels than both apart, so that the gathering has fewer to weigh.
    private void Add(Rect region)
    {
        if (_regions.Count > 0 && _regions[^1].Union(region) is var both
            && AreaOf(both) <= AreaOf(_regions[^1]) + AreaOf(region))
        {
            _regions[^1] = both;
            return;
        }

        _regions.Add(region);
    }

    // The marks are gathered into a few rectangles that cover them tightly, and a large change covers the screen.
    private void Merge(Rect screen)
    {
        _gathering.Gather(_regions, MostRegions, screen);
        var total = 0f;
        foreach (var region in _regions)
        {
            total += AreaOf(region);
        }

        if (total > WholeShare * AreaOf(screen))
        {
            _regions.Clear();
            _regions.Add(screen);
            IsWhole = true;
        }
    }
}
