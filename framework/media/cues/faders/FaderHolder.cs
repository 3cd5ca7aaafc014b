/*
 * Routes bus volume and category control fades to lasting faders, so that two fades started here
 * do not write to the same target at once. The Set methods find the target's fader, or create and
 * store it on first use, and start the fade on it, with or without a given starting value. The
 * Kill methods stop, dispose and forget the faders of one kind, and OnDestroy does so for both.
 */
namespace Lumo.Cri;

/// <summary>Keeps one fader for each bus and each category control, so that a new fade takes over from the last.</summary>
public sealed class FaderHolder : Component
{
    /// <summary>
    /// Keyed by bus name. An entry stays after its fade has ended and serves the next one.
    /// </summary>
    public Dictionary<string, BusVolumeFader> BusVolumeFaderDict { get; } = [];

    public List<CategoryAisacControlFader> CategoryAisacControlList { get; } = [];

    public void SetBusVolume(string busName, float toVolume, float fadeTime, FadeCurve fadeCurve) =>
        BusFader(busName).FadeVolume(toVolume, fadeTime, fadeCurve);

    public void SetBusVolume(string busName, float fromVolume, float toVolume, float fadeTime, FadeCurve fadeCurve) =>
        BusFader(busName).FadeVolume(fromVolume, toVolume, fadeTime, fadeCurve);

    public void SetCategoryAisacControl(
        string categoryName, string controlName, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        ControlFader(categoryName, controlName).FadeValue(toLevel, fadeTime, fadeCurve);

    public void SetCategoryAisacControl(
        string categoryName, string controlName, float fromValue, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        ControlFader(categoryName, controlName).FadeValue(fromValue, toLevel, fadeTime, fadeCurve);

    public void KillAllBusVolumeFader()
    {
        // Must come before Clear: Values is a live view of the dictionary, and once that is empty
        // there would be nothing left to retire.
        Retire(BusVolumeFaderDict.Values);
        BusVolumeFaderDict.Clear();
    }

    public void KillAllCategoryAisacControlFader()
    {
        Retire(CategoryAisacControlList);
        CategoryAisacControlList.Clear();
    }

    protected override void OnDestroy()
    {
        KillAllBusVolumeFader();
        KillAllCategoryAisacControlFader();
    }

    private static void Retire(IEnumerable<ValueFader> faders)
    {
        foreach (var fader in faders)
        {
            fader.Kill();
            fader.Dispose();
        }
    }

    /// <summary>
    /// The assignment yields the new fader, so it is stored and returned in one step.
    /// </summary>
    private BusVolumeFader BusFader(string busName) =>
        BusVolumeFaderDict.GetValueOrDefault(busName) ?? (BusVolumeFaderDict[busName] = new BusVolumeFader(busName));

    /// <summary>
    /// The key is a pair of names, hence the search through a list. Two controls of one category
    /// get two faders, while a second request for the same pair gets the first fader back.
    /// </summary>
    private CategoryAisacControlFader ControlFader(string categoryName, string controlName)
    {
        var fader = CategoryAisacControlList.Find(fader => fader.IsSameFader(categoryName, controlName));
        if (fader is null)
        {
            CategoryAisacControlList.Add(fader = new CategoryAisacControlFader(categoryName, controlName));
        }

        return fader;
    }
}
