namespace Platform.Widgets;

/// <summary>
/// Shows a value from 0 to 1 along its object's area, by how much of the foreground is drawn and where the thumb is.
/// </summary>
public class ProgressBar : Visual
{
    public List<Action> OnChange { get; } = [];

    /// <summary>Laid out at its full length.</summary>
    public Widget? Foreground { get; set; }

    public SceneObject? Thumb { get; set; }

    /// <summary>Runs from the top down, and not from left to right.</summary>
    public bool IsVertical { get; set; }

    /// <summary>
    /// Above 0 this is a scroll bar: the foreground is a handle of this share of the length, which the value moves.
    /// </summary>
    public float HandleSize { get; set => Change(ref field, value); }

    public float Value
    {
        get;
        set
        {
            if (Change(ref field, float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1)))
            {
                OnChange.RunAll();
            }
        }
    }

    protected Rect Track => Get<Area>()?.LocalRect ?? default;

    protected internal override void Arrange()
    {
        Object.NoteRead();
        Thumb?.Parent?.NoteRead();
        var from = HandleSize > 0 ? Value * (1 - HandleSize) : 0;
        var to = HandleSize > 0 ? from + HandleSize : Value;
        Foreground?.DrawRegion = IsVertical ? new Rect(0, 1 - to, 1, 1 - from) : new Rect(from, 0, to, 1);
        var track = Track;
        var place = IsVertical
            ? new Vector3(track.Center.X, float.Lerp(track.Top, track.Bottom, Value), 0)
            : new Vector3(float.Lerp(track.Left, track.Right, Value), track.Center.Y, 0);
        Thumb?.LocalPosition = Thumb.Parent == Object ? place : Thumb.Parent!.ToLocal(Object.ToWorld(place));
    }
}
