namespace Tavrick.Pages;

/// <summary>What a page's process is told to do: to load a page, to run a script, or else to click a link.</summary>
internal sealed record PageOrder(int Id, PageSource? Load = null, string? Script = null, int Click = 0);
