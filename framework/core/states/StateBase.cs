namespace Lumo;

/// <summary>One state of a scene's state machine. States go by the full names of their types.</summary>
public abstract class StateBase : Component
{
    /// <summary>Room for a state to keep the step it is in.</summary>
    protected Action? SubState_ { get; set; }

    public abstract void Enter(string before);

    /// <summary>Runs once a frame while this is the active state.</summary>
    public abstract void Exec();

    /// <param name="next">The state that follows, or the empty text when the machine finishes.</param>
    public abstract void Exit(string next);
}
