/*
 * Pairs a picture's name with its asset kind, and asks ResourcesManager for either path whenever
 * it is read. The factories turn an id into such a pair through ResourcePath, and AllOf gathers
 * the pairs of one card. Leaders.HasAllPictures goes through that list, so a picture left out of
 * AllOf would not be checked there.
 */
using Kind = Lumo.ResourcesManager.AssetLoadPathType;

namespace Tavrick;

/// <summary>One of a leader's pictures: the archive it is downloaded in, and the path it is loaded by.</summary>
internal readonly record struct LeaderAsset(string Name, Kind Kind)
{
    public string Archive => Toolbox.ResourcesManager.GetAssetTypePath(Name, Kind);

    public string Path => Toolbox.ResourcesManager.GetAssetTypePath(Name, Kind, isfetch: true);

    public static LeaderAsset Skin(int skinId) => new(ResourcePath.GetSkinTextureName(skinId), Kind.Class);

    public static LeaderAsset Thumbnail(int skinId) => new(ResourcePath.GetThumbnailTextureName(skinId), Kind.Class);

    public static LeaderAsset Frame(int frameId) => new(ResourcePath.GetFrameTextureName(frameId), Kind.UiFrame);

    public static LeaderAsset Background(int bgId) => new(ResourcePath.GetBackgroundTextureName(bgId), Kind.UiBackground);

    public static LeaderAsset CpButton(int buttonId, bool isOn) =>
        new(ResourcePath.GetCpStructureButtonName(buttonId, isOn), Kind.UiCpButton);

    public static IEnumerable<LeaderAsset> AllOf(MasterCardData.CardData card)
    {
        LeaderAsset[] common = [Skin(card.skinId), Thumbnail(card.skinId), Frame(card.frameId), Background(card.bgId)];
        var button = card.cpStructureButtonId;
        // A Cp leader has seven entries: the four common ones, both button states and a second
        // frame.
        return card.IsCpLeader
            ? [.. common, CpButton(button, true), CpButton(button, false), Frame(card.cpStructureFrameId)]
            : common;
    }
}
