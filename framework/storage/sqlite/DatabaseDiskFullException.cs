namespace Sqlite3Plugin;

/// <summary>A database file has no room to grow.</summary>
public sealed class DatabaseDiskFullException : Exception;
