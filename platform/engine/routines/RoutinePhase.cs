namespace Platform.Engine;

/// <summary>The points in a frame at which a routine can resume.</summary>
internal enum RoutinePhase
{
    FixedStep,
    Frame,
    EndOfFrame,
}
