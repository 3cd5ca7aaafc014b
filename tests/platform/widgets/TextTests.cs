namespace Platform.Tests;

public sealed class TextTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly UIRoot _root = new SceneObject("Root").Add<UIRoot>();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("ああああああ", "ああああ\nああ")]
    [InlineData("ああああ。あ", "あああ\nあ。あ")]
    [InlineData("あああ「あ」", "あああ\n「あ」")]
    [InlineData("あああWWW", "あああ\nWWW")]
    [InlineData("ああのカード", "ああの\nカード")]
    [InlineData("あ\n\nあ", "あ\n\nあ")]
    public void Text_wraps_by_the_rules_of_Japanese(string text, string wrapped)
    {
        var label = _root.Label("Text", size: ((Font.Regular.Advance('あ') * 80) + 1, 400), fontSize: 20).Says(text);
        Assert.Equal(wrapped, label.ProcessedText);
    }

    [Fact]
    public void Long_text_shrinks_until_all_of_it_fits()
    {
        var label = _root.Label("Text", size: (200, 30), fontSize: 30).Says("ターンを開始してください");

        Assert.Equal(label.Text, label.ProcessedText);
        Assert.InRange(label.PrintedSize.X, 180, 200);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(1080, 1920)]
    public void Letters_are_painted_pixel_for_pixel_at_any_window_size(int width, int height)
    {
        _root.Label("Text", size: (300, 60), fontSize: 40).Says("日");
        _host.Step().Resize(width, height).Step(2);

        var (low, high) = (Stage.Frame.Vertices[0], Stage.Frame.Vertices[2]);
        Assert.Equal(MathF.Round(low.Position.X), low.Position.X, 0.01f);
        Assert.Equal((high.Uv.X - low.Uv.X) * Stage.Frame.Calls[0].Texture.Width, high.Position.X - low.Position.X, 0.2f);
    }

    [Fact]
    public void More_text_than_the_glyph_sheet_holds_is_whole_in_its_first_picture()
    {
        const int Rows = 5, PerRow = 30;
        var kana = Enumerable.Range('ぁ', 80).Concat(Enumerable.Range('ァ', 80)).Select(code => (char)code);
        for (var row = 0; row < Rows; row++)
        {
            var letters = string.Concat(kana.Skip(row * PerRow).Take(PerRow));
            _root.Label("Text", size: default, fontSize: 130).Says(letters).Overflow = TextOverflow.GrowFreely;
        }

        _host.Step();
        var first = Stage.Frame.Vertices.ToArray();
        _host.Step(3);

        Assert.Equal(Rows * PerRow * 4, first.Length);
        Assert.Equal(Stage.Frame.Vertices.ToArray(), first);
    }

    // A small glyph sheet that is full grows and keeps the letters painted so far; a large one is wiped, which spoils the
    // letters of text already put into the same picture, which must then be put together again. Through both the text
    // looks as it did. New letters are written below the title until the sheet has grown and then been wiped. Repainted
    // elsewhere on the sheet, a letter may be sampled a hair apart, a level off in a pixel or two; a lost one is far more.
    // Grown, the sheet keeps every letter where it was.
    [Fact]
    public void Text_put_in_the_picture_before_the_glyph_sheet_grows_or_is_wiped_keeps_its_letters()
    {
        _root.Label("Title", size: default, fontSize: 60).At(0, 480).Says("日月火").Overflow = TextOverflow.GrowFreely;
        var line = _root.Label("Line", size: default, fontSize: 160).At(0, -200);
        line.Overflow = TextOverflow.GrowFreely;
        _host.Step();
        using var before = _host.Picture();
        var top = before.RowBytes * (Screen.Height / 5);
        var title = before.Bytes.AsSpan(0, top).ToArray();
        var (generation, texture, grown) = (GlyphSheet.Generation, GlyphSheet.Texture, 0);

        for (var letter = 0x4E00; letter < 0x4E00 + 4000; letter += 6)
        {
            line.Text = string.Concat(Enumerable.Range(letter, 6).Select(code => (char)code));
            _host.Step();
            if (GlyphSheet.Generation == generation)
            {
                continue;
            }

            using var after = _host.Picture();
            var seen = after.Bytes;
            var (change, most) = GlyphSheet.Texture == texture ? ("wiped", 1) : ("grown", 0);
            Assert.True(title.Select((level, at) => Math.Abs(level - seen[at])).Max() <= most,
                $"The title lost its letters when the sheet was {change} at {texture.Width}.");
            Assert.Equal(generation + 1, GlyphSheet.Generation);
            if (GlyphSheet.Texture == texture)
            {
                Assert.Equal(1, grown);
                return;
            }

            grown++;
            (generation, texture) = (GlyphSheet.Generation, GlyphSheet.Texture);
        }

        Assert.Fail("The glyph sheet was never wiped.");
    }

    // Putting the picture together twice for a letter that goes into free room doubles the frame's cost.
    [Fact]
    public void A_new_letter_is_painted_without_putting_the_picture_together_again()
    {
        var label = _root.Label("Text", size: (300, 60), fontSize: 40).Says("日");
        var counter = _root.Object.Add<ArrangeCounter>();
        _host.Step();
        var (arranged, version) = (counter.Count, Stage.Frame.Calls[0].Texture.Version);

        label.Says("月");
        _host.Step();

        Assert.Equal(arranged + 1, counter.Count);
        Assert.True(Stage.Frame.Calls[0].Texture.Version > version, "The renderer would keep its old copy of the sheet.");
        Assert.Equal(4, Stage.Frame.Vertices.Length);
    }

    // A count that turns to a new number paints no letter in the frame of the change: its digits came with its first text.
    [Theory]
    [InlineData(0f, 4, 37)]
    [InlineData(2f, 8, 39)]
    public void A_count_paints_its_digits_with_its_first_number(float outline, int vertices, int fontSize)
    {
        // Sizes of their own: the sheet keeps the letters that other tests painted.
        var label = _root.Label("Count", size: (300, 60), fontSize).Says("1");
        (label.OutlineWidth, label.LettersAhead) = (outline, "0123456789");
        _host.Step();
        var version = GlyphSheet.Texture.Version;

        foreach (var count in (string[])["7", "42", "90"])
        {
            label.Says(count);
            _host.Step();
            Assert.Equal(count.Length * vertices, Stage.Frame.Vertices.Length);
        }

        Assert.Equal(version, GlyphSheet.Texture.Version);
    }

    private sealed class ArrangeCounter : Visual
    {
        public int Count { get; private set; }

        protected internal override void Arrange() => Count++;
    }
}
