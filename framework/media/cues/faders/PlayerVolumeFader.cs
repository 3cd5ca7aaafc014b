/*
 * Moves one source's volume by three cores, which share VolumeGetter and VolumeSetter and so write
 * to the same value. A stop or a pause takes effect in the end callback, when the volume has
 * reached 0, while a resume lifts the pause in its start callback. With a fade time of zero or
 * less the change is made at once. A pause also holds back a running stop fade, and the resume
 * lets it go on.
 */
namespace Lumo.Cri;

/// <summary>The three volume fades of one source: a plain one, one that ends in a stop, and one into or out of a pause.</summary>
public class PlayerVolumeFader(AtomSourceEx sourceEx) : IDisposable
{
    /// <summary>
    /// Indexed by the number of a FaderType, so there must be one core for each of its values.
    /// </summary>
    private readonly FaderCore[] faderArray = [new(), new(), new()];
    private float volumeAtFadePuaseOn;
    private bool isTurnedDownForPause;

    public enum FaderType
    {
        OnlyFade,
        StopWithFade,
        PauseWithFade,
    }

    public bool IsAnyFading => Array.Exists(faderArray, static fader => fader.Status == FadeStatus.Doing);

    public bool IsDuringFadeStop => StopFader.Status == FadeStatus.Doing;

    private FaderCore StopFader => faderArray[(int)FaderType.StopWithFade];

    public void Reset()
    {
        Array.ForEach(faderArray, static fader => fader.Kill());
        isTurnedDownForPause = false;
    }

    public virtual void Dispose() => Array.ForEach(faderArray, static fader => fader.RemoveFromUpdateDispatcher());

    public void FadeVolume(
        FaderType type, float fromVolume, float toVolume, float fadeTime, Action? startCallback, Action? endCallback,
        FadeCurve fadeCurve) =>
        faderArray[(int)type].Do(
            fromVolume, toVolume, fadeTime, VolumeGetter, VolumeSetter, startCallback, endCallback, fadeCurve);

    public float VolumeGetter() => sourceEx.Volume;

    public void VolumeSetter(float elapsedVolume) => sourceEx.Volume = elapsedVolume;

    public void VolumeFade(float toVolume, float fadeTime, FadeCurve fadeCurve)
    {
        if (fadeTime <= 0)
        {
            sourceEx.Volume = toVolume;
        }
        else
        {
            FadeVolume(FaderType.OnlyFade, sourceEx.Volume, toVolume, fadeTime, null, null, fadeCurve);
        }
    }

    public void StopWithVolumeFade(float fadeTime, FadeCurve fadeCurve)
    {
        if (sourceEx.IsDestroyed)
        {
            return;
        }

        if (fadeTime <= 0)
        {
            sourceEx.StopPlayer(ignoresReleaseTime: false);
            return;
        }

        // An earlier pause may have left this core held, and the new fade has to run.
        StopFader.Pause = false;
        FadeVolume(FaderType.StopWithFade, sourceEx.Volume, 0, fadeTime, null, StopFadeEndCallback, fadeCurve);
    }

    public void PauseWithVolumeFade(bool isPause, float fadeTime, FadeCurve fadeCurve)
    {
        if (sourceEx.IsDestroyed)
        {
            return;
        }

        if (fadeTime <= 0)
        {
            PauseAtOnce(isPause);
        }
        else if (isPause)
        {
            // The volume a resume returns to. If a stop fade from 1 has come down to 0.4, 0.4 is
            // kept and the stop can go on from there; otherwise it is the requested volume, as the
            // present one may be midway through a fade.
            volumeAtFadePuaseOn = IsDuringFadeStop ? StopFader.ElapsedValue : sourceEx.Param.Volume;
            StopFader.Pause |= IsDuringFadeStop;
            isTurnedDownForPause = true;
            FadeVolume(FaderType.PauseWithFade, sourceEx.Volume, 0, fadeTime, null, FadePauseEndCallback, fadeCurve);
        }
        else
        {
            // After a pause without a fade, start and target are equal: a source still at 0.8
            // fades from 0.8 to 0.8.
            RememberUnfadedVolume();
            FadeVolume(
                FaderType.PauseWithFade, sourceEx.Volume, volumeAtFadePuaseOn, fadeTime, FadeResumeStartCallback,
                FadeResumeEndCallback, fadeCurve);
        }
    }

    private void PauseAtOnce(bool isPause)
    {
        faderArray[(int)FaderType.PauseWithFade].Kill();
        StopFader.Pause = isPause;
        Hold(isPause);

        // A pause that was faded into would otherwise be resumed at the volume it ended on: none.
        if (!isPause && isTurnedDownForPause)
        {
            sourceEx.Volume = volumeAtFadePuaseOn;
            isTurnedDownForPause = false;
        }
    }

    /// <summary>When no fade led into the pause, the volume to come back to is the one the source still has.</summary>
    private void RememberUnfadedVolume()
    {
        if (!isTurnedDownForPause)
        {
            volumeAtFadePuaseOn = sourceEx.Volume;
        }
    }

    private void Hold(bool isPause)
    {
        sourceEx.Player.IsPaused = isPause;
        sourceEx.Enabled = !isPause;
    }

    private void StopFadeEndCallback()
    {
        sourceEx.StopPlayer(ignoresReleaseTime: true);
        // The fade left the volume at 0.
        sourceEx.Volume = sourceEx.Param.Volume;
    }

    private void FadePauseEndCallback() => Hold(true);

    private void FadeResumeStartCallback() => Hold(false);

    /// <summary>
    /// Only now may the stop fade go on; earlier, it and the resume fade would both write the
    /// volume.
    /// </summary>
    private void FadeResumeEndCallback() => StopFader.Pause = isTurnedDownForPause = false;
}
