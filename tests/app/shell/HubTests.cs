/*
 * Covers three helpers that other code leans on: the manager that puts copies of templates into
 * the UI, the reader of built-in JSON, and the text wrapper. The first test needs a running app,
 * while the others make do with a bare host.
 */
namespace Tavrick.Tests;

public sealed class HubTests
{
    [Fact]
    public void Only_the_recorded_copies_are_disposed_of()
    {
        using var app = TestApp.AtTitle();
        var objects = GameMgr.GetIns().GetGameObjMgr();
        var template = Templates.Define("Gem", root => root.At(5, 5).Layer = UILayers.Effect);

        var (recorded, kept) = (objects.AddUIContainerChildPrefab(template), objects.AddSubUIContainerChild(template));
        // Disposes of the copy made by AddUIContainerChildPrefab and leaves the one from
        // AddSubUIContainerChild alone.
        objects.DisposeUIGameObj();
        app.Step();

        Assert.False(recorded.Exists());
        // The template stands at (5, 5), so a zero position shows that adding a copy moves it to
        // its parent's origin.
        Assert.Equal((true, Vector3.Zero), (kept.Exists(), kept.LocalPosition));
        Assert.Same(objects.GetSubUICamera(), Camera.For(kept.Layer));
        Assert.Throws<ArgumentException>(() => objects.AddUIManagerChildPrefab("Prefab/Never/Loaded"));
    }

    [Fact]
    public void Built_in_json_is_read_as_a_list_or_refused()
    {
        using var host = new TestHost();
        var first = Assert.IsType<Dictionary<string, object?>>(JsonMgr.GetJSON("Json/TouchEffectData")![0]);
        Assert.IsType<string>(first["PATH"]);
        // Callers have to expect both outcomes here: null for this name, and exceptions for the
        // two below.
        Assert.Null(JsonMgr.GetJSON("Icon"));
        Assert.Throws<InvalidCastException>(() => JsonMgr.GetJSON("Json/Text/menutext"));
        Assert.Throws<FileNotFoundException>(() => JsonMgr.GetJSON("Json/Missing"));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("あい\nうえ", "あい\n\u200Bうえ")]
    [InlineData("一二三四五六七", "一二三四五\n六七")]
    [InlineData("一二三四仮六七", "一二三\n四仮六七")]
    [InlineData("一二三四五仮七", "一二三四\n五仮七")]
    public void Wrapping_keeps_clinging_characters_off_the_ends_of_lines(string text, string wrapped)
    {
        using var host = new TestHost();
        // At size 20, five full-width characters take 100 of the 104 units, so a sixth starts a
        // new line. 仮 may neither end nor begin a line, so the character before it moves down with
        // it.
        var label = new SceneObject("Root").Label("Text", size: (104, 400), fontSize: 20);
        Assert.Equal(wrapped, Global.GetConvertWrapText(label, text));
    }
}
