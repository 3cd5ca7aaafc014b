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

    /// <summary>Covers the screen until <see cref="HideLoading"/>; an unforced close leaves it up.</summary>
    protected static void ShowLoading(string textKey) =>
        ToolboxGame.UIManager.createInSceneCenterLoading(force: true, overrideText: Texts.Get(textKey));

    protected static void HideLoading() => ToolboxGame.UIManager.closeInSceneCenterLoading(force: true);

    protected abstract void Begin();

    /// <summary>The counter needs no server, so the title goes on after a failure. A download cannot.</summary>
    protected void Fail(bool titleProcess)
    {
        IsFinished = titleProcess;
        IsCanceled = !titleProcess;
    }
}
