/*
 * Folds the stages before and after the hand-over to the deck into one answer per request, so
 * callers need not test both; each named status passes exactly one of the five tests.
 */
namespace Lumo.Cri;

/// <summary>Groups the process statuses by request.</summary>
public static class ProcStatusExtension
{
    public static bool IsProcNone(this ProcStatus status) => status == ProcStatus.None;

    public static bool IsProcLoad(this ProcStatus status) => status is ProcStatus.PreProcLoad or ProcStatus.PostProcLoad;

    public static bool IsProcPlay(this ProcStatus status) => status is ProcStatus.PreProcPlay or ProcStatus.PostProcPlay;

    public static bool IsProcSeek(this ProcStatus status) => status is ProcStatus.PreProcSeek or ProcStatus.PostProcSeek;

    public static bool IsProcStop(this ProcStatus status) => status == ProcStatus.ProcStop;
}
