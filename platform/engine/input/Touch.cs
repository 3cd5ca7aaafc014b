namespace Platform.Engine;

/// <summary>The finger or mouse, in screen pixels from the bottom left corner.</summary>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position);
