namespace Tavrick.Pages;

/// <summary>A fetched page.</summary>
/// <param name="Channel">The name of the global object whose <c>postMessage</c> leaves a message for the app.</param>
public sealed record PageSource(string Address, string Html, string Channel);
