/*
 * Checks how a label turns tagged text into glyphs: hidden tags, ruby and emphasis dots, colours,
 * bitmap fonts, a curved baseline and the typewriter. All tests share one label set up in the
 * constructor. Print sets its text, runs the host and reads the finished quads back from
 * Stage.Frame, so most checks compare positions and colours that really reach the screen.
 * PlainText is used where only the readable characters matter.
 */
using SkiaSharp;

namespace Tavrick.Tests;

public sealed class RubyTextTests : IDisposable
{
    private readonly TestHost _host = new(new() { Assemblies = [typeof(RubyText).Assembly] });
    private readonly Label _label;

    public RubyTextTests()
    {
        // White leaves the colours of tags as they are, because the label's own colour is
        // multiplied into them.
        _label = new SceneObject("page").Label("text", (600, 200), fontSize: 40)
            .Pivoted(Pivot.TopLeft).At(-300, 0).Tinted(Color.White);
        _label.IsRuby = _label.IsDot = true;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Two, six or eight hex digits make a colour tag, but five do not. An unfinished [url=
    /// swallows the rest, a stray &gt;] is dropped, and [rub] without a reading stays as text.
    /// </summary>
    [Theory]
    [InlineData("[b][i][u][s][c]a[/c][/s][/u][/i][/b][sub]b[/sub][sup]c[/sup]", "abc")]
    [InlineData("[ff0000]a[-][00FF0080]b[-][-][7f]c", "abc")]
    [InlineData("[url=x]a[/url]b[url=never closed", "ab")]
    [InlineData("[rub<かん>]漢[/rub]字>]", "漢字")]
    [InlineData("[12345G][#12345][dot][rub][][/]a[", "[12345G][#12345][dot][rub][][/]a[")]
    public void Tags_are_hidden_and_anything_else_is_text(string text, string read) =>
        Assert.Equal(read, _label.Says(text).PlainText);

    [Theory]
    [InlineData("漢字漢字", TextAlignment.Left)]
    [InlineData("漢字漢字漢字", TextAlignment.Right)]
    [InlineData("漢[80]字", TextAlignment.Center)]
    public void Ruby_is_centred_above_its_base_and_moves_nothing(string ruby, TextAlignment alignment)
    {
        _label.Alignment = alignment;
        // The same text without ruby gives the boxes to compare with. Two lines are used so that
        // ruby on the second would also show if it pushed the lines apart.
        var plain = Print("国漢字国\n国漢字国");
        var line = $"国[rub<{ruby}>]漢字[/rub]国";
        var withRuby = Print($"{line}\n{line}");

        // The text has size 40, so the low glyphs are the readings. Half of them belong to each
        // line, and plain[1] and plain[2] are the base characters on the first.
        var small = withRuby.Where(glyph => glyph.Box.Height < 30).ToArray();
        Assert.Equal(plain.Select(glyph => glyph.Box), withRuby.Except(small).Select(glyph => glyph.Box));
        var (reading, under) =
            (small[..(small.Length / 2)].Select(glyph => glyph.Box).Aggregate(Union), Union(plain[1].Box, plain[2].Box));
        Assert.Equal(under.Center.X, reading.Center.X, tolerance: 2);
        Assert.InRange(reading.Bottom - under.Top, -3, 6);

        _label.IsRuby = false;
        Assert.Equal(plain, Print($"{line}\n{line}"));
    }

    [Fact]
    public void Emphasis_dots_are_ruby_with_a_size_of_their_own()
    {
        var text = RubyText.ReplaceDotTagToRubyTag("[dot]漢字[/dot]と[dot]国[/dot]");
        Assert.Equal("[rub<・>]漢[/rub][rub<・>]字[/rub]と[rub<・>]国[/rub]", text);
        Assert.Equal("漢字と国", RubyText.RemoveRubyTag(text));

        // Glyph 0 is the dot, as ruby comes before its base in the frame. With IsDot off the same
        // mark is drawn at RubyScale, so the two widths stand in the ratio of the scales.
        var dot = Print(text)[0].Box;
        _label.IsDot = false;
        Assert.Equal(_label.DotScale / _label.RubyScale, dot.Width / Print(text)[0].Box.Width, tolerance: 0.01);
    }

    [Fact]
    public void Colours_nest_are_tinted_and_fade()
    {
        _label.Color = new Color(1, 1, 0);

        // Magenta times the label's yellow gives red. Inside [c] the tint is left out, so blue
        // stays blue, and [-] returns to the colour before. [00] clears a glyph and [FF] brings it
        // back.
        var colors = Print("国[ff00ff]国[c][0000ff]国[/c][-]国[-][00]国[FF]国").Select(glyph => glyph.Color);

        Assert.Equal([new(1, 1, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 0), Color.Clear, new(1, 1, 0)], colors);
    }

    [Fact]
    public void A_bitmap_font_is_scaled_mapped_into_its_page_and_wraps_with_its_symbols_whole()
    {
        // The font size 20 is half that of the label, so its measures are doubled. The font fills
        // only a quarter of its texture, given by Uv, and its letters are placed on a page of 100
        // by 50.
        _label.BitmapFont = new BitmapFont(new Texture(200, 100), size: 20)
        {
            Uv = new Rect(0.5f, 1, 1, 0.5f),
            PageSize = new(100, 50),
            Letters = { ['a'] = new(new Rect(1, -20, 11, -5), new Rect(10, 20, 20, 5), Advance: 12) },
            Symbols =
            {
                [":"] = new(new Rect(0, -1, 1, 0), default, Advance: 1),
                [":)"] = new(new Rect(2, -22, 22, -2), new Rect(50, 20, 70, 0), Advance: 25),
            },
        };
        // The first three glyphs advance 24 + 50 + 24 = 98. Another symbol of 50 would pass 110,
        // so it wraps as a whole.
        _label.Width = 110;

        var glyphs = Print("[ff0000]a?:)a:)");

        // The label's top left corner is at (20, -568), and the second line 58 lower.
        Assert.Equal(
            [new(22, -608, 42, -578), new(48, -612, 88, -572), new(96, -608, 116, -578), new Rect(24, -670, 64, -630)],
            glyphs.Select(glyph => glyph.Box));
        // Corners 0 and 2 lie opposite each other in the first quad, 4 and 6 in the second. A
        // place on the page becomes 0.5 + 0.5 * place / page size, so (10, 20) gives (0.55, 0.70).
        Assert.Equal(
            [(55, 70), (60, 55), (75, 70), (85, 50)],
            from corner in (int[])[0, 2, 4, 6]
            let uv = Vector2.Round(Stage.Frame.Vertices[corner].Uv * 100)
            select (uv.X, uv.Y));
        Assert.Equal([new Color(1, 0, 0), Color.White], glyphs[..2].Select(glyph => glyph.Color));

        _label.SymbolStyle = SymbolStyle.Colored;
        Assert.Equal(new Color(1, 0, 0), Print("[ff0000]:)")[0].Color);
        // With symbols off the characters are looked up as letters, and this font has neither of
        // them.
        _label.SymbolStyle = SymbolStyle.Off;
        Assert.Empty(Print(":)"));
    }

    [Theory]
    [InlineData(GlyphChannel.Blue, false, 10)]
    [InlineData(GlyphChannel.Green, false, 20)]
    [InlineData(GlyphChannel.Red, true, 40)]
    [InlineData(GlyphChannel.Alpha, true, 30)]
    public void A_packed_letter_shows_its_own_channel_in_the_colour_of_the_text(
        GlyphChannel channel, bool isPremultiplied, int red)
    {
        using var packed = new SKBitmap(8, 8, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        packed.Pixels = [.. Enumerable.Repeat(new SKColor(160, 80, 40, 120), 64)];
        _label.BitmapFont = new BitmapFont(PackedChannels.Spread(packed), size: 4)
        {
            IsPacked = true,
            IsPremultiplied = isPremultiplied,
            PageSize = new(8, 8),
            Letters = { ['a'] = new(new Rect(0, -4, 4, 0), new Rect(2, 6, 6, 2), Advance: 4, channel) },
        };

        // The two alphas of 80 hex are about a half each and multiply to a quarter, so the blue
        // value 40 arrives as 10. At scale 10 the letter covers 40 by 40 pixels from (20, 568),
        // which puts its middle at (40, 588).
        Print("[ff000080][80]a");

        using var picture = _host.Picture();
        Assert.Equal(red, picture.GetPixel(40, 588).Red, tolerance: 1f);
        Assert.Equal(0, picture.GetPixel(40, 588).Green);
    }

    [Fact]
    public void A_curved_label_rises_along_its_curve_and_leans_into_it()
    {
        var flat = Print("国国国");
        // The line rises from 0 to 1 times 50 across the text, so three characters sit 0, 25 and
        // 50 higher.
        _label.Object.Add<UICurveLabel>(
            curve => (curve._animationCurve, curve._magnificationHeight) = (Curve.Linear((0, 0), (1, 1)), 50));
        // The text printed next is the same as before, so the label is told to lay it out anew.
        _label.MarkChanged();

        var curved = Print("国国国");

        Assert.All([0, 1, 2], i => Assert.Equal(25 * i, curved[i].Box.Center.Y - flat[i].Box.Center.Y, tolerance: 1.5));
        // A leaning glyph needs a wider upright box around it.
        Assert.True(curved[1].Box.Width > flat[1].Box.Width * 1.3);
    }

    [Fact]
    public void The_typewriter_keeps_its_pace_in_real_time_pauses_after_sentences_and_can_start_again()
    {
        (_host.FrameSeconds, Clock.TimeScale) = (0.01f, 0);
        // With the time scale at 0 only real time can move the writer. The point within 3.5 ends
        // no sentence, but the one after the closing tag does.
        _label.Text = "[b]3.5[/b]. Go";
        var writer = _label.Object.Add<TypewriterEffect>(effect => (effect.charsPerSecond, effect.delayOnPeriod) = (10, 1));
        List<TypewriterEffect?> finished = [];
        writer.onFinished.Add(() => finished.Add(TypewriterEffect.current));
        // Hidden until the first step, so the whole text does not flash up.
        Assert.Equal(0, _label.Alpha);

        _host.Step();
        Assert.Equal(("3", 1), (_label.PlainText, _label.Alpha));
        // At 10 characters a second "3.5." is out after 0.3 s and the pause adds 1 s, so nothing
        // new shows yet. The last three characters need about 0.3 s more.
        _host.Wait(1.3f);
        Assert.Equal("3.5.", _label.PlainText);
        _host.Wait(0.35f);
        Assert.Equal("3.5. Go", _label.PlainText);
        Assert.Equal([writer], finished);

        _host.Wait(5);
        writer.Enabled = false;
        writer.Enabled = true;
        _host.Step();
        Assert.Equal("3", _label.PlainText);
        // Disabling it midway shows the whole text and counts as finishing; disabling it after the
        // end, as above, did not count again.
        writer.Enabled = false;
        Assert.Equal(("3.5. Go", 2), (_label.PlainText, finished.Count));
    }

    [Fact]
    public void Fading_characters_keep_their_place_and_take_their_ruby_with_them()
    {
        _host.FrameSeconds = 0.1f;
        _label.Text = "国[rub<かんじ>]漢字[/rub]です";
        _label.Object.Add<TypewriterEffect>(
            effect => (effect.charsPerSecond, effect.fadeInTime, effect.keepFullDimensions) = (1, 0.4f, true));

        _host.Step();

        // One frame of 0.1 s is a quarter of the 0.4 s fade, hence [40]. The characters still to
        // come are kept in the text at alpha 00, so they already take their room.
        Assert.Equal("[40]国[00][rub<かんじ>]漢字[/rub]です", _label.Text);
        // Four kana over two characters are shared two and two, and each pair takes the alpha of
        // its base character.
        Assert.Equal(
            "[ff0000][C0]a[rub<[80]かん[40]じい>][C0][80]漢[40]字[/rub]",
            TypewriterEffect.InsertFadeTagInRubyText("[ff0000][C0]a[rub<かんじい>][80]漢[40]字[/rub]"));
    }

    private static Rect Union(Rect a, Rect b) => a.Union(b);

    /// <summary>The glyphs as they reach the screen, with y upwards.</summary>
    private (Rect Box, Color Color)[] Print(string text)
    {
        _label.Text = text;
        _host.Step(2);
        // Four vertices make one glyph. Positions are rounded to 1/64 so that tiny float
        // differences do not break comparisons, and the first corner's colour stands for the whole
        // quad.
        return
        [
            .. Stage.Frame.Vertices.ToArray().Chunk(4).Select(quad => (
                quad.Aggregate(
                    Rect.Nothing, (box, corner) => box.Include(Vector2.Round(corner.Position * new Vector2(64, -64)) / 64)),
                quad[0].Color)),
        ];
    }
}
