using Sqlite3Plugin;

namespace Lumo;

/// <summary>
/// Our databases keep their journal in memory, so a process that dies inside a commit leaves the file half written. For as
/// long as a write lasts, a stand-in lies beside the file; one that is found there at the next opening takes its place.
/// </summary>
public sealed class CrashGuard
{
    private readonly string _database;
    private bool _isWriting;

    /// <summary>Recovers from a write that was cut short. The database must not be open yet.</summary>
    public CrashGuard(string database)
    {
        _database = database;
        if (File.Exists(StandIn))
        {
            File.Move(StandIn, database, overwrite: true);
        }
    }

    public bool IsDatabaseEmpty => new FileInfo(_database) is not { Exists: true, Length: > 0 };

    private string StandIn => _database + ".standin";

    /// <summary>Guards a write with an empty database: for a file that is new, or whose content can be fetched again.</summary>
    public IDisposable? FallBackOnNothing() => Begin(() => File.WriteAllBytes(StandIn, []));

    /// <summary>Guards a write with a copy of the database as it is now.</summary>
    public IDisposable? FallBackOnCopy(DBProxy open) => Begin(() =>
    {
        // SQLite makes the copy, because closing a handle of our own on the file would drop its lock.
        var unfinished = StandIn + ".part";
        File.Delete(unfinished);
        if (open.Exec($"VACUUM INTO '{unfinished.Replace("'", "''")}';"))
        {
            File.Move(unfinished, StandIn, overwrite: true);
        }
    });

    private Write? Begin(Action placeStandIn)
    {
        if (_isWriting)
        {
            return null;
        }

        try
        {
            placeStandIn();
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException
            or DatabaseDiskFullException or DatabaseIOErrorException)
        {
            // The write itself may still fit, and reports its own failure if not.
            Log.Warning($"{Path.GetFileName(_database)} is written unguarded: {problem.Message}");
            return null;
        }

        _isWriting = true;
        return new Write(this);
    }

    private sealed class Write(CrashGuard guard) : IDisposable
    {
        public void Dispose()
        {
            guard._isWriting = false;
            File.Delete(guard.StandIn);
        }
    }
}
