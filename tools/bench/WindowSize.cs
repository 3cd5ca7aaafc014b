namespace Tavrick.Bench;

/// <summary>A window that the app opens on a virtual screen of a given size, and that the floors open to match it.</summary>
internal readonly record struct WindowSize(int Width, int Height, string Screen)
{
    /// <summary>The size that the app takes on the bench's own screen, where most figures are measured.</summary>
    public static readonly WindowSize Bench = new(504, 896, "1400x1000");

    /// <summary>A phone's size, at which the first frame is also measured.</summary>
    public static readonly WindowSize Phone = new(603, 1072, "1400x1200");

    /// <summary>A tall screen's, to which the die's window is made larger once the app runs.</summary>
    public static readonly WindowSize Tall = new(2160, 3840, "2400x4000");

    public override string ToString() => $"{Width}x{Height}";
}
