namespace Platform.Engine;

/// <summary>A value over time, through keys in rising time order. Outside its keys it holds the nearest key's value.</summary>
public sealed class Curve(bool smooth, params (float Time, float Value)[] keys)
{
    /// <summary>The time of the last key.</summary>
    public float Length => keys[^1].Time;

    public static Curve Linear(params (float Time, float Value)[] keys) => new(smooth: false, keys);

    /// <summary>Passes through its keys without corners, and is level at both ends.</summary>
    public static Curve Smooth(params (float Time, float Value)[] keys) => new(smooth: true, keys);

    public float Evaluate(float time)
    {
        var next = 0;
        while (next < keys.Length && keys[next].Time <= time)
        {
            next++;
        }

        if (next == 0 || next == keys.Length)
        {
            return keys[Math.Max(next - 1, 0)].Value;
        }

        var (from, to) = (keys[next - 1], keys[next]);
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        if (!smooth)
        {
            return float.Lerp(from.Value, to.Value, t);
        }

        // A cubic Hermite segment: a step that is level at both ends, bent to leave and arrive at the keys' slopes.
        var bend = span * t * (1 - t) * ((Slope(next - 1) * (1 - t)) - (Slope(next) * t));
        return float.Lerp(from.Value, to.Value, t * t * (3 - (2 * t))) + bend;
    }

    private float Slope(int key) => key == 0 || key == keys.Length - 1
        ? 0
        : (keys[key + 1].Value - keys[key - 1].Value) / (keys[key + 1].Time - keys[key - 1].Time);
}
