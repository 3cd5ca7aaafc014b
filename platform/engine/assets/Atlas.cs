namespace Platform.Engine;

/// <summary>Many sprites on one texture. The built-in atlases are the templates below "Atlas/".</summary>
public sealed partial class Atlas : Component
{
    private static Dictionary<string, (Atlas, AtlasEntry)>? _builtIn;

    public Material Material { get; set; } = new();

    public List<AtlasEntry> Entries { get; set; } = [];

    /// <summary>When set, sprites of this atlas are drawn from that one.</summary>
    public Atlas? Replacement { get; set; }

    public Texture Texture => Material.MainTexture ?? Texture.White;

    /// <summary>The built-in atlas that holds a sprite. There is always a plain one named "white".</summary>
    public static (Atlas Atlas, AtlasEntry Entry)? Locate(string? spriteName) =>
        (_builtIn ??= IndexBuiltIn()).TryGetValue(spriteName ?? "", out var found) ? found : null;

    public static Texture? TextureOf(string spriteName) => Locate(spriteName)?.Atlas.Texture;

    public AtlasEntry? Find(string spriteName) => Entries.Find(entry => entry.Name == spriteName);

    /// <summary>The entry's texture coordinates; v runs downwards, so <c>Bottom</c> is the larger.</summary>
    public Rect UvOf(AtlasEntry entry) => new(
        (float)entry.X / Texture.Width,
        (float)(entry.Y + entry.Height) / Texture.Height,
        (float)(entry.X + entry.Width) / Texture.Width,
        (float)entry.Y / Texture.Height);

    internal static Action<SceneObject> BuilderFrom(string listFile) => root => root.Add<Atlas>(atlas =>
    {
        atlas.Material.MainTexture = Texture.FromDisk(Path.ChangeExtension(listFile, ".png"), isSheet: true);
        atlas.Entries = Lists.Take(listFile);
    });

    // The built-in art never changes, so it is indexed once for the process.
    private static Dictionary<string, (Atlas, AtlasEntry)> IndexBuiltIn()
    {
        Dictionary<string, (Atlas, AtlasEntry)> index = [];
        Action<SceneObject> plain = root =>
            root.Add<Atlas>().Entries = [new() { Name = "white", X = 1, Y = 1, Width = 2, Height = 2 }];
        foreach (var build in Resources.FilesOfKind(".atlas").Select(BuilderFrom).Prepend(plain))
        {
            var atlas = Templates.Define("Atlas", build).Require<Atlas>();
            atlas.Entries.ForEach(entry => index[entry.Name] = (atlas, entry));
        }

        return index;
    }
}
