namespace Lumo;

/// <summary>The framework's reference frame rate and screen size.</summary>
public static class LumoDefine
{
    public const int MAX_FRAME_RATE = 60;
    public const int BASE_SCREEN_WIDTH = 960;
    public const int BASE_SCREEN_WIDTH_HALP = BASE_SCREEN_WIDTH / 2;
    public const int BASE_SCREEN_HEIGHT = 640;
    public const int BASE_SCREEN_HEIGHT_HALP = BASE_SCREEN_HEIGHT / 2;
}
