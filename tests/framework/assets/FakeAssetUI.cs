/*
 * Turns dialogs into a list of short words and button presses into flags: a retry sets isErrorProc
 * and isRetryProc, a reset isErrorProc alone, and nothing here clears them again.
 */
namespace Lumo.Tests;

/// <summary>Stands in for the app's dialogs: it lists those that would have opened, and has their two buttons.</summary>
internal sealed class FakeAssetUI : IAssetUI
{
    public List<string> Dialogs { get; } = [];

    public bool IsAvailable { get; set; } = true;

    public bool isErrorProc { get; set; }

    public bool isRetryProc { get; set; }

    public bool isNoAvailMemory { get; set; }

    public int Percent { get; private set; }

    public void CommonRetry() => isErrorProc = isRetryProc = true;

    public void PressReset() => isErrorProc = true;

    public void OpenRetryDialog(bool timedOut) => Open(timedOut ? "timeout" : "network");

    public void OpenStorageDialog() => Open("storage");

    public void OpenFolderErrorDialog() => Open("folder");

    public void OpenFileErrorDialog() => Open("file");

    public void OpenDatabaseErrorDialog() => Open("database");

    public void UpdateLoadingNum(int percent) => Percent = percent;

    /// <summary>
    /// Once isNoAvailMemory is set, dialogs of any kind go unlisted, so the list keeps what was
    /// opened before that.
    /// </summary>
    private void Open(string dialog)
    {
        if (!isNoAvailMemory)
        {
            Dialogs.Add(dialog);
        }
    }
}
