namespace Platform.Tests;

public sealed class ModelTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    // A face towards the eye, turned away from it a little, is drawn as strips of its picture, and each strip's outer side
    // fades out beyond it as a band of its own: from the side at the face's light to the same side moved outwards, clear,
    // with its corners in order round it, and starting from the strips' own corners, so that no pixel falls between a
    // band and its strip. Drawn again, it is drawn the same.
    [Fact]
    public void A_face_fades_out_beyond_each_edge_in_a_band_that_runs_round_it()
    {
        var die = new SceneObject("Die").Add<Model>();
        die.Faces = [new ModelFace(new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0), "white", Color.White)];
        var state = new DrawState { LocalToWorld = Matrix4x4.CreateScale(40) * Matrix4x4.CreateRotationX(0.5f), Alpha = 1 };

        var quads = die.GetMesh(state)!.Vertices.Chunk(4).ToList();
        Assert.Equal(4 * quads.Count, die.GetMesh(state)!.Vertices.Count);
        var (strips, bands) = (quads[..9], quads[9..]);
        Assert.Equal(12, bands.Count);
        Assert.All(strips, strip => Assert.All(strip, corner => Assert.True(corner.Color.A > 0)));
        var corners = strips.SelectMany(strip => strip).Select(corner => corner.Position).ToHashSet();
        Assert.All(bands, band =>
        {
            Assert.Contains(band[0].Position, corners);
            Assert.Contains(band[3].Position, corners);
            Assert.Equal([true, false, false, true], band.Select(corner => corner.Color.A > 0));
            Assert.True(Vector2.Distance(band[0].Position - band[3].Position, band[1].Position - band[2].Position) < 1e-3);
            Assert.True(Turn(band[0], band[1], band[2]) * Turn(band[1], band[2], band[3]) > 0, "The band crosses itself.");
            Assert.True(Vector2.Distance(band[1].Position, Vector2.Zero) > Vector2.Distance(band[0].Position, Vector2.Zero));
        });

        static float Turn(Vertex a, Vertex b, Vertex c)
        {
            var (ab, bc) = (b.Position - a.Position, c.Position - b.Position);
            return (ab.X * bc.Y) - (ab.Y * bc.X);
        }
    }

    // The strips are there for the perspective, and a face that shows little of it, as one seen square on or small, is
    // drawn whole; a long narrow one turned along its length, as the die's cut edges are, is cut only across its length;
    // and one turned further is cut both ways. Its picture runs over its strips from edge to edge however it is cut. In
    // pixels: how wide and how tall the face is seen, at the distance that the die is seen from; then how far it is turned
    // about its width and its height.
    [Theory]
    [InlineData(80, 80, 0f, 0f, 1, 4)]
    [InlineData(6, 6, 0.6f, 0.4f, 1, 4)]
    [InlineData(8, 80, 0.6f, 0f, 3, 8)]
    [InlineData(80, 8, 0f, 0.6f, 3, 8)]
    [InlineData(80, 80, 0.6f, 0f, 9, 12)]
    [InlineData(80, 80, 0.6f, 0.4f, 9, 12)]
    public void A_face_is_cut_into_strips_only_where_the_perspective_shows(
        float wide, float tall, float aboutX, float aboutY, int strips, int bands)
    {
        var (x, y) = (wide / 2, tall / 2);
        var die = new SceneObject("Die").Add<Model>();
        die.Faces = [new ModelFace(new(-x, -y, 0), new(-x, y, 0), new(x, y, 0), new(x, -y, 0), "white", Color.White)];
        die.EyeDistance = 560;
        var turn = Matrix4x4.CreateRotationX(aboutX) * Matrix4x4.CreateRotationY(aboutY);
        var state = new DrawState { LocalToWorld = Matrix4x4.CreateScale(1 / Camera.Default.PixelsPerUnit) * turn, Alpha = 1 };

        var quads = die.GetMesh(state)!.Vertices.Chunk(4).ToList();
        Assert.Equal((strips, bands), (quads.Count - bands, quads.Count - strips));
        var uvs = quads[..^bands].SelectMany(strip => strip).Select(corner => corner.Uv).ToList();
        var (atlas, entry) = Atlas.Locate("white")!.Value;
        var uv = atlas.UvOf(entry);
        var (first, last) = (new Vector2(uv.Left, uv.Bottom), new Vector2(uv.Right, uv.Top));
        Assert.Equal(Vector2.Min(first, last), uvs.Aggregate(Vector2.Min));
        Assert.Equal(Vector2.Max(first, last), uvs.Aggregate(Vector2.Max));
    }
}
