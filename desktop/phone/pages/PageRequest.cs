namespace Tavrick.Pages;

/// <summary>What a page wants of its web view: to go to an address, or else to pass a message to the app.</summary>
public sealed record PageRequest(bool IsNavigation, string Text);
