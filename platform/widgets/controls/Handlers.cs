namespace Platform.Widgets;

/// <summary>Controls keep their handlers in lists, which callers may clear, add to or share.</summary>
public static class Handlers
{
    /// <summary>Runs the handlers that the list holds now, in order.</summary>
    public static void RunAll(this List<Action> handlers)
    {
        foreach (var handler in handlers.ToArray())
        {
            handler();
        }
    }

    /// <summary>Makes this the only handler.</summary>
    public static void Set(this List<Action> handlers, Action handler)
    {
        handlers.Clear();
        handlers.Add(handler);
    }
}
