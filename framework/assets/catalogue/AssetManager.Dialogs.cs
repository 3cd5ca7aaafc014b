namespace Lumo;

// Waiting for the user's answer to a failure. However many requests fail, they share one dialog and one answer.
public sealed partial class AssetManager
{
    /// <summary>Set by the app when it boots.</summary>
    public IAssetUI? AssetUI { get; set; }

    internal IAssetUI? LiveUI => AssetUI is { IsAvailable: true } ? AssetUI : null;

    internal IEnumerator AskForRetry(bool timedOut, Action onReset)
    {
        var pause = Wait.Seconds(AssetHandle.BACKGROUND_DOWNLOAD_WAIT_BEFORE_RETRY_SECONDS);
        if (LiveUI is not { } ui)
        {
            yield return pause;
            yield break;
        }

        if (IsBackgroundDownload)
        {
            ui.isErrorProc = ui.isRetryProc = false;
            yield return pause;
            ui.CommonRetry();
            ui.isNoAvailMemory = false;
        }
        else
        {
            yield return Ask(ui, _ => ui.OpenRetryDialog(timedOut));
        }

        if (ui is { IsAvailable: true, isRetryProc: true })
        {
            yield return null;
        }
        else
        {
            onReset();
        }
    }

    /// <summary>For failures that only a reset gets out of.</summary>
    internal IEnumerator InsistOnReset(Action<IAssetUI> open)
    {
        // "Retry" can only be the answer to somebody else's dialog, which kept this one from opening.
        while (LiveUI is { } ui)
        {
            yield return Ask(ui, open);
            if (!ui.IsAvailable)
            {
                // A reset is already taking the screen down.
                yield break;
            }

            if (!ui.isRetryProc)
            {
                break;
            }
        }

        SoftwareResetBase.SoftwareReset(null, null);
    }

    private static IEnumerator Ask(IAssetUI ui, Action<IAssetUI> open)
    {
        // An answer given in this very frame must reach those who wait for it. Wiping it would leave them all waiting
        // for a dialog that has closed.
        if (ui is { isNoAvailMemory: true, isErrorProc: true })
        {
            yield return null;
        }

        if (ui.IsAvailable)
        {
            ui.isErrorProc = false;
            open(ui);
            ui.isNoAvailMemory = true;
            ui.isRetryProc = false;
        }

        while (ui is { IsAvailable: true, isErrorProc: false })
        {
            yield return null;
        }

        if (ui.IsAvailable)
        {
            ui.isNoAvailMemory = false;
        }
    }
}
