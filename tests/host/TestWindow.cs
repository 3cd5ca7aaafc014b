namespace Tavrick.Testing;

/// <summary>A window that exists only as numbers, with its clipboard, and remembers what was asked of them.</summary>
public sealed class TestWindow : IWindow, IClipboard
{
    public (int Width, int Height) Size { get; set; } = (640, 1136);

    public string GraphicsDeviceName { get; set; } = "Test renderer";

    /// <summary>Plays a window manager that will not resize.</summary>
    public bool RefusesToTurn { get; set; }

    public bool IsKeptAwake { get; private set; }

    public bool AcceptsText { get; private set; }

    public List<string> OpenedUrls { get; } = [];

    /// <summary>What was put on the clipboard, the newest last.</summary>
    public List<string> Copied { get; } = [];

    /// <summary>Plays a clipboard that another program holds on to.</summary>
    public bool RefusesToCopy { get; set; }

    /// <summary>Plays a machine on which no browser can be opened.</summary>
    public bool HasNoBrowser { get; set; }

    public void Turn(bool landscape)
    {
        var isLandscape = Size.Width > Size.Height;
        if (!RefusesToTurn && landscape != isLandscape)
        {
            Size = (Size.Height, Size.Width);
        }
    }

    public void KeepAwake(bool awake) => IsKeptAwake = awake;

    public void AcceptText(bool accept) => AcceptsText = accept;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return !HasNoBrowser;
    }

    public bool SetText(string text)
    {
        if (!RefusesToCopy)
        {
            Copied.Add(text);
        }

        return !RefusesToCopy;
    }
}
