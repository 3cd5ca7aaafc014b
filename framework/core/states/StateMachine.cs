namespace Lumo;

/// <summary>A state machine whose states are an enter, a per-tick and an exit action under a key.</summary>
public class StateMachine<T>
    where T : notnull
{
    private readonly Dictionary<T, State> mStateTable = [];
    private State? mCurrentState;

    public void Add(T key, Action? enterAct = null, Action? updateAct = null, Action? exitAct = null) =>
        mStateTable.Add(key, new State(enterAct, updateAct, exitAct));

    /// <summary>Leaves the current state and enters another, or the same one again.</summary>
    public void SetState(T key)
    {
        mCurrentState?.Exit();
        mCurrentState = mStateTable[key];
        mCurrentState.Enter();
    }

    public void Update() => mCurrentState?.Update();

    /// <summary>Forgets every state. The current one is dropped without its exit action.</summary>
    public void Clear()
    {
        mStateTable.Clear();
        mCurrentState = null;
    }

    private sealed class State(Action? mEnterAct, Action? mUpdateAct, Action? mExitAct)
    {
        public void Enter() => mEnterAct.Call();

        public void Update() => mUpdateAct.Call();

        public void Exit() => mExitAct.Call();
    }
}
