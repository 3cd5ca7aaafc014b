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

    // In units: how far each face fades out beyond its edges, which smooths the outline on a renderer that would not.
    private const float Fringe = 1;

    private static readonly Vector3 ToLight = Vector3.Normalize(new(-0.4f, 0.55f, -0.75f));

    /// <summary>Tints the light that reaches every face, whichever way it is turned.</summary>
    public static Color AmbientLight { get; set => Stage.Change(ref field, value); } = Color.Gray;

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
        foreach (var local in CollectionsMarshal.AsSpan(Faces))
        {
            var face = local with
            {
                A = Vector3.TransformNormal(local.A, toWorld),
                B = Vector3.TransformNormal(local.B, toWorld),
                C = Vector3.TransformNormal(local.C, toWorld),
                D = Vector3.TransformNormal(local.D, toWorld),
            };
            var normal = Vector3.Normalize(Vector3.Cross(face.B - face.A, face.C - face.A));
            if (Vector3.Dot(normal, new Vector3(0, 0, -eye) - face.A) > 0)
            {
                AddFace(face, Shade(normal) * face.Tint, toWorld.Translation.AsVector2(), eye);
            }
        }

        return Mesh;
    }

    private static Color Shade(Vector3 normal)
    {
        var direct = 0.68f * Math.Max(0, Vector3.Dot(normal, ToLight));
        float Channel(float ambient) => Math.Min(1, (0.48f * ambient) + direct);
        return new Color(Channel(AmbientLight.R), Channel(AmbientLight.G), Channel(AmbientLight.B));
    }

    private void AddFace(ModelFace face, Color color, Vector2 center, float eye)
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
            Mesh.Vertices.Add(Corner(column, row));
            Mesh.Vertices.Add(Corner(column, row + 1));
            Mesh.Vertices.Add(Corner(column + 1, row + 1));
            Mesh.Vertices.Add(Corner(column + 1, row));
        }

        // Round the face, a band along each strip's outer side, from the strips' own corners: a band along a whole side
        // would meet the strips' corners between its ends only to a fraction of a pixel, and a pixel could fall between.
        for (var row = 0; row < rows; row++)
        {
            Feather(Corner(0, row), Corner(0, row + 1));
        }

        for (var column = 0; column < columns; column++)
        {
            Feather(Corner(column, rows), Corner(column + 1, rows));
        }

        for (var row = rows; row > 0; row--)
        {
            Feather(Corner(columns, row), Corner(columns, row - 1));
        }

        for (var column = columns; column > 0; column--)
        {
            Feather(Corner(column, 0), Corner(column - 1, 0));
        }

        Vertex Corner(float column, float row) => At(column / columns, row / rows);

        Vertex At(float u, float v) =>
            new(Seen(Point(u, v)), color, new(float.Lerp(uv.Left, uv.Right, u), float.Lerp(uv.Bottom, uv.Top, v)));

        Vector3 Point(float u, float v) => Vector3.Lerp(Vector3.Lerp(face.A, face.D, u), Vector3.Lerp(face.B, face.C, u), v);

        Vector2 Seen(Vector3 point) => center + (point.AsVector2() * eye / (eye + point.Z));

        // How far the middle of a line drawn straight lies from where the perspective puts it.
        float Astray(Vector3 from, Vector3 to) => Vector2.Distance(Seen((from + to) / 2), (Seen(from) + Seen(to)) / 2);

        void Feather(Vertex from, Vertex to)
        {
            var along = to.Position - from.Position;
            if (along.LengthSquared() > 0.01f)
            {
                var outwards = Vector2.Normalize(new(-along.Y, along.X)) * Fringe;
                Vertex Faded(Vertex edge) => new(edge.Position + outwards, color.WithAlpha(0), edge.Uv);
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
