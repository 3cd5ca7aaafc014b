using Sqlite3Plugin;

namespace Lumo;

/// <summary>
/// Our databases keep their journal in memory, so a process that dies inside a commit leaves the file half written. For as
/// long as a write lasts, a stand-in lies beside the file; one that is found there at the next opening takes its place.
/// A write that fails may have left the file half written too, so its stand-in stays until the file proves sound.
/// </summary>
public sealed class CrashGuard
{
    private readonly string _database;
    private readonly Func<bool> _isSound;
    private bool _isWriting;
    private bool _isStandInKept;

    /// <summary>Recovers from a write that was cut short. The database must not be open yet.</summary>
    /// <param name="isSound">Whether the open database reads back whole; asked after a write failed. Without it, the
    /// stand-in of a failed write always stays.</param>
    public CrashGuard(string database, Func<bool>? isSound = null)
    {
        _database = database;
        _isSound = isSound ?? (() => false);
        if (new FileInfo(StandIn).LinkTarget != null)
        {
            // Only this guard makes the name, and never as a link: moved into the file's place, one would have the file
            // read from, and written to, wherever it points.
            Log.Warning($"A link in the place of the stand-in of {Path.GetFileName(database)} was deleted; the file is kept.");
            File.Delete(StandIn);
        }
        else if (File.Exists(StandIn))
        {
            File.Move(StandIn, database, overwrite: true);
        }
    }

    public bool IsDatabaseEmpty => new FileInfo(_database) is not { Exists: true, Length: > 0 };

    private string StandIn => StandInOf(_database);

    /// <summary>
    /// Deletes a database with whatever its guard left beside it: a stand-in that outlived the file would take its place
    /// at the next opening, and bring back all that the deletion was meant to erase.
    /// </summary>
    public static void Delete(string database)
    {
        // The stand-in goes first, so that a process that ends half way leaves nothing that could restore the file.
        var standIn = StandInOf(database);
        foreach (var file in (string[])[standIn, UnfinishedOf(standIn), UnfinishedOf(standIn) + "-journal", database])
        {
            if (File.Exists(file))
            {
                File.Delete(file);
            }
        }
    }

    private static string StandInOf(string database) => database + ".standin";

    private static string UnfinishedOf(string standIn) => standIn + ".part";

    /// <summary>Guards a write with an empty database: for a file that is new, or whose content can be fetched again.</summary>
    public Write? FallBackOnNothing() => Begin(() => File.WriteAllBytes(StandIn, []));

    /// <summary>Guards a write with a copy of the database as it is now.</summary>
    public Write? FallBackOnCopy(DBProxy open) => Begin(() =>
    {
        // SQLite makes the copy, because closing a handle of our own on the file would drop its lock.
        var unfinished = UnfinishedOf(StandIn);
        File.Delete(unfinished);
        try
        {
            if (open.Exec($"VACUUM INTO '{unfinished.Replace("'", "''")}';"))
            {
                File.Move(unfinished, StandIn, overwrite: true);
            }
        }
        finally
        {
            // A copy that the disk cut short is of no use, and would only take room; SQLite may leave its journal too.
            File.Delete(unfinished);
            File.Delete(unfinished + "-journal");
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
            // After a failed write the stand-in is the last state known to be whole; a copy of the file might not be.
            if (!_isStandInKept)
            {
                placeStandIn();
            }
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

    private void End(bool isFinished)
    {
        _isWriting = false;
        if ((isFinished && !_isStandInKept) || _isSound())
        {
            _isStandInKept = false;
            try
            {
                File.Delete(StandIn);
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The stand-in of {Path.GetFileName(_database)} is left, and undoes this write at the next start: {problem.Message}");
            }
        }
        else if (File.Exists(StandIn))
        {
            _isStandInKept = true;
            Log.Warning($"A write of {Path.GetFileName(_database)} failed; the file is restored at the next start.");
        }
    }

    /// <summary>One guarded write. Disposing it without <see cref="Finish"/> means that the write failed.</summary>
    public sealed class Write(CrashGuard guard) : IDisposable
    {
        private bool _isFinished;
        private bool _isEnded;

        /// <summary>The write is done, and the file is whole again.</summary>
        public void Finish() => _isFinished = true;

        public void Dispose()
        {
            if (!_isEnded)
            {
                _isEnded = true;
                guard.End(_isFinished);
            }
        }
    }
}
