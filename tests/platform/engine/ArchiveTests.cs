/*
 * Packs assets into an archive, loads and uses them, then checks that damaged copies do not open.
 */
namespace Platform.Tests;

public sealed class ArchiveTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_archive_gives_back_its_assets_and_refuses_any_damage()
    {
        var effect = """{ "Systems": [{ "Burst": 5, "Life": [0.5, 0.5] }] }"""u8.ToArray();
        var packed = AssetArchive.Pack([("Master/Cards.csv", "a,b"u8.ToArray()), ("spark.effect", effect), ("bad.png", [1, 2])]);

        var assets = AssetArchive.Open(packed)!.LoadAll();
        // The unreadable picture is left out without spoiling the others.
        Assert.Equal(["cards", "spark"], assets.Select(asset => asset.Name));
        Assert.Equal("a,b", ((TextAsset)assets[0]).Text);

        var particles = ((SceneObject)assets[1]).Instantiate().Require<ParticleSystem>();
        _host.Step();
        Assert.Equal(5, particles.ParticleCount);
        // Particles live 0.5 s, so after 0.6 s none remain.
        _host.Wait(0.6f);
        Assert.False(particles.IsAlive);

        // Tries each shorter length and, separately, each byte inverted; Open answers null instead
        // of throwing.
        Assert.All(Enumerable.Range(0, packed.Length), at =>
        {
            Assert.Null(AssetArchive.Open(packed.AsSpan(0, at)));
            Assert.Null(AssetArchive.Open([.. packed[..at], (byte)~packed[at], .. packed[(at + 1)..]]));
        });
    }
}
