namespace Platform.Device;

/// <summary>The system's clipboard, through which the user takes a text from the app to another program.</summary>
public interface IClipboard
{
    /// <summary>Answers false when the text could not be put there.</summary>
    bool SetText(string text);
}
