/*
 * Moves the alpha of the object's panel, or of its widget if it has no panel, evenly between two
 * values as the tween progresses.
 */
namespace Platform.Widgets;

/// <summary>Fades an object's panel or widget, and with it everything below.</summary>
public sealed class AlphaTween : WidgetTween
{
    public float From { get; set; }

    public float To { get; set; }

    private Area Target => Get<Panel>() ?? (Area)Object.GetOrAdd<Widget>();

    public static AlphaTween Begin(INode node, float to, float seconds, Ease ease = Ease.Linear)
    {
        // An existing tween is reused and starts from the present alpha, so interrupting a fade
        // causes no jump.
        var tween = node.Object.GetOrAdd<AlphaTween>();
        (tween.From, tween.To, tween.Ease) = (tween.Target.Alpha, to, ease);
        tween.Play(seconds);
        return tween;
    }

    protected override void Apply(float progress) => Target.Alpha = float.Lerp(From, To, progress);
}
