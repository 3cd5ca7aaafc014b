namespace Platform.Tests;

public sealed class ModelTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    // A face towards the eye is drawn as strips of its picture, and each of its edges fades out beyond it as a band of its
    // own: from the edge at the face's light to the same edge moved outwards, clear, with its corners in order round it.
    [Fact]
    public void A_face_fades_out_beyond_each_edge_in_a_band_that_runs_round_it()
    {
        var die = new SceneObject("Die").Add<Model>();
        die.Faces = [new ModelFace(new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0), "white", Color.White)];
        var state = new DrawState { LocalToWorld = Matrix4x4.CreateScale(40), Alpha = 1 };

        var quads = die.GetMesh(state)!.Vertices.Chunk(4).ToList();
        var (strips, bands) = (quads[..9], quads[9..]);
        Assert.Equal(4, bands.Count);
        Assert.All(strips, strip => Assert.All(strip, corner => Assert.True(corner.Color.A > 0)));
        Assert.All(bands, band =>
        {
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
}
