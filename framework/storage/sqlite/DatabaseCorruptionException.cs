namespace Sqlite3Plugin;

/// <summary>A database file is damaged, or is no database at all.</summary>
public sealed class DatabaseCorruptionException(int rc) : Exception($"Database is corrupted: code {rc}");
