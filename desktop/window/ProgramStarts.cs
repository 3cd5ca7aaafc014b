namespace Tavrick.Desktop;

/// <summary>
/// Starting another program and starting SDL take turns. As SDL starts, it asks for the session bus, and where the
/// environment names none, the bus's library runs a helper and reads its answer from a pipe until every copy of the
/// pipe's far end has closed. That pipe is not marked to close in a new program, so a program that the app starts at that
/// moment keeps a copy for as long as it runs, and SDL's start waits all that while: with the built-in server, for as long
/// as the app runs, before its first frame.
/// </summary>
internal static class ProgramStarts
{
    private static readonly Lock Turn = new();

    /// <summary>Starts a program, or one of SDL's parts, once nothing else is being started.</summary>
    public static T InTurn<T>(Func<T> start)
    {
        lock (Turn)
        {
            return start();
        }
    }
}
