using System.Runtime.InteropServices;

namespace Platform.Engine;

/// <summary>
/// A small convex solid, lit from the upper left and drawn in perspective about its own centre. Its faces' sprites must
/// share one atlas.
/// </summary>
public sealed class Model : Renderer
{
    // Faces are cut into this many strips each way, so that their pictures follow the perspective.
    private const int Cuts = 3;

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
        for (var cell = 0; cell < Cuts * Cuts; cell++)
        {
            var (column, row) = (cell % Cuts, cell / Cuts);
            Corner(column, row);
            Corner(column, row + 1);
            Corner(column + 1, row + 1);
            Corner(column + 1, row);
        }

        Feather(At(0, 0), At(0, 1));
        Feather(At(0, 1), At(1, 1));
        Feather(At(1, 1), At(1, 0));
        Feather(At(1, 0), At(0, 0));

        void Corner(float column, float row) => Mesh.Vertices.Add(At(column / Cuts, row / Cuts));

        Vertex At(float u, float v)
        {
            var point = Vector3.Lerp(Vector3.Lerp(face.A, face.D, u), Vector3.Lerp(face.B, face.C, u), v);
            var seen = center + (point.AsVector2() * eye / (eye + point.Z));
            return new Vertex(seen, color, new(float.Lerp(uv.Left, uv.Right, u), float.Lerp(uv.Bottom, uv.Top, v)));
        }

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
