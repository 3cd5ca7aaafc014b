using System.Runtime.InteropServices;

namespace Platform.Engine;

/// <summary>
/// A small convex solid, lit from the upper left and drawn in perspective about its own centre. Its faces' sprites must
/// share one atlas.
/// </summary>
public sealed class Model : Renderer
{
    // Faces are cut into this many strips each way, so that their pictures follow the perspective; but only along a way in
    // which the picture of a face drawn whole would lie further than this, in pixels, from where the perspective puts it,
    // as it does not on a face seen small or square on.
    private const int Cuts = 3;
    private const float MostAstray = 0.25f;

    // In units: how far each face fades out beyond its edges on the outline, which smooths it on a renderer that would not.
    private const float Fringe = 1;

    private static readonly Vector3 ToLight = Vector3.Normalize(new(-0.4f, 0.55f, -0.75f));

    /// <summary>Tints the light that reaches every face, whichever way it is turned.</summary>
    public static Color AmbientLight { get; set => Stage.Change(ref field, value); } = Color.Gray;

    // Each face's normal while it is drawn, or zero where it faces away.
    private Vector3[] _normals = [];

    [Flags]
    private enum Edges
    {
        None = 0,
        AB = 1,
        BC = 2,
        CD = 4,
        DA = 8,
        All = AB | BC | CD | DA,
    }

    public List<ModelFace> Faces { get; set; } = [];

    /// <summary>How far the eye is from the centre, in the model's own units.</summary>
    public float EyeDistance { get; set; } = 8;

    protected internal override Mesh? GetMesh(in DrawState state)
    {
        var toWorld = state.LocalToWorld;
        var eye = EyeDistance * Vector3.TransformNormal(Vector3.UnitX, toWorld).Length();
        Mesh.IsInWorldSpace = true;
        Mesh.Vertices.Clear();
        // Over a span, and with the vertices added one by one, the die's first throw finds its code compiled already; the
        // list's enumerator and the span helpers over these types would be compiled twice during it.
        var faces = CollectionsMarshal.AsSpan(Faces);
        if (_normals.Length < faces.Length)
        {
            _normals = new Vector3[faces.Length];
        }

        for (var at = 0; at < faces.Length; at++)
        {
            var face = InWorld(faces[at], toWorld);
            var normal = Vector3.Normalize(Vector3.Cross(face.B - face.A, face.C - face.A));
            _normals[at] = Vector3.Dot(normal, new Vector3(0, 0, -eye) - face.A) > 0 ? normal : Vector3.Zero;
        }

        for (var at = 0; at < faces.Length; at++)
        {
            if (_normals[at] != Vector3.Zero)
            {
                var outline = Outline(faces, at);
                var face = InWorld(faces[at], toWorld);
                AddFace(face, Shade(_normals[at]) * face.Tint, toWorld.Translation.AsVector2(), eye, outline);
            }
        }

        return Mesh;
    }

    private static ModelFace InWorld(in ModelFace local, in Matrix4x4 toWorld) => local with
    {
        A = Vector3.TransformNormal(local.A, toWorld),
        B = Vector3.TransformNormal(local.B, toWorld),
        C = Vector3.TransformNormal(local.C, toWorld),
        D = Vector3.TransformNormal(local.D, toWorld),
    };

