namespace Tavrick;

/// <summary>The rules for a resizable portrait window: its least size and the shapes it may have.</summary>
public sealed class WindowResize
{
    public const int WINDOW_WIDTH_MIN = 128;
    public const int WINDOW_HEIGHT_MIN = 227;
    public const float ASPECT_RATIO_MIN = 0.5625f;
    public const float ASPECT_RATIO_MAX = 0.666f;

    /// <summary>The allowed size that fits in the given one, and its ratio of width to height.</summary>
    public static (int Width, int Height, float Ratio) getFixedSize(int width, int height)
    {
        height = Math.Max(height, WINDOW_HEIGHT_MIN);
        var ratio = (float)width / height;
        var leastWidth = Math.Max(width, WINDOW_WIDTH_MIN);
        return ratio switch
        {
            < ASPECT_RATIO_MIN => (leastWidth, (int)(leastWidth / ASPECT_RATIO_MIN), ASPECT_RATIO_MIN),
            > ASPECT_RATIO_MAX => ((int)(height * ASPECT_RATIO_MAX), height, ASPECT_RATIO_MAX),
            _ => (width, height, ratio),
        };
    }

    public static void SetResolution(int width, int height)
    {
        var size = getFixedSize(width, height);
        Toolbox.QualityManager.OrNull()?.ChangeResolution(size.Width, size.Height, Screen.IsFullScreen);
        UpdateGame(size.Ratio);
    }

    public static void ResolutionChanged()
    {
        var size = getFixedSize(Screen.Width, Screen.Height);
        if (size.Width == Screen.Width && size.Height == Screen.Height)
        {
            Toolbox.QualityManager.OrNull()?.UpdateFromScreen();
            UpdateGame(size.Ratio);
        }
        else
        {
            SetResolution(Screen.Width, Screen.Height);
        }
    }

    public static void UpdateGame(float ratio) => GameMgr.GetIns()?.ScreenAspect = ratio;

    public static void UpdateUI()
    {
        Scenes.FindAll<Label>().ForEach(label => label.MarkChanged());
        Scenes.FindAll<Grid>().ForEach(grid => grid.Reposition());
        Scenes.FindAll<AspectCameraPerspective>().ForEach(camera => camera.UpdateFov());
    }

    // No window size is saved: the window is the user's to size.
    public void SetSavedResolutionSettings()
    {
    }
}
