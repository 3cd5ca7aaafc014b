using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Engine;

/// <summary>Turns a file's bytes into an asset, by the file's extension. Every kind is plain data: none carries code.</summary>
internal static class AssetDecoder
{
    /// <summary>As <see cref="Decode"/>, but a picture is left on disk until it is unpacked.</summary>
    /// <exception cref="InvalidDataException">The file is not what its extension promises.</exception>
    public static EngineObject DecodeFile(string file) =>
        IsPicture(file) ? Named(Texture.FromDisk(file), file) : Decode(file, File.ReadAllBytes(file));

    /// <exception cref="InvalidDataException">The bytes are not what the extension promises.</exception>
    public static EngineObject Decode(string path, byte[] bytes)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        try
        {
            EngineObject asset = Path.GetExtension(path) switch
            {
                ".png" or ".webp" => Texture.FromFile(bytes),
                ".effect" => Templates.Define(name, Read(bytes, AssetJson.Default.EffectDescription).Checked().Build),
                ".material" => ToMaterial(Read(bytes, AssetJson.Default.DictionaryStringString)),
                _ => new TextAsset(bytes),
            };
            asset.Name = name;
            return asset;
        }
        catch (JsonException problem)
        {
            throw new InvalidDataException($"{path}: {problem.Message}", problem);
        }
    }

    public static bool IsPicture(string path) => Path.GetExtension(path) is ".png" or ".webp";

    private static EngineObject Named(EngineObject asset, string path)
    {
        asset.Name = Path.GetFileNameWithoutExtension(path);
        return asset;
    }

    private static T Read<T>(byte[] bytes, JsonTypeInfo<T> shape) =>
        JsonSerializer.Deserialize(bytes, shape) ?? throw new JsonException("It is empty.");

    private static Material ToMaterial(Dictionary<string, string> fields) => new()
    {
        Shader = Shader.Find(fields.GetValueOrDefault("Shader", "")) ?? Shader.Blend,
        SpriteName = fields.GetValueOrDefault("Sprite"),
    };
}
