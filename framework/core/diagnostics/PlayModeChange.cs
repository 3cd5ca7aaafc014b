namespace Lumo;

/// <summary>The moments at which a development environment switches between editing and playing.</summary>
public enum PlayModeChange
{
    EnteredEditMode,
    ExitingEditMode,
    EnteredPlayMode,
    ExitingPlayMode,
    Num,
}
