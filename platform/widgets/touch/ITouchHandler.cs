namespace Platform.Widgets;

/// <summary>A component that hears the touches on its object's <see cref="HitArea"/>. Positions are in world space.</summary>
public interface ITouchHandler
{
    /// <summary>Keeps drags for itself, so that they do not scroll the view around it.</summary>
    bool TakesDrags => false;

    void OnPress(bool isDown, Vector2 position) { }

    void OnTap() { }

    void OnDrag(Vector2 position, Vector2 movement) { }
}
