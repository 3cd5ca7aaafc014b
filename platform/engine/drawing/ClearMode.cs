namespace Platform.Engine;

/// <summary>What a camera does to the screen before it draws.</summary>
public enum ClearMode
{
    Nothing,
    SolidColor,
}
