/*
 * Binds the native calls with which a file system is served from this process, and those with
 * which its operations can act on real files. A caller fills a table of OperationCount function
 * pointers at the Slot positions and passes it to fuse_new, then calls fuse_mount and fuse_loop,
 * which serves requests until the session ends. After the loop come fuse_unmount and fuse_destroy,
 * in that order. The C library calls report failure by -1 and keep errno for
 * Marshal.GetLastPInvokeError, which must be read before another such call replaces it.
 */
using System.Runtime.InteropServices;

namespace Tavrick.Testing;

/// <summary>The parts of the user-space file-system library, and of the C library, that a <see cref="FailingDisk"/> uses.</summary>
internal static unsafe partial class LibFuse
{
    /// <summary>How many entries the library's table of operations has in the version that is installed.</summary>
    public const int OperationCount = 42;

    public const string Library = "libfuse3.so.3";
    private const string C = "libc";

    /// <summary>The positions of the operations that are filled in, in the library's table.</summary>
    public enum Slot
    {
        GetAttr = 0,
        MkDir = 3,
        Unlink = 4,
        RmDir = 5,
        Rename = 7,
        ChMod = 9,
        ChOwn = 10,
        Truncate = 11,
        Open = 12,
        Read = 13,
        Write = 14,
        StatFs = 15,
        Flush = 16,
        Release = 17,
        FSync = 18,
        ReadDir = 24,
        Init = 27,
        Create = 30,
        UTimeNs = 32,
    }

    /// <summary>
    /// Matches the library's argument list: a count, a pointer to an array of C strings, and a flag
    /// telling whether the library allocated that array. On 64-bit systems padding puts Values at
    /// offset 8.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Arguments
    {
        public int Count;
        public nint Values;
        public int Allocated;
    }

    /// <summary>The first fields of the library's description of an open file.</summary>
    [StructLayout(LayoutKind.Explicit)]
    public struct OpenFile
    {
        [FieldOffset(0)] public int Flags;
        [FieldOffset(4)] public uint Bits;
        /// <summary>
        /// Bytes 8 to 15 are not declared, so the explicit offset is what keeps this field in
        /// place. Use the struct through the library's pointer, since a copy holds only these
        /// fields.
        /// </summary>
        [FieldOffset(16)] public ulong Handle;
    }

    /// <summary>The library's settings of a mounted file system, as far as they are changed here.</summary>
    [StructLayout(LayoutKind.Explicit)]
    public struct Config
    {
        /// <summary>
        /// The three timeouts are in seconds; at zero the kernel asks again instead of using a
        /// remembered answer.
        /// </summary>
        [FieldOffset(24)] public double EntryTimeout;
        [FieldOffset(32)] public double NegativeTimeout;
        [FieldOffset(40)] public double AttrTimeout;
        /// <summary>
        /// Non-zero deletes a file that is still open at once, instead of renaming it to a hidden
        /// name until it is closed.
        /// </summary>
        [FieldOffset(60)] public int HardRemove;
        [FieldOffset(72)] public int DirectIO;
    }

    /// <summary>
    /// The size is in bytes, not entries: 42 pointers of 8 bytes make 336. A result of zero means
    /// failure.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "fuse_new_31")]
    public static partial nint fuse_new(ref Arguments arguments, nint operations, nint size, nint userData);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int fuse_mount(nint fuse, string mountPoint);

    /// <summary>
    /// Blocks its caller and runs the operations on that same thread, one at a time.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int fuse_loop(nint fuse);

    /// <summary>
    /// Only marks the session as ended; a loop that is waiting for a request notices once it wakes.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void fuse_exit(nint fuse);

    [LibraryImport(Library)]
    public static partial void fuse_unmount(nint fuse);

    [LibraryImport(Library)]
    public static partial void fuse_destroy(nint fuse);

    [LibraryImport(C, SetLastError = true)]
    public static partial int lstat(byte* path, void* status);

    [LibraryImport(C, SetLastError = true)]
    public static partial int statvfs(byte* path, void* status);

    [LibraryImport(C, SetLastError = true)]
    public static partial int mkdir(byte* path, uint mode);

    [LibraryImport(C, SetLastError = true)]
    public static partial int unlink(byte* path);

    [LibraryImport(C, SetLastError = true)]
    public static partial int rmdir(byte* path);

    [LibraryImport(C, SetLastError = true)]
    public static partial int rename(byte* from, byte* to);

    [LibraryImport(C, SetLastError = true)]
    public static partial int chmod(byte* path, uint mode);

    /// <summary>
    /// Acts on a link itself, not its target; an owner or group of uint.MaxValue is left unchanged.
    /// </summary>
    [LibraryImport(C, SetLastError = true)]
    public static partial int lchown(byte* path, uint owner, uint group);

    [LibraryImport(C, SetLastError = true)]
    public static partial int truncate(byte* path, long length);

    [LibraryImport(C, SetLastError = true)]
    public static partial int ftruncate(int file, long length);

    [LibraryImport(C, SetLastError = true)]
    public static partial int open(byte* path, int flags, uint mode);

    [LibraryImport(C, SetLastError = true)]
    public static partial int close(int file);

    /// <summary>
    /// Leaves the file's position alone. It may return fewer bytes than asked for, and zero at the
    /// end of the file.
    /// </summary>
    [LibraryImport(C, SetLastError = true)]
    public static partial nint pread(int file, byte* buffer, nint count, long offset);

    [LibraryImport(C, SetLastError = true)]
    public static partial nint pwrite(int file, byte* buffer, nint count, long offset);

    [LibraryImport(C, SetLastError = true)]
    public static partial int fsync(int file);

    [LibraryImport(C, SetLastError = true)]
    public static partial long lseek(int file, long offset, int whence);

    /// <summary>
    /// The times are two timespec values, access before modification; null sets both to the
    /// present.
    /// </summary>
    [LibraryImport(C, SetLastError = true)]
    public static partial int utimensat(int folder, byte* path, void* times, int flags);
}
