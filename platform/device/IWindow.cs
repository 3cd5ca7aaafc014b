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

    /// <summary>Shows a page in the system browser. Answers false when no browser could be opened for it.</summary>
    bool OpenUrl(string url);
}
