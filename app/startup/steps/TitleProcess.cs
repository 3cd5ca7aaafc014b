namespace Tavrick;

/// <summary>What the steps have in common: the two flags, and a log line when one starts.</summary>
public abstract class TitleProcess : ITitleProcess
{
    public bool IsFinished { get; protected set; }

    public bool IsCanceled { get; protected set; }

    public void Exec()
    {
        Log.Info($"{GetType().Name}.Exec");
        Begin();
    }

    /// <summary>Covers the screen until <see cref="HideLoading"/>; the closes of other flows leave it up.</summary>
    protected static void ShowLoading(string textKey) =>
        ToolboxGame.UIManager.createInSceneCenterLoading(false, false, true, Texts.Get(textKey));

    protected static void HideLoading() => ToolboxGame.UIManager.closeInSceneCenterLoading(true, false);

    protected abstract void Begin();

    /// <summary>The counter needs no server, so the title goes on after a failure. A download cannot.</summary>
    protected void Fail(bool titleProcess) => (IsFinished, IsCanceled) = (titleProcess, !titleProcess);
}
