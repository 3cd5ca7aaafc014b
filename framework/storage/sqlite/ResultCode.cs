namespace Sqlite3Plugin;

/// <summary>SQLite's primary result codes, and the check that turns the storage faults among them into exceptions.</summary>
public static class ResultCode
{
    public const int SQLITE_OK = 0;
    public const int SQLITE_ERROR = 1;
    public const int SQLITE_INTERNAL = 2;
    public const int SQLITE_PERM = 3;
    public const int SQLITE_ABORT = 4;
    public const int SQLITE_BUSY = 5;
    public const int SQLITE_LOCKED = 6;
    public const int SQLITE_NOMEM = 7;
    public const int SQLITE_READONLY = 8;
    public const int SQLITE_INTERRUPT = 9;
    public const int SQLITE_IOERR = 10;
    public const int SQLITE_CORRUPT = 11;
    public const int SQLITE_NOTFOUND = 12;
    public const int SQLITE_FULL = 13;
    public const int SQLITE_CANTOPEN = 14;
    public const int SQLITE_PROTOCOL = 15;
    public const int SQLITE_EMPTY = 16;
    public const int SQLITE_SCHEMA = 17;
    public const int SQLITE_TOOBIG = 18;
    public const int SQLITE_CONSTRAINT = 19;
    public const int SQLITE_MISMATCH = 20;
    public const int SQLITE_MISUSE = 21;
    public const int SQLITE_NOLFS = 22;
    public const int SQLITE_AUTH = 23;
    public const int SQLITE_FORMAT = 24;
    public const int SQLITE_RANGE = 25;
    public const int SQLITE_NOTADB = 26;
    public const int SQLITE_NOTICE = 27;
    public const int SQLITE_WARNING = 28;
    public const int SQLITE_ROW = 100;
    public const int SQLITE_DONE = 101;

    /// <summary>Throws for an I/O error, a full disk or a damaged file, and returns for every other result.</summary>
    public static void CheckCorruption(int rc, string? errMsg = null)
    {
        switch (rc)
        {
            case SQLITE_IOERR:
                throw new DatabaseIOErrorException();
            case SQLITE_FULL:
                throw new DatabaseDiskFullException();
            case SQLITE_CORRUPT or SQLITE_NOTADB:
                throw new DatabaseCorruptionException(rc);
        }

        // A damaged schema-format number comes back as a plain SQLITE_ERROR; only the text gives it away.
        if (errMsg?.Contains("unsupported file format", StringComparison.OrdinalIgnoreCase) == true)
        {
            throw new DatabaseCorruptionException(SQLITE_NOTADB);
        }
    }
}
