namespace Tavrick;

// Greying out, layers, turning the screen and quitting.
public sealed partial class UIManager
{
    private const string GreyMark = "_grey";

    public ApplicationFinishManager ApplicationFinishManager { get; set; } = new();

    public bool ApplicationHasFocus => FocusMgr.HasFocus;

    /// <summary>Greys a control out and makes it deaf to touches, or restores it: to white, with the usual text colour.</summary>
    public static void SetObjectToGrey(SceneObject o, bool b)
    {
        var tint = b ? Global.TEXT_COLOR_BUTTON_DISABLE : Color.White;
        var textColor = b ? Global.TEXT_COLOR_BUTTON_DISABLE : Global.TEXT_COLOR_BUTTON_ENABLE;
        if (!b)
        {
            o.Name = o.Name.Replace(GreyMark, "");
        }
        else if (!o.Name.Contains(GreyMark))
        {
            o.Name += GreyMark;
        }

        foreach (var component in o.GetAllInChildren<Component>(includeInactive: true))
        {
            switch (component)
            {
                case Widget widget:
                    widget.Color = widget is Label ? textColor : tint;
                    break;
                case HitArea area:
                    area.Enabled = !b;
                    break;
                case ColorTween tween:
                    tween.From = tween.To = tint;
                    break;
            }
        }
    }

    /// <summary>A square screen counts as portrait.</summary>
    public static bool IsLandScapeMode() => Screen.Width > Screen.Height;

    public static void ApplicationQuit() => ApplicationFinishManager.ApplicationQuit();

    public void SetLayerRecursive(SceneObject parentObj, int layer) => MotionUtils.SetLayerAll(parentObj, layer);

    /// <summary>
    /// Turns the screen. Call it only when the orientation really changes: it swaps the roots' sides every time.
    /// </summary>
    public void AspectSwap(bool toLandScape)
    {
        Screen.Orientation = toLandScape ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        Screen.AutoRotateToLandscapeLeft = Screen.AutoRotateToLandscapeRight = toLandScape;
        foreach (var root in (UIRoot[])[UIRootLoading, UIRootSystem, UIManagerRoot])
        {
            (root.ManualWidth, root.ManualHeight) = (root.ManualHeight, root.ManualWidth);
        }
    }

    public bool WantsToQuit() => ApplicationFinishManager.WantsToQuit();

    public bool IsQuitDialog() => ApplicationFinishManager.IsQuitDialog();
}
