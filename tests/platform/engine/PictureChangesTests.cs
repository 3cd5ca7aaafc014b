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

    // Two squares that overlap, text, and one more square far away.
    public PictureChangesTests()
    {
        _red = _root.Sprite("white", size: (100, 100)).At(-50, 0).Tinted(new Color(1, 0, 0));
        _blue = _root.Sprite("white", size: (100, 100)).At(0, 0).Tinted(new Color(0, 0, 1));
        _text = _root.Label("Text", size: (300, 50), 40).At(0, 300).Says("■");
        _root.Sprite("white", size: (60, 60)).At(200, -400).Tinted(new Color(0, 1, 0));
        Redraw();
    }

    public static TheoryData<string> Changes => ["move", "recolour", "hide", "raise", "text", "background"];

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
        Assert.True(change == "background" ? share == 1 : share < 0.05f, $"{change} redraws {share:P0} of the screen");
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

    private List<Rect> Redraw()
    {
        _host.Step();
        _kept.Update(Stage.Frame).Dispose();
        return [.. _changes.Since(Stage.Frame)];
    }
}
