/*
 * Blends the widget's colour from what it is when Begin runs to the target, as the base class
 * advances the run.
 */
namespace Platform.Widgets;

/// <summary>Changes the colour of an object's widget.</summary>
public sealed class ColorTween : WidgetTween
{
    public Color From { get; set; }

    public Color To { get; set; }

    public static ColorTween Begin(INode node, Color to, float seconds)
    {
        var tween = node.Object.GetOrAdd<ColorTween>();
        (tween.From, tween.To) = (node.Object.Require<Widget>().Color, to);
        // Play applies a step at once, so both colours must be set first.
        tween.Play(seconds);
        return tween;
    }

    protected override void Apply(float progress) => Object.Require<Widget>().Color = Color.Lerp(From, To, progress);
}
