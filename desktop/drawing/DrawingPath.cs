namespace Tavrick.Desktop;

/// <summary>How the kept picture reaches the screen.</summary>
public enum DrawingPath
{
    /// <summary>Whichever costs least here: the processor where there is no graphics card, the window's own pixels where
    /// the graphics driver draws in software.</summary>
    Chosen,

    /// <summary>The kept picture is copied to the window whole, and shown.</summary>
    Texture,

    /// <summary>Only the rectangles redrawn are read back into the window's own pixels, and only they are shown.</summary>
    Surface,

    /// <summary>
    /// The processor draws the picture straight into the window's own pixels, and only the rectangles redrawn are shown.
    /// No graphics driver is loaded.
    /// </summary>
    Processor,
}
