namespace Tavrick;

/// <summary>
/// The title's window, shown from the boot's first frame, so that the boot does its work behind the title. The boot's
/// seeds wait until the window is mostly lit, and the title takes the window's fade over when it opens.
/// </summary>
public sealed partial class TitleCover : Component
{
    // Shown by then, and lighting up slowly enough that a held frame is not seen: the boot's first steps take up to a
    // tenth of a second each.
    internal const float AlphaToLetGo = 0.8f;

    private Picture _window = null!;
    private SceneObject? _held;

    /// <summary>The cover of this boot, until the title has taken it over.</summary>
    private static TitleCover? Shown => Scenes.Roots.LastOrDefault(root => root.Name == nameof(TitleCover))?.Get<TitleCover>();

    internal static bool IsShown => Shown != null;

    /// <summary>Gives the title's window the cover's place in its fade, and takes the cover away.</summary>
    internal static void HandOver(Picture window)
    {
        if (Shown is { } cover)
        {
            var fade = cover._window.Object.Require<AlphaTween>();
            window.Object.Require<AlphaTween>().Play(fade.Duration, fade.Elapsed);
            cover.Object.Destroy();
        }
    }

    // A reset before the title opened leaves the last boot's cover behind.
    protected override void OnWake()
    {
        Object.KeepAcrossScenes();
        foreach (var root in Scenes.Roots.Where(root => root.Name == Object.Name && root != Object).ToList())
        {
            root.Destroy();
        }
    }

    protected override void OnFrame()
    {
        if (_held != null && _window.Alpha >= AlphaToLetGo)
        {
            _held.SetActive(true);
            _held = null;
        }
    }
}
