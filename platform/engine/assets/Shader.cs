namespace Platform.Engine;

/// <summary>A way of putting a texture on the screen. Each comes also in a variant whose name ends in "(Mask)".</summary>
public sealed record Shader(string Name, bool IsAdditive)
{
    public static readonly Shader Blend = new("Blend", IsAdditive: false);
    public static readonly Shader Additive = new("Additive", IsAdditive: true);

    private static readonly Shader[] All = [Blend, Additive, new("Blend(Mask)", false), new("Additive(Mask)", true)];

    public static Shader? Find(string name) => Array.Find(All, shader => shader.Name == name);
}
