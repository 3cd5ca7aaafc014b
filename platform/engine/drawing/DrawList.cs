using System.Runtime.InteropServices;

namespace Platform.Engine;

/// <summary>
/// A finished picture: triangles in screen pixels from the top left, with premultiplied colours, in as few calls as
/// their order allows. Additive drawing is a colour with no alpha, so one blend mode serves everything.
/// </summary>
public sealed class DrawList
{
    private const int IndicesPerQuad = 6;

    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly List<DrawCall> _calls = [];
    private readonly List<(int Call, Rect Bounds, int First, int End)> _pieces = [];

    // Around all the pieces of each call, which rules most calls out at once when a new piece looks for its place.
    private readonly List<Rect> _callBounds = [];

    // The calls as they were before pieces were written again, to check that each piece still falls in the same one.
    private readonly List<DrawCall> _lastCalls = [];

    // Whether a piece written again has more or fewer corners than before, and so the quads must be laid out again.
    private bool _isRelaid;

    // Where each call's quads go in the indices, while they are laid out.
    private int[] _ends = new int[16];

    public Color Background { get; private set; }

    /// <summary>The screen's size in pixels when the picture was put together.</summary>
    public (int Width, int Height) Size { get; private set; }

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    public ReadOnlySpan<DrawCall> Calls => CollectionsMarshal.AsSpan(_calls);

    internal void Begin(Color background)
    {
        Background = background;
        Size = (Screen.Width, Screen.Height);
        _vertices.Clear();
        _indices.Clear();
        _calls.Clear();
        _pieces.Clear();
        _callBounds.Clear();
        _isRelaid = false;
    }

    /// <summary>Adds a mesh as it is drawn in this state. Answers the piece that it became, or -1 where it draws nothing.</summary>
    internal int Add(Mesh mesh, in DrawState state)
    {
        if (!mesh.Texture.Exists() || mesh.Vertices.Count == 0)
        {
            return -1;
        }

        var first = _vertices.Count;
        CollectionsMarshal.SetCount(_vertices, first + (mesh.Vertices.Count * (1 + GlowsOf(mesh))));
        var bounds = Append(mesh, state, first);
        if (!bounds.Overlaps(state.Clip))
        {
            CollectionsMarshal.SetCount(_vertices, first);
            return -1;
        }

        var call = CallFor(mesh.Texture, state.Clip, bounds, _pieces.Count);
        _pieces.Add((call, bounds, first, _vertices.Count));
        Bound(call, bounds, state.Clip);
        return _pieces.Count - 1;
    }

    /// <summary>
    /// Writes a piece of this list again where it lies, from its mesh in a new state: on the same texture and within the same
    /// clip, with as many corners as before or not. Answers false where it cannot be, and then the list is to be made again
    /// whole.
    /// </summary>
    internal bool TryRewrite(int piece, Mesh mesh, in DrawState state)
    {
        var (call, _, first, end) = _pieces[piece];
        if (mesh.Texture != _calls[call].Texture || !mesh.Texture.Exists() || state.Clip != _calls[call].Clip
            || mesh.Vertices.Count == 0)
        {
            return false;
        }

        // The corners after the piece move up or down to make room for it.
        var grown = (mesh.Vertices.Count * (1 + GlowsOf(mesh))) - (end - first);
        if (grown != 0)
        {
            var after = _vertices.Count - end;
            CollectionsMarshal.SetCount(_vertices, Math.Max(_vertices.Count, _vertices.Count + grown));
            var all = CollectionsMarshal.AsSpan(_vertices);
            all.Slice(end, after).CopyTo(all[(end + grown)..]);
            CollectionsMarshal.SetCount(_vertices, end + grown + after);
            var pieces = CollectionsMarshal.AsSpan(_pieces);
            for (var later = piece + 1; later < pieces.Length; later++)
            {
                pieces[later] = pieces[later] with { First = pieces[later].First + grown, End = pieces[later].End + grown };
            }

            (end, _isRelaid) = (end + grown, true);
        }

        var bounds = Append(mesh, state, first);
        _pieces[piece] = (call, bounds, first, end);
        return bounds.Overlaps(state.Clip);
    }

    /// <summary>
    /// Finishes a list whose pieces were written again: their calls are bounded afresh, and each piece must still fall in
    /// the call that it fell in before, as it would in a list made whole. Answers false where one does not.
    /// </summary>
    internal bool TryFinishRewrite()
    {
        var isRelaid = _isRelaid;
        _isRelaid = false;
        _lastCalls.Clear();
        _lastCalls.AddRange(_calls);
        _calls.Clear();
        _callBounds.Clear();
        var pieces = CollectionsMarshal.AsSpan(_pieces);
        for (var piece = 0; piece < pieces.Length; piece++)
        {
            var (was, bounds, _, _) = pieces[piece];
            var (texture, clip) = (_lastCalls[was].Texture, _lastCalls[was].Clip);
            if (CallFor(texture, clip, bounds, piece) != was)
            {
                return false;
            }

            Bound(was, bounds, clip);
        }

        if (isRelaid)
        {
            End();
            return true;
        }

        var calls = CollectionsMarshal.AsSpan(_calls);
        for (var call = 0; call < calls.Length; call++)
        {
            calls[call] = calls[call] with { FirstIndex = _lastCalls[call].FirstIndex, IndexCount = _lastCalls[call].IndexCount };
        }

        return true;
    }

