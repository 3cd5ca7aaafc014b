namespace Platform.Audio;

/// <summary>Arithmetic on levels that the parts of the mixer share.</summary>
internal static class Gain
{
    /// <summary>One bad number from a caller or a settings file must not poison the whole mix.</summary>
    public static float Sane(float level) => float.IsNaN(level) ? 0 : Math.Clamp(level, 0, 16);

    public static float Toward(float from, float to, float step) =>
        from < to ? Math.Min(from + step, to) : Math.Max(from - step, to);

    /// <summary>
    /// Adds a stereo block to another. The level glides across the block, since a jump would be heard as a click.
    /// </summary>
    public static void Add(float[] source, float[] target, float from, float to)
    {
        var step = (to - from) / Mixer.BlockFrames;
        for (var index = 0; index < source.Length; index += 2)
        {
            from += step;
            target[index] += source[index] * from;
            target[index + 1] += source[index + 1] * from;
        }
    }
}
