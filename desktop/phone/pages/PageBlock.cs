namespace Tavrick.Pages;

/// <summary>A paragraph of a page. A link's target is the number under which the page knows its element.</summary>
public sealed record PageBlock(BlockKind Kind, string Text, int Target = 0);
