using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Engine;

/// <summary>The JSON forms of assets, generated ahead so that the first load waits for no reflection.</summary>
[JsonSerializable(typeof(List<AtlasEntry>))]
[JsonSerializable(typeof(EffectDescription))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    RespectNullableAnnotations = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    GenerationMode = JsonSourceGenerationMode.Metadata)]
internal sealed partial class AssetJson : JsonSerializerContext;