    // Each call's quads are laid out in the order of its pieces: counted first, so that one pass over the pieces places
    // them all, however many calls there are.
    internal void End()
    {
        if (_ends.Length < _calls.Count)
        {
            _ends = new int[Math.Max(_calls.Count, 2 * _ends.Length)];
        }

        var ends = _ends.AsSpan(0, _calls.Count);
        ends.Clear();
        var pieces = CollectionsMarshal.AsSpan(_pieces);
        foreach (ref readonly var piece in pieces)
        {
            ends[piece.Call] += IndicesPerQuad * ((piece.End - piece.First + 3) / 4);
        }

        var calls = CollectionsMarshal.AsSpan(_calls);
        var start = 0;
        for (var call = 0; call < calls.Length; call++)
        {
            calls[call] = calls[call] with { FirstIndex = start, IndexCount = ends[call] };
            (ends[call], start) = (start, start + ends[call]);
        }

        CollectionsMarshal.SetCount(_indices, start);
        var indices = CollectionsMarshal.AsSpan(_indices);
        foreach (ref readonly var piece in pieces)
        {
            ref var at = ref ends[piece.Call];
            for (var quad = piece.First; quad < piece.End; quad += 4, at += IndicesPerQuad)
            {
                (indices[at], indices[at + 1], indices[at + 2]) = (quad, quad + 1, quad + 2);
                (indices[at + 3], indices[at + 4], indices[at + 5]) = (quad, quad + 2, quad + 3);
            }
        }
    }

    // A piece may join an earlier call, as long as it does not thereby slip under something it overlaps.
    // A mesh adds its corners once as they are, and once more, lighter, for each whole or part of its glow.
    private static int GlowsOf(Mesh mesh)
    {
        var count = 0;
        for (var glow = mesh.Glow; glow > 0; glow--)
        {
            count++;
        }

        return count;
    }

    private void Bound(int call, Rect bounds, Rect clip)
    {
        _calls[call] = _calls[call] with { Bounds = _calls[call].Bounds.Union(bounds.Intersect(clip)) };
        _callBounds[call] = _callBounds[call].Union(bounds);
    }

    // Of the pieces, those before the given one are weighed.
    private int CallFor(Texture texture, Rect clip, Rect bounds, int before)
    {
        var latest = _callBounds.Count - 1;
        while (latest > 0 && !_callBounds[latest].Overlaps(bounds))
        {
            latest--;
        }

        var earliest = 0;
        var pieces = CollectionsMarshal.AsSpan(_pieces)[..before];
        for (var i = pieces.Length - 1; i >= 0 && earliest < latest; i--)
        {
            if (pieces[i].Call > earliest && pieces[i].Bounds.Overlaps(bounds))
            {
                earliest = pieces[i].Call;
            }
        }

        for (var call = earliest; call < _calls.Count; call++)
        {
            if (_calls[call].Texture == texture && _calls[call].Clip == clip)
            {
                return call;
            }
        }

        _calls.Add(new DrawCall(texture, clip, 0, 0));
        _callBounds.Add(Rect.Nothing);
        return _calls.Count - 1;
    }

    // The mesh's corners go in from the given one on, as it is and then for its glow. Answers where it lies.
    private Rect Append(Mesh mesh, in DrawState state, int at)
    {
        var bounds = Append(mesh, state, state.Alpha, mesh.IsAdditive, at);
        var count = mesh.Vertices.Count;
        for (var glow = mesh.Glow; glow > 0; glow--)
        {
            Append(mesh, state, state.Alpha * Math.Min(glow, 1), additive: true, at += count);
        }

        return bounds;
    }

    private Rect Append(Mesh mesh, in DrawState state, float alpha, bool additive, int first)
    {
        var toScreen = mesh.IsInWorldSpace ? state.Camera.WorldToScreenMatrix : state.LocalToScreen;
        var snaps = mesh.SnapsToPixels && Math.Abs(toScreen.M11 * toScreen.M12) < 1e-4f;
        var (low, high, nudge) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), Vector2.Zero);
        var vertices = CollectionsMarshal.AsSpan(mesh.Vertices);
        var added = CollectionsMarshal.AsSpan(_vertices).Slice(first, vertices.Length);
        for (var i = 0; i < vertices.Length; i++)
        {
            var (position, color) = (Rect.Project(vertices[i].Position, toScreen), vertices[i].Color);
            if (snaps && i % 4 == 0)
            {
                nudge = Vector2.Round(position) - position;
            }

            position += nudge;
            (low, high) = (Vector2.MinNative(low, position), Vector2.MaxNative(high, position));
            var opacity = Math.Clamp(color.A * alpha, 0, 1);
            var light = opacity * Math.Clamp(1 + mesh.Glow, 0, 1);
            color = new Color(color.R * light, color.G * light, color.B * light, additive ? 0 : opacity);
            added[i] = new Vertex(position with { Y = Screen.Height - position.Y }, color, vertices[i].Uv);
        }

        return new Rect(low.X, low.Y, high.X, high.Y);
    }
}
