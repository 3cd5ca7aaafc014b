namespace Sqlite3Plugin;

/// <summary>The operating system failed to read or write a database file.</summary>
public sealed class DatabaseIOErrorException : Exception;
