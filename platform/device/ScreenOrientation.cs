namespace Platform.Device;

/// <summary>Which way up the app wants to be held.</summary>
public enum ScreenOrientation
{
    Portrait,
    LandscapeLeft,
    LandscapeRight,
}
