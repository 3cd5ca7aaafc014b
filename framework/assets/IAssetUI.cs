namespace Lumo;

/// <summary>
/// What the asset system needs of the app's screen. The three flags let many failing requests share one dialog: while
/// <see cref="isNoAvailMemory"/> is set no further one opens, and one press releases everyone who waits.
/// </summary>
public interface IAssetUI
{
    /// <summary>False until the app has a screen to show anything on; nothing else is used before that.</summary>
    bool IsAvailable { get; }

    /// <summary>A button of the error dialog has been pressed.</summary>
    bool isErrorProc { get; set; }

    /// <summary>That button was "retry".</summary>
    bool isRetryProc { get; set; }

    /// <summary>An error dialog is up.</summary>
    bool isNoAvailMemory { get; set; }

    /// <summary>Acts as a press of "retry".</summary>
    void CommonRetry();

    void OpenRetryDialog(bool timedOut);

    void OpenStorageDialog();

    void OpenFolderErrorDialog();

    /// <summary>Closing it resets the app.</summary>
    void OpenFileErrorDialog();

    /// <summary>Closing it resets the app.</summary>
    void OpenDatabaseErrorDialog();

    void UpdateLoadingNum(int percent);
}
