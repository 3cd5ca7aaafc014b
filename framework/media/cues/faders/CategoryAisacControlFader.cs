/*
 * Drives a category's control by giving the inherited Fade its own getter and setter; without a
 * starting value, the category's present one is read first.
 */
using Platform.Audio;

namespace Lumo.Cri;

/// <summary>Fades one control parameter of one sound category.</summary>
public class CategoryAisacControlFader(string categoryName, string controlName) : ValueFader
{
    public string CategoryName { get; } = categoryName;

    public string ControlName { get; } = controlName;

    public float ElapsedValue { get; set; }

    public void FadeValue(float toValue, float fadeTime, FadeCurve fadeCurve) =>
        FadeValue(AudioSystem.Mixer.Category(CategoryName).GetControl(ControlName), toValue, fadeTime, fadeCurve);

    public void FadeValue(float fromValue, float toValue, float fadeTime, FadeCurve fadeCurve) =>
        Fade(fromValue, toValue, fadeTime, GetControlValue, SetControlValue, fadeCurve);

    public float GetControlValue() => ElapsedValue;

    /// <summary>
    /// ElapsedValue is assigned inside the call, so GetControlValue reports exactly what the
    /// category was given.
    /// </summary>
    public void SetControlValue(float controlValue) =>
        AudioSystem.Mixer.Category(CategoryName).SetControl(ControlName, ElapsedValue = controlValue);

    /// <summary>
    /// Both names must match, case included, because one category can have faders for several
    /// controls.
    /// </summary>
    public bool IsSameFader(string categoryName, string controlName) =>
        CategoryName == categoryName && ControlName == controlName;
}
