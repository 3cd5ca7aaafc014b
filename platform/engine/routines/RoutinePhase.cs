namespace Platform.Engine;

internal enum RoutinePhase
{
    FixedStep,
    Frame,
    EndOfFrame,
}
