namespace Tavrick.Desktop;

/// <summary>
/// What a frame of the host did: whether it drew a picture, how long that took to reach the window, and whether a change
/// of the app's picture is still to be drawn, as it is when the frame fell between two beats.
/// </summary>
public readonly record struct FrameEnd(bool IsDrawn, TimeSpan DrawTime, bool IsChangeKept);
