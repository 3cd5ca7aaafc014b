namespace Tavrick.Pages;

/// <summary>A paragraph of a page. A link's target is for <see cref="LivePage.Click"/>, and for nothing else.</summary>
public sealed record PageBlock(BlockKind Kind, string Text, object? Target = null);
