using System.Runtime.InteropServices;

namespace Sqlite3Plugin;

/// <summary>The entry points of the SQLite C library.</summary>
internal static partial class Sqlite3LibImport
{
    public const string LibraryName = "sqliteX";

    /// <summary>Passed as a bind's destructor, it makes SQLite take its own copy of the bytes.</summary>
    public const nint Transient = -1;

    private const string PackagedFileName = "e_sqlite3";

    static Sqlite3LibImport() => NativeLibrary.SetDllImportResolver(
        typeof(Sqlite3LibImport).Assembly,
        (name, assembly, searchPath) => name == LibraryName ? NativeLibrary.Load(PackagedFileName, assembly, searchPath) : 0);

    [LibraryImport(LibraryName, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int sqlite3_open(string fileName, out nint db);

    [LibraryImport(LibraryName, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int sqlite3_open_v2(string fileName, out nint db, int flags, string? vfsName);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_close(nint db);

    [LibraryImport(LibraryName, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int sqlite3_exec(nint db, string sql, nint callback, nint callbackArgument, out nint errorText);

    [LibraryImport(LibraryName)]
    public static partial void sqlite3_free(nint memory);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_prepare_v2(nint db, byte[] sql, int byteCount, out nint stmt, nint tail);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_bind_text(nint stmt, int index, byte[]? text, int byteCount, nint destructor);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_bind_blob(nint stmt, int index, byte[] bytes, int byteCount, nint destructor);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_bind_int(nint stmt, int index, int value);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_bind_double(nint stmt, int index, double value);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_bind_null(nint stmt, int index);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_step(nint stmt);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_reset(nint stmt);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_finalize(nint stmt);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_column_int(nint stmt, int column);

    [LibraryImport(LibraryName)]
    public static partial double sqlite3_column_double(nint stmt, int column);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_column_bytes(nint stmt, int column);

    [LibraryImport(LibraryName)]
    public static partial nint sqlite3_column_blob(nint stmt, int column);

    [LibraryImport(LibraryName)]
    public static partial nint sqlite3_column_text(nint stmt, int column);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_column_type(nint stmt, int column);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_vfs_register(nint vfs, int makeDefault);

    [LibraryImport(LibraryName)]
    public static partial int sqlite3_vfs_unregister(nint vfs);

    [LibraryImport(LibraryName, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint sqlite3_vfs_find(string? vfsName);
}
