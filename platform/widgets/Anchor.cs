namespace Platform.Widgets;

/// <summary>
/// Ties one edge to a place on a target: <paramref name="Relative"/> of the way across it (0 is its left or bottom),
/// plus <paramref name="Offset"/> units. With no target it is the nearest area above, or else the screen. A target that
/// has no area is a point. The default value ties nothing.
/// </summary>
public readonly record struct Anchor(float Relative, float Offset, SceneObject? Target = null)
{
    public bool IsSet { get; } = true;
}
