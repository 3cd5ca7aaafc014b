namespace Lumo;

/// <summary>The categories that downloadable archives are published under. Each has a manifest of its own.</summary>
public static class AssetBundleEditorTag
{
    public static readonly IReadOnlyList<categoryProps> categoryNameList =
        [new("master"), new("class"), new("ui"), new("effect")];

    public sealed record categoryProps(string name);
}
