namespace Platform.Tests;

public sealed class OnlookerTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    // A name fits the end of a path, a copy's name too, and each name before it some object further up; objects switched
    // off, or below one that is, are not on screen. The answers come in the tree's order, parents first.
    [Theory]
    [InlineData("Plus", "Board/Player/Plus Board/Player/Panel/Plus(Clone) Board/Rival/Plus")]
    [InlineData("Player/Plus", "Board/Player/Plus Board/Player/Panel/Plus(Clone)")]
    [InlineData("Board/Panel/Plus", "Board/Player/Panel/Plus(Clone)")]
    [InlineData("Panel/Player/Plus", "")]
    [InlineData("Plu", "")]
    [InlineData("Hidden", "")]
    [InlineData("Plus(Clone)", "Board/Player/Panel/Plus(Clone)")]
    public void A_name_finds_the_active_objects_at_the_end_of_its_path(string name, string expected)
    {
        var board = new SceneObject("Board");
        var player = new SceneObject("Player", board);
        _ = new SceneObject("Plus", player);
        _ = new SceneObject("Plus(Clone)", new SceneObject("Panel", player));
        _ = new SceneObject("Plus", new SceneObject("Rival", board));
        var hidden = new SceneObject("Hidden", board);
        _ = new SceneObject("Plus", hidden);
        hidden.SetActive(false);
        _host.Step();

        Assert.Equal(expected, string.Join(' ', _host.FindAll(name).Select(each => each.Path)));
        Assert.Equal(expected != "", _host.Shows(name));
    }

    // Waits ask every frame; what they ask must not leave garbage that the app would be blamed for.
    [Fact]
    public void Asking_whether_something_shows_makes_no_garbage()
    {
        var board = new SceneObject("Board");
        for (var row = 0; row < 20; row++)
        {
            _ = new SceneObject("Cell", new SceneObject($"Row{row}", board));
        }

        _host.Step();
        _ = (_host.Shows("Row19/Cell"), _host.Shows("Nowhere"), _host.CanTap("Nowhere"));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var answers = (_host.Shows("Row19/Cell"), _host.Shows("Nowhere"), _host.CanTap("Nowhere"));

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((true, false, false), answers);
    }
}
