namespace Platform.Tests;

// A quad that is taken to hide what lies under its box leaves any change there undrawn, so one that leans, or is drawn
// from a leaning part of its picture, or lets anything through at a corner, must never be taken for one: a single
// corner off the square, or half seen through, is enough.
public sealed class OpaqueQuadTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    // Corners in the order the draw list gives them, in pixels from the top: upright, and turned a quarter, which puts
    // the first side across rather than down.
    public static TheoryData<string> Squares => ["upright", "turned a quarter"];

    [Theory]
    [MemberData(nameof(Squares))]
    public void Only_a_square_quad_from_a_square_part_may_hide_what_is_under_it(string square)
    {
        var corners = square == "upright"
            ? new[] { Corner(0, 100, 0, 1), Corner(0, 0, 0, 0), Corner(100, 0, 1, 0), Corner(100, 100, 1, 1) }
            : [Corner(0, 0, 0, 0), Corner(100, 0, 1, 0), Corner(100, 100, 1, 1), Corner(0, 100, 0, 1)];
        Assert.True(MayHide(corners), square);

        for (var corner = 0; corner < 4; corner++)
        {
            foreach (var (moved, isPlace, isAcross) in new[] { ("x", true, true), ("y", true, false), ("u", false, true), ("v", false, false) })
            {
                var leaning = (Vertex[])corners.Clone();
                var (place, uv) = (leaning[corner].Position, leaning[corner].Uv);
                leaning[corner] = leaning[corner] with
                {
                    Position = isPlace ? place + (isAcross ? new Vector2(7, 0) : new Vector2(0, 7)) : place,
                    Uv = isPlace ? uv : uv + (isAcross ? new Vector2(0.07f, 0) : new Vector2(0, 0.07f)),
                };
                Assert.False(MayHide(leaning), $"{square}, corner {corner} moved in {moved}");
            }

            var fading = (Vertex[])corners.Clone();
            fading[corner] = fading[corner] with { Color = new Color(0.5f, 0.5f, 0.5f, 0.5f) };
            Assert.False(MayHide(fading), $"{square}, corner {corner} half seen through");
        }
    }

    private static bool MayHide(Vertex[] corners) =>
        OpaqueQuad.TryMake(0, corners, new Rect(0, 0, 100, 100), new Rect(0, 0, 100, 100), 100, Texture.White, out _);

    private static Vertex Corner(float x, float y, float u, float v) => new(new Vector2(x, y), new Color(1, 1, 1), new Vector2(u, v));
}
