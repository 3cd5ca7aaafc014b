using System.Text.RegularExpressions;

namespace Tavrick.Tour;

/// <summary>Finds what a player would take for a fault on the screen as it stands. Each finding is a sentence.</summary>
public static partial class Inspection
{
    private const float SmallestLegibleSize = 15;

    private static Rect Window => new(0, 0, Screen.Width, Screen.Height);

    public static IEnumerable<string> OfLabels(TestHost app) =>
        from label in app.Visible<Label>()
        let fault = FaultOf(label)
        where fault != null
        select $"the label {label.Object.Path} {fault}";

    public static IEnumerable<string> OfControls() =>
        from each in Stage.FrontToBack<HitArea>()
        where each.State.GroupAlpha > 0 && IsControl(each.Visual) && !IsTuckedAway(each.Visual)
        let fault = FaultOf(each.Visual)
        where fault != null
        select $"the control {each.Visual.Object.Path} {fault}";

    private static string? FaultOf(Label label) => label switch
    {
        { PlainText: "" } => MayBeBlank(label) ? null : "is empty",
        _ when Placeholder().IsMatch(label.PlainText) => $"shows a placeholder: {label.PlainText}",
        { PrintedFontSize: < SmallestLegibleSize } => $"has shrunk to size {label.PrintedFontSize}",
        _ => null,
    };

    private static string? FaultOf(HitArea control)
    {
        var rect = control.ScreenRect.Grow(-1);
        if (rect.IsEmpty || Window.Intersect(rect) != rect)
        {
            return "is not wholly on screen";
        }

        var inFront = HitArea.AllAt(rect.Center).TakeWhile(area => area != control).ToList();
        return inFront.Count == 0 || inFront.Any(IsMeantToCover) ? null : $"lies under {inFront[0].Object.Path}";
    }

    private static bool IsControl(HitArea area) => area.Object.Get<Button>() != null && !IsShield(area);

    private static bool IsShield(HitArea area) => area.ScreenRect.Grow(1).Intersect(Window) == Window;

    // Whatever is modal lays a shield over the whole window. Only the emotes take the place of other controls without one.
    private static bool IsMeantToCover(HitArea area) => IsShield(area) || area.Object.Parent?.Name == "EmotePanel";

    private static bool IsTuckedAway(HitArea control) => control.Object.GetInParents<SupportMenu>()?.IsDisplayed() == false
        || control.Object.GetInParents<ScrollView>()?.CanScroll == true;

    // The message of a dialog that was given other content, and the running dots of a loading indicator.
    private static bool MayBeBlank(Label label) => label == label.Object.GetInParents<DialogBase>()?.DetailMsg
        || label == label.Object.GetInParents<LoadingInScene>()?.LoadingCountLabel;

    // A text's key in place of the text, or a gap that was never filled in.
    [GeneratedRegex(@"^[A-Za-z]+_\d{4}$|\{\d\}")]
    private static partial Regex Placeholder();
}
