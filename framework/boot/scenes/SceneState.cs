namespace Lumo;

/// <summary>
/// A scene's state machine, over the <see cref="StateBase"/> components of its own object. A state is named by the full
/// name of its type, and a change takes effect in the next frame.
/// </summary>
public sealed class SceneState : Component
{
    private Step currentState;
    private StateBase[] arrayStateBase = [];

    private enum Step
    {
        None,
        Initialize,
        Change,
        Update,
    }

    public string[] StateTypes { get; set; } = [];

    public string BeforeState { get; private set; } = "";

    /// <summary>A scene may set this to its first state.</summary>
    public string ActiveState { get; set; } = "";

    public void ChangeState(string strNext)
    {
        BeforeState = ActiveState;
        ActiveState = strNext;
        currentState = Step.Change;
    }

    public void ChangeScene(string scene_name)
    {
        FinishState();
        Toolbox.SceneManager.ChangeScene(scene_name);
    }

    public void FinishState() => Leave(ActiveState, next: "");

    protected override void OnWake()
    {
        arrayStateBase = [.. Object.Components.OfType<StateBase>()];
        Array.ForEach(arrayStateBase, state => state.Enabled = false);
    }

    protected override void OnFirstFrame()
    {
        if (currentState == Step.None)
        {
            currentState = Step.Initialize;
        }
    }

    protected override void OnFrame()
    {
        if (!GameSystem.IsBooted())
        {
            return;
        }

        switch (currentState)
        {
            case Step.Initialize:
                ChangeState(ActiveState);
                break;
            case Step.Change:
                Change(BeforeState, ActiveState);
                break;
            case Step.Update:
                Exec(ActiveState);
                break;
        }
    }

    private static bool Is(StateBase state, string name) => state.GetType().FullName == name;

    private void Change(string before, string next)
    {
        // Set first, so that a state which asks for another change while it is entered gets it.
        currentState = Step.Update;
        Leave(before, next);
        foreach (var state in arrayStateBase)
        {
            if (Is(state, next))
            {
                state.Enabled = true;
                state.Enter(before);
            }
        }
    }

    private void Exec(string name)
    {
        foreach (var state in arrayStateBase)
        {
            if (Is(state, name))
            {
                state.Exec();
            }
        }
    }

    private void Leave(string name, string next)
    {
        foreach (var state in arrayStateBase)
        {
            if (Is(state, name))
            {
                state.Exit(next);
                state.Enabled = false;
            }
        }
    }
}
