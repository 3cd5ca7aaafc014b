/*
 * Runs the content builder on a small scratch repository and checks what it writes, what it leaves
 * alone and how it reports faults. A test edits or deletes sources through TinyContent, builds,
 * then compares output paths, digests, the list of remade files or the error text. Nothing is
 * built until a test asks for it, so outputs are read after a build. Several tests build the same
 * folder twice, since the second run is where stale or needlessly remade files would show.
 */
using SkiaSharp;
using static Tavrick.Content.Tests.TinyContent;

namespace Tavrick.Content.Tests;

public sealed class BuildTests : IDisposable
{
    private readonly TinyContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Builds_of_the_same_sources_in_two_places_are_the_same_to_the_byte()
    {
        using var elsewhere = new TinyContent();

        Assert.Equal(_content.Build().Digests, elsewhere.Build().Digests);
        // Without this, two builds that made nothing at all would pass as equal.
        Assert.Superset(
            new HashSet<string> { "package/preinstall.acb", "package/Resources/Atlas/ui.png", "cards/seven.webp" },
            _content.Outputs.ToHashSet());
    }

    // Only what the app installs is unpacked at its start; what it downloads is never drawn across the whole screen.
    [Fact]
    public void A_large_picture_that_the_app_installs_comes_at_half_its_size_too()
    {
        // Replace finds the view box that Svg writes; should that text change there, the picture
        // would silently stay 16 units wide.
        var large = TinyContent.Svg("""<rect width="861" height="1200" fill="#3a6"/>""").Replace("0 0 16 16", "0 0 861 1200");
        _content.Write("art/textures/Ui/wide.svg", large);
        _content.Write("art/textures/Ui/small.svg", TinyContent.Svg("""<rect width="16" height="16" fill="#3a6"/>"""));
        _content.Write("art/downloads/Ui/wide.svg", large);

        var outputs = _content.Build().Outputs;
        Assert.Equal(["package/Resources/Ui/wide.half.webp"], outputs.Where(path => path.Contains(".half.")));
        using var whole = SKBitmap.Decode(_content.Output("package/Resources/Ui/wide.webp"));
        using var half = SKBitmap.Decode(_content.Output("package/Resources/Ui/wide.half.webp"));
        // Pictures are drawn at two pixels to a unit, so 861 by 1200 becomes 1722 by 2400, and the
        // half returns to 861 by 1200.
        Assert.Equal((1722, 2400, 861, 1200), (whole.Width, whole.Height, half.Width, half.Height));
        Assert.Equal(whole.GetPixel(100, 100), half.GetPixel(50, 50));
    }

    // Odd edges are halved as if their last row and column were there twice.
    [Fact]
    public void A_halved_picture_holds_the_mean_of_each_two_by_two()
    {
        using var full = new SKBitmap(3, 3, SKColorType.Rgba8888, SKAlphaType.Premul);
        byte[] values = [0, 10, 200, 30, 41, 90, 255, 255, 7];
        for (var i = 0; i < 9; i++)
        {
            full.SetPixel(i % 3, i / 3, new SKColor(values[i], 0, 0, 255));
        }

        using var half = Images.Halved(full);
        Assert.Equal((2, 2), (half.Width, half.Height));
        // The first block is (0 + 10 + 30 + 41) / 4 = 20.25, so 20. The right edge counts 200 and
        // 90 twice, which gives 145; the corner is 7 four times over.
        Assert.Equal<byte[]>([20, 145, 255, 7], [.. new[] { (0, 0), (1, 0), (0, 1), (1, 1) }.Select(at => half.GetPixel(at.Item1, at.Item2).Red)]);
    }

    [Fact]
    public void Only_what_is_missing_or_draws_on_a_changed_source_is_remade()
    {
        Assert.Empty(_content.Build().Build().Remade);

        _content.Write(Paints, Paint("crimson"));
        // The atlas is remade because dot.svg in it is filled with the gradient that this file
        // defines.
        Assert.Equal(["package/Resources/Atlas/ui.png"], _content.Build().Remade);

        _content.Write("../tools/content/sound/Take.cs", "// The code that makes an output is one of its sources.");
        File.Delete(_content.Output("cards/seven.webp"));
        Assert.Equal(["cards/seven.webp", "package/preinstall.acb", "package/preinstall.awb"], _content.Build().Remade);
    }

    [Fact]
    public void Nothing_of_a_removed_source_is_left_behind()
    {
        using var neverHadIt = new TinyContent();
        File.Delete(neverHadIt.Source(Leader));
        // Shows that the picture was there before its source went, so that the comparison below
        // tests its removal.
        Assert.Contains("staging/Class/class_7.webp", _content.Build().Outputs);

        File.Delete(_content.Source(Leader));

        Assert.Equal(neverHadIt.Build().Digests, _content.Build().Digests);
    }

    [Fact]
    public void What_a_failed_build_wrote_is_not_taken_for_good_by_the_next()
    {
        var good = _content.Build().Digests;
        // The failing build may already have written sounds for C4. Once the sources are back as
        // they were, a builder that trusted its older record would keep those sounds.
        _content.Write("sound/effects.json", Effect("C4"));
        _content.Write("pages/broken.html", "");
        Assert.Equal(1, _content.TryBuild());

        _content.Write("sound/effects.json", Effect("A5"));
        File.Delete(_content.Source("pages/broken.html"));

        Assert.Equal(good, _content.Build().Digests);
    }

    /// <summary>
    /// Each row spoils one source and leaves the rest sound, so a single error line is expected.
    /// The sprite under other is a new file; the rest overwrite existing ones.
    /// </summary>
    [Theory]
    [InlineData("art/sprites/ui/dot.svg", "<svg")]
    [InlineData("art/sprites/other/dot.svg", "<svg viewBox='0 0 1'/>")]
    [InlineData(Leader, "<svg viewBox='0 0 1 1'><use href='#nothing'/></svg>")]
    [InlineData("cards.json", "[{")]
    [InlineData("master/card_data.csv", "other,title,row\n")]
    [InlineData("pages/help.html", "<h1>No paths</h1>")]
    [InlineData("sound/effects.json", """{ "ding": { "loudnes": -20 } }""")]
    [InlineData("web/dl/version.json", """{ "ResourceVer": "1" }""")]
    public void A_faulty_source_is_named_in_one_line(string source, string text)
    {
        _content.Write(source, text);

        Assert.Equal(1, _content.TryBuild());
        // TrimEnd takes off the last line break, which would otherwise count as a second, empty
        // line.
        var line = Assert.Single(_content.Errors.TrimEnd().Split('\n'));
        Assert.StartsWith("content: error: ", line);
        Assert.Contains(source + ": ", line.Replace('\\', '/'));
    }
}
