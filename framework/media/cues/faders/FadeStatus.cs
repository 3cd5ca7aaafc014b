namespace Lumo.Cri;

/// <summary>The stages of a fade. Each but <see cref="Doing"/> lasts one frame.</summary>
public enum FadeStatus
{
    None,
    Started,
    Doing,
    Ended,
    Completed,
}