    // Which of a face's edges, A to B, B to C, C to D and D to A, lie on the outline: those that no other face in sight
    // shares. Two faces that meet there are drawn edge to edge, and a fringe across the seam would only blur it. As both
    // run clockwise seen from outside, each runs along the edge the other way round.
    private Edges Outline(ReadOnlySpan<ModelFace> faces, int of)
    {
        var outline = Edges.All;
        ref readonly var face = ref faces[of];
        for (var other = 0; other < faces.Length && outline != Edges.None; other++)
        {
            if (other != of && _normals[other] != Vector3.Zero)
            {
                ref readonly var next = ref faces[other];
                for (var edge = 0; edge < 4; edge++)
                {
                    var (from, to) = EdgeOf(face, edge);
                    if (HasEdge(next, from, to))
                    {
                        outline &= ~(Edges)(1 << edge);
                    }
                }
            }
        }

        return outline;

        static bool HasEdge(in ModelFace face, Vector3 from, Vector3 to)
        {
            for (var edge = 0; edge < 4; edge++)
            {
                var (a, b) = EdgeOf(face, edge);
                if (a == to && b == from)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private static (Vector3 From, Vector3 To) EdgeOf(in ModelFace face, int edge) => edge switch
    {
        0 => (face.A, face.B),
        1 => (face.B, face.C),
        2 => (face.C, face.D),
        _ => (face.D, face.A),
    };

    private static Color Shade(Vector3 normal)
    {
        var direct = 0.68f * Math.Max(0, Vector3.Dot(normal, ToLight));
        float Channel(float ambient) => Math.Min(1, (0.48f * ambient) + direct);
        return new Color(Channel(AmbientLight.R), Channel(AmbientLight.G), Channel(AmbientLight.B));
    }

    private void AddFace(ModelFace face, Color color, Vector2 center, float eye, Edges outline)
    {
        var (atlas, entry) = Atlas.Locate(face.Sprite)
            ?? throw new InvalidOperationException($"There is no sprite \"{face.Sprite}\".");
        var uv = atlas.UvOf(entry);
        Mesh.Texture = atlas.Texture;
        var limit = MostAstray / Camera.Default.PixelsPerUnit;
        var columns = Astray(face.A, face.D) > limit || Astray(face.B, face.C) > limit ? Cuts : 1;
        var rows = Astray(face.A, face.B) > limit || Astray(face.D, face.C) > limit ? Cuts : 1;

        // A strip is drawn as two triangles, which meet along its diagonal, and may stray along that too.
        var (across, up) = (1f / columns, 1f / rows);
        if (columns * rows < Cuts * Cuts
            && (Astray(Point(0, 0), Point(across, up)) > limit || Astray(Point(across, 0), Point(0, up)) > limit))
        {
            (columns, rows) = (Cuts, Cuts);
        }
        for (var cell = 0; cell < columns * rows; cell++)
        {
            var (column, row) = (cell % columns, cell / columns);
            Corner(column, row);
            Corner(column, row + 1);
            Corner(column + 1, row + 1);
            Corner(column + 1, row);
        }

        Feather(Edges.AB, At(0, 0), At(0, 1));
        Feather(Edges.BC, At(0, 1), At(1, 1));
        Feather(Edges.CD, At(1, 1), At(1, 0));
        Feather(Edges.DA, At(1, 0), At(0, 0));

        void Corner(float column, float row) => Mesh.Vertices.Add(At(column / columns, row / rows));

        Vertex At(float u, float v) =>
            new(Seen(Point(u, v)), color, new(float.Lerp(uv.Left, uv.Right, u), float.Lerp(uv.Bottom, uv.Top, v)));

        Vector3 Point(float u, float v) => Vector3.Lerp(Vector3.Lerp(face.A, face.D, u), Vector3.Lerp(face.B, face.C, u), v);

        Vector2 Seen(Vector3 point) => center + (point.AsVector2() * eye / (eye + point.Z));

        // How far the middle of a line drawn straight lies from where the perspective puts it.
        float Astray(Vector3 from, Vector3 to) => Vector2.Distance(Seen((from + to) / 2), (Seen(from) + Seen(to)) / 2);

        void Feather(Edges edge, Vertex from, Vertex to)
        {
            var along = to.Position - from.Position;
            if ((outline & edge) != 0 && along.LengthSquared() > 0.01f)
            {
                var outwards = Vector2.Normalize(new(-along.Y, along.X)) * Fringe;
                Vertex Faded(Vertex corner) => new(corner.Position + outwards, color.WithAlpha(0), corner.Uv);
                Mesh.Vertices.Add(from);
                Mesh.Vertices.Add(Faded(from));
                Mesh.Vertices.Add(Faded(to));
                Mesh.Vertices.Add(to);
            }
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => AmbientLight = Color.Gray;
}
