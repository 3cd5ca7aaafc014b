using Lumo;

namespace Tavrick.Bench;

/// <summary>After a start, back to the title from class selection, which resets the app, and on to class selection again.</summary>
internal sealed partial class LiveProbes
{
    private IEnumerable<Func<bool>?> ToTitleAndBack()
    {
        Readings.Note(Readings.WindowWidth, Screen.Width);
        Readings.Note(Readings.WindowHeight, Screen.Height);
        foreach (var step in ClickAtRest("ToTitle", noteAt: Readings.Reset))
        {
            yield return step;
        }

        // The class selection that was left stays open while the reset fades it out.
        yield return () => IsOpen(UIManager.ViewScene.Title);
        Readings.NoteTime(Readings.TitleAgain);
        yield return () => IsOpen(UIManager.ViewScene.CounterBase) && _screen.CanTap("Decide");
        Readings.NoteTime(Readings.ClassSelectionAgain);
    }
}
