namespace Tavrick.Testing;

public sealed partial class TestApp
{
    /// <summary>
    /// From anywhere at all, gets to class selection by taps alone: it declines what is offered, accepts the terms, and
    /// leaves a game through the menu. Fails when two minutes of that are not enough.
    /// </summary>
    public TestApp FindWayBack()
    {
        // Some things start a moment after their tap, so the screen has to stay clear for a while.
        var calm = 0;
        for (var tries = 1; calm < 3; tries++)
        {
            if (tries > 240)
            {
                var log = string.Join('\n', Logged.TakeLast(12).Select(line => line.Message));
                throw new TimeoutException($"No way back from: {string.Join(" | ", Texts)}\nThe log ends:\n{log}");
            }

            var isOnTitle = UI.Exists() && UI.IsCurrentScene(UIManager.ViewScene.Title);
            string[] exits = ["Tutorial/Next", isOnTitle ? "Button1" : "Button2", "Button1", "Drawer/Reset", "DiceCover", "Menu"];
            calm = Dialog is null && CanTap("Decide") && CanTap("Menu") ? calm + 1 : 0;
            if (calm == 0 && Array.Find(exits, CanTap) is { } exit)
            {
                Tap(exit);
            }

            Wait(0.5f);
        }

        return this;
    }
}
