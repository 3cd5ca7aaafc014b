namespace Tavrick.Pages;

/// <summary>What a page's process tells: that its text has changed, that it has a request, or that an order is done.</summary>
internal sealed record PageNews(List<PageBlock>? Blocks = null, PageRequest? Request = null, int? Done = null);
