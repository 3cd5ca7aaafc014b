namespace Platform.Engine;

/// <summary>A texture or atlas sprite, the shader that draws it, and named values.</summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, float> _values = [];

    public Shader Shader { get; set; } = Shader.Blend;

    public Texture? MainTexture { get; set; }

    /// <summary>A built-in sprite, drawn when there is no main texture.</summary>
    public string? SpriteName { get; set; }

    public float GetValue(string property, float fallback = 0) => _values.GetValueOrDefault(property, fallback);

    public void SetValue(string property, float value) => _values[property] = value;

    public Material Copy()
    {
        var copy = new Material { Name = Name, Shader = Shader, MainTexture = MainTexture, SpriteName = SpriteName };
        foreach (var (property, value) in _values)
        {
            copy.SetValue(property, value);
        }

        return copy;
    }

    /// <summary>The texture to draw with, and the part of it.</summary>
    internal (Texture Texture, Rect Uv) Resolve() => MainTexture is null && Atlas.Locate(SpriteName) is var (atlas, entry)
        ? (atlas.Texture, atlas.UvOf(entry))
        : (MainTexture ?? Texture.White, Rect.WholeTexture);
}
