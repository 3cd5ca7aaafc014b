namespace Lumo.Cri;

/// <summary>What the faders of a single mixer value share: one core, and fades from the present or from a given value.</summary>
public abstract class ValueFader : IDisposable
{
    private readonly FaderCore fader = new();

    public FadeStatus Status => fader.Status;

    public bool IsStopped => fader.IsStopped;

    public void Kill() => fader.Kill();

    public virtual void Dispose() => fader.RemoveFromUpdateDispatcher();

    protected void Fade(float from, float to, float fadeTime, Func<float> getter, Action<float> setter, FadeCurve fadeCurve) =>
        fader.Do(from, to, fadeTime, getter, setter, fadeCurve: fadeCurve);
}
