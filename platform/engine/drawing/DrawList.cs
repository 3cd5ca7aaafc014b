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
    }

    internal void Add(Mesh mesh, in DrawState state)
    {
        if (!mesh.Texture.Exists() || mesh.Vertices.Count == 0)
        {
            return;
        }

        var first = _vertices.Count;
        var bounds = Append(mesh, state, state.Alpha, mesh.IsAdditive);
        for (var glow = mesh.Glow; glow > 0; glow--)
        {
            Append(mesh, state, state.Alpha * Math.Min(glow, 1), additive: true);
        }

        if (bounds.Overlaps(state.Clip))
        {
            var (call, area) = (CallFor(mesh.Texture, state.Clip, bounds), bounds.Intersect(state.Clip));
            _pieces.Add((call, bounds, first, _vertices.Count));
            _calls[call] = _calls[call] with { Bounds = _calls[call].Bounds.Union(area) };
            _callBounds[call] = _callBounds[call].Union(bounds);
        }
        else
        {
            CollectionsMarshal.SetCount(_vertices, first);
        }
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
    private int CallFor(Texture texture, Rect clip, Rect bounds)
    {
        var latest = _callBounds.Count - 1;
        while (latest > 0 && !_callBounds[latest].Overlaps(bounds))
        {
            latest--;
        }

        var earliest = 0;
        var pieces = CollectionsMarshal.AsSpan(_pieces);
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

    private Rect Append(Mesh mesh, in DrawState state, float alpha, bool additive)
    {
        var toScreen = mesh.IsInWorldSpace ? state.Camera.WorldToScreenMatrix : state.LocalToScreen;
        var snaps = mesh.SnapsToPixels && Math.Abs(toScreen.M11 * toScreen.M12) < 1e-4f;
        var (low, high, nudge) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), Vector2.Zero);
        var vertices = CollectionsMarshal.AsSpan(mesh.Vertices);
        var first = _vertices.Count;
        CollectionsMarshal.SetCount(_vertices, first + vertices.Length);
        var added = CollectionsMarshal.AsSpan(_vertices)[first..];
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
