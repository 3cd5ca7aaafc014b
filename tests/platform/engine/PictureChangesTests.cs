using SkiaSharp;

namespace Platform.Tests;

public sealed class PictureChangesTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly UIRoot _root = new SceneObject("Root").Add<UIRoot>();
    private readonly SoftwareRenderer _kept = new(Screen.Width, Screen.Height);
    private readonly PictureChanges _changes = new();
    private readonly Sprite _red;
    private readonly Sprite _blue;
    private readonly Label _text;
    private readonly Sprite _green;

    // Two squares that overlap, text, and one more square far away.
    public PictureChangesTests()
    {
        _red = _root.Sprite("white", size: (100, 100)).At(-50, 0).Tinted(new Color(1, 0, 0));
        _blue = _root.Sprite("white", size: (100, 100)).At(0, 0).Tinted(new Color(0, 0, 1));
        _text = _root.Label("Text", size: (300, 50), 40).At(0, 300).Says("■");
        _green = _root.Sprite("white", size: (60, 60)).At(200, -400).Tinted(new Color(0, 1, 0));
        Redraw();
    }

    // Dots in a grid over the screen: more than may be redrawn apart, and more than are weighed against each other.
    public static TheoryData<int, int, float> Crowds => new()
    {
        { 8, 8, 0.04f },
        { 24, 16, 0.1f },
    };

    // Pieces that go or come back at either end of the picture, or that are drawn again in another order as one goes,
    // are told apart from those that stay; a change over most of the screen redraws all of it.
    public static TheoryData<string> Changes =>
    [
        "move", "recolour", "hide", "raise", "text", "background", "first goes", "last goes", "one of two alike goes",
        "comes back", "raise as one goes", "cover most",
    ];

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_picture_redrawn_only_where_it_changed_matches_one_drawn_afresh(string change)
    {
        Action act = change switch
        {
            "move" => () => _blue.Object.LocalPosition += new Vector3(30, 10, 0),
            "recolour" => () => _red.Color = new Color(1, 1, 0),
            "hide" => () => _blue.Object.SetActive(false),
            "raise" => () => _red.Depth = 5,
            "text" => () => _text.Text = "■■",
            "first goes" => () => _red.Object.SetActive(false),
            "last goes" => () => _text.Object.SetActive(false),
            "one of two alike goes" => () =>
            {
                var twin = _root.Sprite("white", size: (60, 60)).At(200, -400).Tinted(new Color(0, 1, 0));
                Redraw();
                twin.Object.SetActive(false);
            }
            ,
            "comes back" => () =>
            {
                _blue.Object.SetActive(false);
                Redraw();
                _blue.Object.SetActive(true);
            }
            ,
            "raise as one goes" => () =>
            {
                _red.Depth = 5;
                _green.Object.SetActive(false);
            }
            ,
            "cover most" => () => _root.Sprite("white", size: (560, 1000)).Tinted(new Color(0.5f, 0.5f, 0.5f)),
            _ => () =>
            {
                var eye = new SceneObject("Eye").Add<Camera>();
                (eye.LayerMask, eye.ClearMode, eye.BackgroundColor) = (1, ClearMode.SolidColor, new(0.2f, 0.2f, 0.3f));
            }
            ,
        };
        act();
        var regions = Redraw();

        using var afresh = _host.Picture();
        using var kept = _kept.Update(Stage.Frame);
        Assert.Equal(afresh.Bytes, kept.Bytes);
        Assert.NotEmpty(regions);
        var share = regions.Sum(region => region.Width * region.Height) / (Screen.Width * Screen.Height);
        var isWhole = change is "background" or "cover most";
        Assert.True(isWhole ? share == 1 : share < 0.05f, $"{change} redraws {share:P0} of the screen");
        Assert.Equal(isWhole, _changes.IsWhole);
        Assert.Equal(Stage.Frame.Indices.Length / 6, _changes.Quads.Length);
    }

    [Fact]
    public void An_unchanged_picture_has_nothing_to_redraw_and_a_forgotten_one_all()
    {
        _red.Color = new Color(1, 1, 0);
        _red.Color = new Color(1, 0, 0);
        Assert.Empty(Redraw());

        _changes.Forget();
        Assert.Equal([new Rect(0, 0, Screen.Width, Screen.Height)], Redraw());
    }

    [Fact]
    public void Two_changes_far_apart_are_redrawn_apart_and_what_lies_between_is_left_alone()
    {
        _red.Color = new Color(1, 1, 0);
        _green.Color = new Color(0, 1, 1);
        var regions = Redraw();

        AssertKeptIsWhole();
        Assert.Equal(2, regions.Count);
        var between = new Vector2((Screen.Width / 2) + 75, (Screen.Height / 2) - 200);
        Assert.DoesNotContain(regions, region => region.Contains(between));
    }

    // A letter new to the sheet is painted where no letter drawn so far reads from: the text already drawn from the sheet
    // is left alone, and only the new text is drawn. A size of its own keeps the letter new whatever other tests painted.
    [Fact]
    public void A_letter_painted_into_the_sheet_redraws_only_the_text_that_shows_it()
    {
        var label = _root.Label("New", size: (300, 60), 41.375f).At(0, -300);
        label.Object.SetActive(false);
        Redraw();
        var sheet = GlyphSheet.Texture;

        label.Says("Ж").Object.SetActive(true);
        var regions = Redraw();

        Assert.Same(sheet, GlyphSheet.Texture);
        AssertKeptIsWhole();
        var oldText = new Vector2(Screen.Width / 2f, (Screen.Height / 2f) + (300 * Camera.Default.PixelsPerUnit));
        Assert.DoesNotContain(regions, region => region.Contains(oldText));
        Assert.Contains(regions, region => region.Contains(new Vector2(Screen.Width / 2f, (Screen.Height / 2f) - (300 * Camera.Default.PixelsPerUnit))));
    }

    // Its corners as they were, a square that its panel now cuts narrower is redrawn where the cut moved: alone, or while
    // a square comes in before or after it, so that the pictures no longer have as many pieces.
    [Theory]
    [InlineData("alone")]
    [InlineData("before")]
    [InlineData("after")]
    public void A_quad_cut_anew_by_its_clip_is_redrawn_where_the_cut_moved(string newcomerComes)
    {
        var panel = _root.Panel("Window", depth: newcomerComes == "after" ? -5 : 3);
        (panel.Clips, panel.Width, panel.Height) = (true, 200, 200);
        panel.Sprite("white", size: (160, 160)).Tinted(new Color(1, 0, 1));
        var newcomer = _root.Sprite("white", size: (20, 20)).At(-200, 400).With(sprite => sprite.Depth = -1);
        newcomer.Object.SetActive(false);
        Redraw();
        var corners = Stage.Frame.Vertices.ToArray();

        panel.Width = 80;
        newcomer.Object.SetActive(newcomerComes != "alone");
        var regions = Redraw();

        Assert.Equal(corners.Length + (newcomerComes != "alone" ? 4 : 0), Stage.Frame.Vertices.Length);
        Assert.All(corners, corner => Assert.Contains(corner, Stage.Frame.Vertices.ToArray()));
        var cutAway = new Vector2(Screen.Width / 2f, Screen.Height / 2f) + new Vector2(60 * Camera.Default.PixelsPerUnit, 0);
        Assert.Contains(regions, region => region.Contains(cutAway));
        AssertKeptIsWhole();
    }

    // A rectangle lost in gathering would leave its dots as they were; one gathered too widely redraws the gaps.
    [Theory]
    [MemberData(nameof(Crowds))]
    public void Many_small_changes_are_gathered_into_few_rectangles_that_miss_none(int columns, int rows, float mostShare)
    {
        var dots = new List<Sprite>();
        for (var column = 0; column < columns; column++)
        {
            for (var row = 0; row < rows; row++)
            {
                var (x, y) = ((column + 0.5f) / columns, (row + 0.5f) / rows);
                dots.Add(_root.Sprite("white", size: (4, 4)).At((x - 0.5f) * Screen.Width, (y - 0.5f) * Screen.Height));
            }
        }

        Redraw();
        dots.ForEach(dot => dot.Color = new Color(1, 0, 1));
        var regions = Redraw();

        AssertKeptIsWhole();
        Assert.InRange(regions.Count, 2, PictureChanges.MostRegions);
        var share = regions.Sum(region => region.Width * region.Height) / (Screen.Width * Screen.Height);
        Assert.True(share < mostShare, $"{columns * rows} dots redraw {share:P1} of the screen");
    }

    [Theory]
    [InlineData(5)]
    [InlineData(40)]
    [InlineData(400)]
    public void Gathered_rectangles_cover_every_one_that_was_marked(int count)
    {
        var random = new Random(count);
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        var marked = Enumerable.Range(0, count).Select(_ => Rect.Around(
            new(random.Next(Screen.Width), random.Next(Screen.Height)), random.Next(1, 40), random.Next(1, 40)).Intersect(screen)).ToList();
        var gathered = new List<Rect>(marked);

        new RegionGathering().Gather(gathered, PictureChanges.MostRegions, screen);

        Assert.InRange(gathered.Count, 1, Math.Min(count, PictureChanges.MostRegions));
        Assert.All(marked, mark => Assert.Contains(gathered, region => region.Union(mark) == region));
    }

    // A dot twinkles under a framed panel drawn after it: opaque in its middle, see-through at its rim. Whatever the panel
    // lets through is redrawn; what lies wholly under its opaque part is not. A turned panel leaves the corners of the
    // square around it bare.
    [Theory]
    [InlineData("under the middle", false)]
    [InlineData("over the middle", true)]
    [InlineData("partly out from under", true)]
    [InlineData("partly out from under the top", true)]
    [InlineData("under the rim", true)]
    [InlineData("under a panel not quite opaque", true)]
    [InlineData("under a panel drawn adding light", true)]
    [InlineData("under a panel that moves", true)]
    [InlineData("under a see-through part", true)]
    [InlineData("under a see-through column", true)]
    [InlineData("by a see-through column just past the part", true)]
    [InlineData("under a part that a see-through column crosses", true)]
    [InlineData("under an opaque part beside a see-through column", false)]
    [InlineData("by the corner of a turned solid panel", true)]
    [InlineData("under a solid panel's edge across a pixel", true)]
    public void A_change_under_an_opaque_quad_is_redrawn_only_where_it_shows(string where, bool isRedrawn)
    {
        // The solid panel's right edge lies half way across a pixel, and the dot reaches a quarter of a pixel past it.
        var (perPixel, middle) = (1 / Camera.Default.PixelsPerUnit, Screen.Width / 2f);
        var edge = MathF.Floor(middle + (150 / perPixel)) + 0.5f;
        var (isTurned, isAcross) = (where == "by the corner of a turned solid panel", where == "under a solid panel's edge across a pixel");
        var atlas = new SceneObject("Frames").Add<Atlas>();
        atlas.Material.MainTexture = Frame();
        atlas.Entries = [new() { Name = "frame", X = 0, Y = 0, Width = 64, Height = 64, BorderLeft = 16, BorderRight = 16, BorderTop = 16, BorderBottom = 16 },
            new() { Name = "edge", X = 0, Y = 0, Width = 8, Height = 64 }];
        var seams = new SceneObject("Seams").Add<Atlas>();
        seams.Material.MainTexture = Seams();
        seams.Entries = [new() { Name = "over", X = 4, Y = 0, Width = 4, Height = 64 }, new() { Name = "beside", X = 8, Y = 0, Width = 4, Height = 64 }];
        var bars = new SceneObject("Bars").Add<Atlas>();
        bars.Material.MainTexture = Seams(48);
        bars.Entries = [new() { Name = "across", X = 0, Y = 0, Width = 64, Height = 64 }];
        var dot = _root.Sprite("white", size: (6, 6)).At(where switch
        {
            "partly out from under" => -148,
            "under the rim" => 147,
            "under a see-through part" => -100,
            "under a see-through column" => 37,
            "by a see-through column just past the part" => 140,
            "by the corner of a turned solid panel" => 170,
            "under a solid panel's edge across a pixel" => ((edge + 0.25f - middle) * perPixel) - 3,
            "under a part that a see-through column crosses" => -150 + (300 * 48.5f / 64),
            _ => 0,
        }, isTurned ? -130 : where == "partly out from under the top" ? -152 : -300).Tinted(new Color(1, 0, 1)).With(sprite => sprite.Depth = where == "over the middle" ? 20 : 0);
        var panel = _root.Sprite("white", size: (300, 300)).At(0, -300).With(sprite => (sprite.Atlas, sprite.SpriteName, sprite.Depth) = where switch
        {
            "under a see-through part" => (atlas, "edge", 10),
            "under a see-through column" => (seams, "over", 10),
            "by a see-through column just past the part" => (seams, "beside", 10),
            "under a part that a see-through column crosses" or "under an opaque part beside a see-through column" => (bars, "across", 10),
            _ when isTurned || isAcross => (null, "white", 10),
            _ => (atlas, "frame", 10),
        });
        panel.Object.Angle = isTurned ? 20 : 0;
        panel.Object.LocalPosition += new Vector3(isAcross ? ((edge - middle) * perPixel) - 150 : 0, 0, 0);

        panel.Alpha = where == "under a panel not quite opaque" ? 0.99f : 1;
        panel.IsAdditive = where == "under a panel drawn adding light";
        Redraw();
        AssertKeptIsWhole();

        // The panel that moves leaves its old place as the dot changes under it.
        dot.Color = new Color(0, 1, 1);
        if (where == "under a panel that moves")
        {
            panel.Object.LocalPosition += new Vector3(40, 0, 0);
        }

        var regions = Redraw();

        AssertKeptIsWhole();
        Assert.Equal(isRedrawn, regions.Count > 0);
    }

    // A dot twinkles where two solid panels meet over it, side by side or one above the other: half way across a pixel,
    // which the one fills up to its centre and the other from it on; or with a pixel between them; or on a pixel's centre,
    // which neither is taken to fill. One may be a part of a picture cut into pieces, solid but for a see-through row far
    // from the dot, whose pixels past the part are solid too: it reaches two thirds of the way across the seam's pixel, and
    // fills it. A dot that reaches a quarter of a pixel past the panels' top shows there.
    [Theory]
    [InlineData("side by side, across a pixel", false)]
    [InlineData("side by side, a pixel apart", true)]
    [InlineData("side by side, on a pixel's centre", true)]
    [InlineData("one above the other, across a pixel", false)]
    [InlineData("one above the other, the dot a quarter of a pixel past their top", true)]
    [InlineData("a piece of a picture beside a solid panel, across a pixel", false)]
    public void A_change_under_two_panels_that_meet_is_redrawn_only_where_it_may_show(string meeting, bool isRedrawn)
    {
        var perPixel = 1 / Camera.Default.PixelsPerUnit;
        var isAbove = meeting.StartsWith("one above", StringComparison.Ordinal);
        var middle = isAbove ? (Screen.Height / 2f) - (300 / perPixel) : Screen.Width / 2f;
        var fraction = meeting.Contains("centre", StringComparison.Ordinal) ? 0.5f : meeting.StartsWith("a piece", StringComparison.Ordinal) ? 0.7f : 0.3f;
        var seam = (MathF.Floor(middle) + fraction - middle) * perPixel;
        var gap = meeting.Contains("apart", StringComparison.Ordinal) ? 1.4f * perPixel : 0;
        var places = new[] { seam - 150, seam + gap + 150 }.Select(at => isAbove ? new Vector2(0, at) : new Vector2(at, 0)).ToArray();
        var panels = places.Select(at => _root.Sprite("white", size: (300, 300)).At(at.X, at.Y - 300).With(sprite => sprite.Depth = 10)).ToArray();
        if (meeting.StartsWith("a piece", StringComparison.Ordinal))
        {
            var pieces = new SceneObject("Pieces").Add<Atlas>();
            pieces.Material.MainTexture = Seams(rows: [4], columns: []);
            pieces.Entries = [new() { Name = "piece", X = 0, Y = 0, Width = 32, Height = 64 }];
            (panels[0].Atlas, panels[0].SpriteName) = (pieces, "piece");
        }

        var dotAt = meeting.Contains("past their top", StringComparison.Ordinal) ? seam + 300 + (0.25f * perPixel) - 3 : seam + (gap / 2);
        var dot = _root.Sprite("white", size: (6, 6)).At(isAbove ? 0 : dotAt, (isAbove ? dotAt : 0) - 300).Tinted(new Color(1, 0, 1));
        Redraw();
        AssertKeptIsWhole();

        dot.Color = new Color(0, 1, 1);
        var regions = Redraw();

        AssertKeptIsWhole();
        Assert.Equal(isRedrawn, regions.Count > 0);
    }

    // A square changes under a grid of solid panels with gaps between them, which leaves more pieces of it to weigh than
    // are weighed: it shows through the gaps, and is redrawn there.
    [Fact]
    public void A_change_seen_through_the_gaps_of_a_grid_of_panels_is_redrawn()
    {
        var perPixel = 1 / Camera.Default.PixelsPerUnit;
        var square = _root.Sprite("white", size: (400 * perPixel, 400 * perPixel)).At(0, -300).Tinted(new Color(1, 0, 1));
        for (var row = 0; row < 9; row++)
        {
            for (var column = 0; column < 9; column++)
            {
                _root.Sprite("white", size: (30 * perPixel, 30 * perPixel))
                    .At((column - 4) * 40 * perPixel, ((row - 4) * 40 * perPixel) - 300).With(sprite => sprite.Depth = 10);
            }
        }

        Redraw();
        AssertKeptIsWhole();

        square.Color = new Color(0, 1, 1);
        var regions = Redraw();

        AssertKeptIsWhole();
        Assert.NotEmpty(regions);
    }

    // A bar twinkles under a panel opaque but for a half-clear column three quarters across it, and reaches out past it
    // on both sides. Only what shows of it is redrawn: the ends that reach out, and the strip behind the column and the
    // narrow opaque part past it, too narrow to be worth cutting around; the panel's wide opaque part hides the rest. The
    // panel may be mirrored, which takes the column to its other side, or held a little off the screen's pixels; or drawn
    // from a part of its picture that a half-clear row crosses as well, over a square that reaches out on every side; or a
    // solid square may lie over one end of the bar too.
    [Theory]
    [InlineData("upright", 0.45f, 0.56f)]
    [InlineData("mirrored", 0.45f, 0.56f)]
    [InlineData("off the pixels", 0.45f, 0.56f)]
    [InlineData("not quite opaque", 1, 1)]
    [InlineData("drawn from a part crossed by a row", 0.65f, 0.76f)]
    [InlineData("and a square over one end", 0.3f, 0.42f)]
    public void A_change_reaching_out_from_under_an_opaque_part_is_redrawn_around_that_part(string panelIs, float least, float most)
    {
        var isPart = panelIs == "drawn from a part crossed by a row";
        var bars = new SceneObject("Bars").Add<Atlas>();
        bars.Material.MainTexture = isPart ? Seams(rows: [48], columns: [56]) : Seams(48);
        bars.Entries = [isPart ? new() { Name = "across", X = 8, Y = 0, Width = 56, Height = 64 } : new() { Name = "across", X = 0, Y = 0, Width = 64, Height = 64 }];
        var (width, height) = isPart ? (400, 400) : (400, 60);
        var bar = _root.Sprite("white", size: (width, height)).At(0, -300).Tinted(new Color(1, 0, 1));
        var panel = _root.Sprite("white", size: (300, 300)).At(panelIs == "off the pixels" ? 0.37f : 0, -300)
            .With(sprite => (sprite.Atlas, sprite.SpriteName, sprite.Depth, sprite.Alpha) = (bars, "across", 10, panelIs == "not quite opaque" ? 0.99f : 1));
        panel.Object.LocalScale = new Vector3(panelIs == "mirrored" ? -1 : 1, 1, 1);
        _root.Sprite("white", size: (100, 100)).At(-180, -300).With(sprite => sprite.Depth = 5).Object.SetActive(panelIs == "and a square over one end");
        Redraw();
        AssertKeptIsWhole();

        bar.Color = new Color(0, 1, 1);
        var regions = Redraw();

        AssertKeptIsWhole();
        var perPixel = 1 / Camera.Default.PixelsPerUnit;
        var share = regions.Sum(region => region.Width * region.Height) / (width / perPixel * (height / perPixel));
        Assert.InRange(share, least, most);
    }

    // A solid panel and a dot: what the panel hid, or did not, is told by where each lay in its own picture, whatever
    // else came, went, or lay off the screen before them.
    [Theory]
    [InlineData("changes over a panel drawn after pictures clipped away")]
    [InlineData("goes from over a panel as pictures come in before it")]
    [InlineData("changes where a panel gone a picture ago hid it")]
    public void A_dot_that_shows_is_redrawn_whatever_came_before_the_panel(string what)
    {
        var isOver = !what.StartsWith("changes where", StringComparison.Ordinal);
        var panel = _root.Sprite("white", size: (300, 300)).At(0, -300).With(sprite => sprite.Depth = 10);
        var dot = _root.Sprite("white", size: (6, 6)).At(0, -300).Tinted(new Color(1, 0, 1)).With(sprite => sprite.Depth = isOver ? 20 : -1);
        var box = _root.Panel("Box").Sized((100, 100)).At(0, what.Contains("clipped", StringComparison.Ordinal) ? -400 : 400).With(box => box.Clips = what.Contains("clipped", StringComparison.Ordinal));
        List<Widget> before = what.Contains("clipped", StringComparison.Ordinal)
            ? [box.Label("Long", size: (600, 50), 40).Says("■■■■■■■■■■").With(label => label.Depth = 5)]
            : [.. new[] { -250, 250 }.Select(x => box.Sprite("white", size: (6, 6)).At(x, 0).With(sprite => sprite.Depth = 5))];
        before.ForEach(sprite => sprite.Object.SetActive(!what.Contains("come in", StringComparison.Ordinal)));
        Redraw();

        if (!isOver)
        {
            panel.Object.SetActive(false);
            Redraw();
            AssertKeptIsWhole();
        }

        before.ForEach(sprite => sprite.Object.SetActive(true));
        dot.Object.SetActive(!what.StartsWith("goes", StringComparison.Ordinal));
        (dot.Color, dot.Object.LocalPosition) = (new Color(0, 1, 1), dot.Object.LocalPosition + new Vector3(20, 0, 0));
        Assert.NotEmpty(Redraw());
        AssertKeptIsWhole();
    }

    // 64 pixels a side: a rim of 4 that lets the dot through, and a solid grey inside it.
    private static Texture Frame()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var grey = new SKPaint { Color = SKColors.SlateGray })
        {
            canvas.Clear(new SKColor(40, 40, 40, 128));
            canvas.DrawRect(4, 4, 56, 56, grey);
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.FromFile(png.ToArray());
    }

    // 64 pixels a side, opaque but for two half-clear columns, 6 and 12: one inside a block of four whose first column is
    // opaque, one just past a part that ends at 12. Or opaque but for other half-clear columns, and rows.
    private static Texture Seams(params int[] columns) => Seams([], columns);

    private static Texture Seams(int[] rows, int[] columns)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var clear = new SKPaint { Color = new SKColor(40, 40, 40, 128), BlendMode = SKBlendMode.Src })
        {
            canvas.Clear(SKColors.SlateGray);
            foreach (var column in columns is [] && rows is [] ? [6, 12] : columns)
            {
                canvas.DrawRect(column, 0, 1, 64, clear);
            }

            foreach (var row in rows)
            {
                canvas.DrawRect(0, row, 64, 1, clear);
            }
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.FromFile(png.ToArray());
    }

    private void AssertKeptIsWhole()
    {
        using var afresh = _host.Picture();
        using var kept = _kept.Update(Stage.Frame);
        Assert.Equal(afresh.Bytes, kept.Bytes);
    }

    private List<Rect> Redraw()
    {
        _host.Step();
        _kept.Update(Stage.Frame).Dispose();
        return [.. _changes.Since(Stage.Frame)];
    }
}
