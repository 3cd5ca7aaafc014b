using Tavrick.Pages;

namespace Tavrick.Phone;

/// <summary>How a kind of paragraph is set, on screen and in a saved picture alike. Measures are in design units.</summary>
internal sealed record BlockStyle(float FontSize, Color Color, float SpaceAbove, bool IsBold = false, float Indent = 0)
{
    public const float LineSpacing = 1.55f;

    private static readonly Dictionary<BlockKind, BlockStyle> Styles = new()
    {
        [BlockKind.Title] = new(28, Overlay.Cream, SpaceAbove: 36, IsBold: true),
        [BlockKind.Heading] = new(24, Overlay.Gold, SpaceAbove: 36, IsBold: true),
        [BlockKind.Text] = new(22, Overlay.Cream, SpaceAbove: 18),
        [BlockKind.Item] = new(22, Overlay.Cream, SpaceAbove: 14, Indent: 26),
        [BlockKind.Link] = new(22, Overlay.Sky, SpaceAbove: 24),
    };

    public static BlockStyle Of(PageBlock block) => Styles[block.Kind];

    public Font FontOr(Font? custom) => custom ?? (IsBold ? Font.Bold : Font.Regular);
}
