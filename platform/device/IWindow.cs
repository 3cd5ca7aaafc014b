namespace Platform.Device;

/// <summary>What the engine asks of the window it is shown in.</summary>
public interface IWindow
{
    /// <summary>The drawable size in pixels.</summary>
    (int Width, int Height) Size { get; }

    string GraphicsDeviceName { get; }

    /// <summary>Asks for the window's sides to be swapped if need be. The window system may refuse, or take its time.</summary>
    void Turn(bool landscape);

    void KeepAwake(bool awake);

    void AcceptText(bool accept);

    void OpenUrl(string url);
}
