namespace Platform.Widgets;

/// <summary>A bar that is set by tapping or dragging on it. It needs a <see cref="HitArea"/> beside it.</summary>
public sealed class Slider : ProgressBar, ITouchHandler
{
    /// <summary>Runs when the finger lifts, after a tap as well as after a drag.</summary>
    public List<Action> OnDragFinished { get; } = [];

    bool ITouchHandler.TakesDrags => true;

    void ITouchHandler.OnPress(bool isDown, Vector2 position)
    {
        MoveTo(position);
        if (!isDown)
        {
            OnDragFinished.RunAll();
        }
    }

    void ITouchHandler.OnDrag(Vector2 position, Vector2 movement) => MoveTo(position);

    private void MoveTo(Vector2 world)
    {
        var (local, track) = (Object.ToLocal(new Vector3(world, 0)), Track);
        var along = IsVertical ? (track.Top - local.Y) / track.Height : (local.X - track.Left) / track.Width;
        Value = (along - (HandleSize / 2)) / (1 - HandleSize);
    }
}
