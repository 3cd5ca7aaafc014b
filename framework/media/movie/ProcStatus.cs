namespace Lumo.Cri;

/// <summary>The request that a movie player is working on, before and after it has been handed to the deck.</summary>
public enum ProcStatus
{
    None,
    PreProcLoad,
    PostProcLoad,
    PreProcPlay,
    PostProcPlay,
    PreProcSeek,
    PostProcSeek,
    ProcStop,
}
