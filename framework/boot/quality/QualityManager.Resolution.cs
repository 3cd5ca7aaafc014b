namespace Lumo;

// The rendering size. It is worked out and asked for here; a desktop window goes on being drawn at its own size.
public sealed partial class QualityManager
{
    private const float LongestSide = 1280;

    private bool _isDeviceResolutionSetting;
    private bool isFullScreen = true;
    private float _LowScreenRatio = 1;

    public Vector2 deviceResolution { get; private set; }

    public Vector2 gameResolution { get; private set; }

    private static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    public void UpdateFromScreen()
    {
        isFullScreen = Screen.IsFullScreen;
        deviceResolution = ScreenSize;
    }

    public void LimitResolution()
    {
        gameResolution = deviceResolution;
        if (deviceResolution.X > LongestSide || deviceResolution.Y > LongestSide)
        {
            // Dividing last keeps a whole result whole; a rounded factor could lose a pixel.
            RenderAt(deviceResolution * LongestSide / deviceResolution.Y);
        }
    }

    public void ChangeResolution(float rate, bool saveratio)
    {
        LimitResolution();
        if (saveratio)
        {
            _LowScreenRatio = rate;
        }

        RenderAt(gameResolution * rate);
    }

    /// <summary>A width or height of 0 stands for the screen's present size.</summary>
    public void ChangeResolution(float width, float height, bool fullscreen)
    {
        isFullScreen = fullscreen;
        deviceResolution = width == 0 || height == 0 ? ScreenSize : new Vector2(width, height);
        SetScreen(deviceResolution);
    }

    public void ChangeResolutionToDeviceSetting() => RenderAt(deviceResolution);

    public void ChangeResolutionFixedHalf()
    {
        if (HasSlowGraphics)
        {
            ChangeResolution(0.5f, saveratio: false);
        }
    }

    public void ChangeResolutionFixedBack()
    {
        if (HasSlowGraphics)
        {
            ChangeResolution(_LowScreenRatio, saveratio: true);
        }
    }

    private void LimitResolutionOnce()
    {
        if (!_isDeviceResolutionSetting)
        {
            deviceResolution = ScreenSize;
            LimitResolution();
            _isDeviceResolutionSetting = true;
        }
    }

    private void RenderAt(Vector2 size) => SetScreen(gameResolution = size);

    private void SetScreen(Vector2 size) => Screen.SetResolution((int)size.X, (int)size.Y, isFullScreen);
}
