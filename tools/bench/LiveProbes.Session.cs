using Lumo;

namespace Tavrick.Bench;

/// <summary>A new player's first start, and a whole session after it, for the memory that they take at their peak.</summary>
internal sealed partial class LiveProbes
{
    public const string FirstStart = "first-start";
    public const string Session = "session";

    private IEnumerable<Func<bool>?> ToTheTerms()
    {
        yield return () => Reachable(ByCaption("Common_0006")) != null;
        Readings.NotePeakMemory();
    }

    private IEnumerable<Func<bool>?> Throughout(IEnumerable<Func<bool>?> session)
    {
        foreach (var step in session)
        {
            yield return step;
        }

        Readings.NotePeakMemory();
    }

    // Terms, class selection, both counters, the die, a scan and a download.
    private IEnumerable<Func<bool>?> PlayingASession()
    {
        string[] firstStart = [ByCaption("Common_0006"), ByCaption("Common_0006"), "Tutorial/Next", "Tutorial/Next"];
        string[] scan = ["Scan", "CardTray/ryugu", ByCaption("Menu_0010"), ByCaption("Common_0004")];
        string[] twoPlayers = ["Decide", "Player/LifePlus", "Rival/LifeMinus", "TurnStart", "Dice", "DiceOk", "Menu"];
        string[] fourPlayers = ["SupportMenuRoot/Reset", "VaelstriderTab", "Players4", "Decide", "BottomRight/LifePlus"];
        foreach (var control in firstStart.Append(ByCaption("Common_0004")).Concat(scan))
        {
            foreach (var step in ClickAtRest(control))
            {
                yield return step;
            }
        }

        yield return () => _screen.ShowsText("リュウグ");
        foreach (var control in twoPlayers.Concat(fourPlayers).Concat(["Menu", "SupportMenuRoot/Reset"]))
        {
            foreach (var step in ClickAtRest(control))
            {
                yield return step;
            }
        }

        yield return () => Screen.Width < Screen.Height && _screen.CanTap("Decide");
    }

    // A control captioned with a key's text is found by that text, as a person would find it.
    private static string ByCaption(string key) => "text:" + key;

    // The die answers a tap only once it has landed.
    private SceneObject? Reachable(string control)
    {
        if (control == "DiceOk")
        {
            return _screen.Shows(control) ? _screen.FindAll("DiceCover").LastOrDefault() : null;
        }

        var candidates = control.StartsWith("text:", StringComparison.Ordinal)
            ? _screen.Visible<Label>().Where(label => label.Text == ToolboxGame.SystemText.Get(control[5..])).Select(label => label.Object)
            : _screen.FindAll(control);
        return candidates.LastOrDefault(_screen.IsReachable);
    }

    // Like a person, it waits for the control to come within reach and to stop moving. A dialog that fades in takes no
    // click until it is fully there, so the wait is a quarter of a second; and a click soon after the last one, near it,
    // would count as the second half of a double click, which answers nothing that the first brought up.
    private IEnumerable<Func<bool>?> ClickAtRest(string control, string? noteAt = null)
    {
        const int FramesAtRest = 15;
        var (place, stillFor) = (Vector2.Zero, 0);
        yield return () =>
        {
            var found = Reachable(control) is { } node ? _screen.ScreenPosition(node) : new Vector2(-1);
            stillFor = found == place && found.X >= 0 ? stillFor + 1 : 0;
            place = found;
            return stillFor >= FramesAtRest && Clock.RealTime - _lastClickAt > InputMgr.DOUBLE_CLICK_TIME;
        };
        if (noteAt != null)
        {
            Readings.NoteTime(noteAt);
        }

        ClickAt(place);
        yield return Frames(10);
    }
}
