namespace Tavrick.Tour;

/// <summary>
/// One thing that people do with the app. Enumerating <paramref name="Play"/> does it, and pauses with a name at each screen
/// worth a look. It begins at class selection unless it says otherwise.
/// </summary>
public sealed record Flow(string Name, Func<TestApp, IEnumerable<string>> Play, bool StartsAtTitle = false);
