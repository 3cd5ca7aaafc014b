/*
 * Checks that particles keep the colour they were emitted with when their system is configured
 * anew, by reading the colours back from the mesh's vertices as hex strings like those in the
 * settings.
 */
namespace Platform.Tests;

public sealed class ParticleColourTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    // Each particle takes one of its settings' colours; settings given later colour the particles that come after them.
    [Fact]
    public void Particles_take_the_colours_of_the_settings_they_were_emitted_under()
    {
        var sparks = new SceneObject("Sparks").Add<ParticleSystem>();
        sparks.Configure(Burst("#ff0000", "#00ff0080"));
        _host.Step();
        // More than 4 of the 40 asks only that both colours are really in use, not that they are
        // shared evenly.
        Assert.Equal(
            [("#00ff0080", true), ("#ff0000", true)],
            Drawn(sparks).GroupBy(color => color).Select(colour => (Hex(colour.Key), colour.Count() > 4)).Order());

        // Nothing has died by the next count, as the lives of 10 outlast both steps, so 80
        // particles are drawn: 40 blue and 40 older ones. Recolouring the living would leave none
        // of the older colours.
        sparks.Configure(Burst("#2040ff"));
        sparks.Play();
        _host.Step();
        var colours = Drawn(sparks).GroupBy(Hex).ToDictionary(colour => colour.Key, colour => colour.Count());
        Assert.Equal(40, colours["#2040ff"]);
        Assert.Equal(40, colours.GetValueOrDefault("#ff0000") + colours.GetValueOrDefault("#00ff0080"));
    }

    private static ParticleSettings Burst(params string[] colours) => new()
    {
        Burst = 40,
        Life = [10, 10],
        AlphaOverLife = [1, 1],
        Colors = colours,
    };

    // A colour for each particle, read from its four corners.
    private static IEnumerable<Color> Drawn(ParticleSystem system) =>
        system.GetMesh(default)!.Vertices.Select(vertex => vertex.Color).Chunk(4).Select(corners => corners.Distinct().Single());

    private static string Hex(Color color)
    {
        // Rounding undoes the float error of dividing by 255, where cutting off could turn 128
        // into 127. Full alpha is left out below, to match how the settings write opaque colours.
        var (r, g, b, a) = ((int)MathF.Round(color.R * 255), (int)MathF.Round(color.G * 255), (int)MathF.Round(color.B * 255), (int)MathF.Round(color.A * 255));
        return a == 255 ? $"#{r:x2}{g:x2}{b:x2}" : $"#{r:x2}{g:x2}{b:x2}{a:x2}";
    }
}
