namespace Tavrick;

/// <summary>Makes the dialogs, and knows which of them are still there.</summary>
public static class DialogManager
{
    public const int SORT_ORDER_ERROR_DIALOG = 2;

    private const float LandscapeRise = 5;

    private static readonly List<DialogBase> dialogObjList = [];

    /// <summary>The newest dialog that has not been destroyed; it may be closing.</summary>
    public static DialogBase? NowOpenDialog
    {
        get
        {
            dialogObjList.RemoveAll(static dialog => dialog.IsDestroyed);
            return dialogObjList.Count > 0 ? dialogObjList[^1] : null;
        }
    }

    /// <summary>A dialog without buttons, which opens at the next frame.</summary>
    public static DialogBase CreateDialog(bool isSystemLayer = false)
    {
        var ui = ToolboxGame.UIManager;
        var dialog = ui.DialogPrefab.Instantiate(isSystemLayer ? ui.SystemLayerObject : ui.FrontLayerObject);
        dialog.Object.Y = UIManager.IsLandScapeMode() ? LandscapeRise : 0;

        // It goes a step in front of the ordinary dialogs that are up, so that its back view dims and shields them too.
        var depths =
            dialogObjList.Where(other => other.Exists()).Select(other => other.GetPanelDepth() + DialogBase.DELTA_PANEL_DEPTH);
        dialog.PlaceAt(depths.Where(depth => depth < DialogBase.FRIEND_DIALOG_DEPTH).Append(DialogBase.DefaultDepth).Max());
        dialogObjList.Add(dialog);
        dialog.SetButtonLayout(DialogBase.ButtonLayout.NONE);
        return dialog;
    }

    public static DialogBase CreateErrorDialog() => CreateDialog(isSystemLayer: true);

    public static bool isOpenDialog() => dialogObjList.Exists(dialog => dialog.Exists() && dialog.IsOpen());

    /// <summary>Destroys every dialog without running its close callbacks.</summary>
    public static void dialogAllClear()
    {
        foreach (var dialog in dialogObjList.Where(dialog => dialog.Exists()))
        {
            dialog.Enabled = false;
            dialog.Object.Destroy();
        }

        dialogObjList.Clear();
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => dialogObjList.Clear();
}
