/*
 * Drives a mixer bus's volume by giving the inherited Fade its GetVolume and SetVolume; without a
 * starting volume, the bus's present one is read first.
 */
using Platform.Audio;

namespace Lumo.Cri;

/// <summary>Fades the volume of one mixer bus.</summary>
public class BusVolumeFader(string busName) : ValueFader
{
    public string BusName => busName;

    public float ElapsedLevel { get; set; }

    public void FadeVolume(float toVolume, float fadeTime, FadeCurve fadeCurve) =>
        FadeVolume(AudioSystem.Mixer.Bus(BusName).Volume, toVolume, fadeTime, fadeCurve);

    public void FadeVolume(float fromVolume, float toVolume, float fadeTime, FadeCurve fadeCurve) =>
        Fade(fromVolume, toVolume, fadeTime, GetVolume, SetVolume, fadeCurve);

    /// <summary>
    /// Returns the level last written through this fader, so a volume set on the bus elsewhere is
    /// not seen here.
    /// </summary>
    public float GetVolume() => ElapsedLevel;

    public void SetVolume(float level) => AudioSystem.Mixer.Bus(BusName).Volume = ElapsedLevel = level;
}
