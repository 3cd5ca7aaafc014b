/*
 * Answers the calls that the user-space file-system library makes for the mounted folder, through
 * a table of function pointers that the constructor fills before fuse_new. The callbacks are
 * static, so they find their disk in a thread-static field, which Serve sets on the loop's thread
 * before the loop starts. Where a fault can apply, Failure or Allowance is asked first; then the
 * matching C call runs on the backing path. Opening or creating a file stores the backing
 * descriptor in the library's OpenFile, and later reads, writes, syncs and the release work on
 * that. Tests set faults from other threads, so fault checks hold the lock.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Tavrick.Testing.LibFuse;

namespace Tavrick.Testing;

// The file system's operations: each passes straight through to the backing folder, unless a fault is set for it.
public sealed unsafe partial class FailingDisk
{
    private const int CurrentFolder = -100;
    /// <summary>
    /// Makes UTimeNs stamp a symbolic link itself rather than its target, in line with lstat and
    /// lchown.
    /// </summary>
    private const int NoFollow = 0x100;
    private const uint DirectIO = 1u << 1;
    private const int SeekEnd = 2;

    /// <summary>
    /// Set only on the thread that runs Serve; on any other thread the field is null.
    /// </summary>
    private static FailingDisk Serving => _serving!;

    /// <summary>
    /// The C side checks no signature: each pointer type must match what the library calls in that
    /// slot. Slots left out stay zero, as the constructor cleared them, and count as not supported.
    /// </summary>
    private static void FillOperations(Span<nint> slots)
    {
        slots[(int)Slot.GetAttr] = (nint)(delegate* unmanaged[Cdecl]<byte*, void*, OpenFile*, int>)&GetAttr;
        slots[(int)Slot.MkDir] = (nint)(delegate* unmanaged[Cdecl]<byte*, uint, int>)&MkDir;
        slots[(int)Slot.Unlink] = (nint)(delegate* unmanaged[Cdecl]<byte*, int>)&Unlink;
        slots[(int)Slot.RmDir] = (nint)(delegate* unmanaged[Cdecl]<byte*, int>)&RmDir;
        slots[(int)Slot.Rename] = (nint)(delegate* unmanaged[Cdecl]<byte*, byte*, uint, int>)&Rename;
        slots[(int)Slot.ChMod] = (nint)(delegate* unmanaged[Cdecl]<byte*, uint, OpenFile*, int>)&ChMod;
        slots[(int)Slot.ChOwn] = (nint)(delegate* unmanaged[Cdecl]<byte*, uint, uint, OpenFile*, int>)&ChOwn;
        slots[(int)Slot.Truncate] = (nint)(delegate* unmanaged[Cdecl]<byte*, long, OpenFile*, int>)&Truncate;
        slots[(int)Slot.Open] = (nint)(delegate* unmanaged[Cdecl]<byte*, OpenFile*, int>)&Open;
        slots[(int)Slot.Read] = (nint)(delegate* unmanaged[Cdecl]<byte*, byte*, nint, long, OpenFile*, int>)&Read;
        slots[(int)Slot.Write] = (nint)(delegate* unmanaged[Cdecl]<byte*, byte*, nint, long, OpenFile*, int>)&Write;
        slots[(int)Slot.StatFs] = (nint)(delegate* unmanaged[Cdecl]<byte*, void*, int>)&StatFs;
        slots[(int)Slot.Flush] = (nint)(delegate* unmanaged[Cdecl]<byte*, OpenFile*, int>)&Flush;
        slots[(int)Slot.Release] = (nint)(delegate* unmanaged[Cdecl]<byte*, OpenFile*, int>)&ReleaseFile;
        slots[(int)Slot.FSync] = (nint)(delegate* unmanaged[Cdecl]<byte*, int, OpenFile*, int>)&FSync;
        slots[(int)Slot.ReadDir] = (nint)(delegate* unmanaged[Cdecl]<byte*, void*, nint, long, OpenFile*, int, int>)&ReadDir;
        slots[(int)Slot.Init] = (nint)(delegate* unmanaged[Cdecl]<void*, Config*, void*>)&Init;
        slots[(int)Slot.Create] = (nint)(delegate* unmanaged[Cdecl]<byte*, uint, OpenFile*, int>)&Create;
        slots[(int)Slot.UTimeNs] = (nint)(delegate* unmanaged[Cdecl]<byte*, void*, OpenFile*, int>)&UTimeNs;
    }

    /// <summary>The path in the backing folder, as the C library wants it.</summary>
    private static byte[] Backing(byte* path) => Native(Serving._backing.Path + Name(path));

    /// <summary>
    /// Paths count from the mount's root and begin with a slash, so "/a.txt" can be appended to the
    /// backing folder as it stands.
    /// </summary>
    private static string Name(byte* path) => Marshal.PtrToStringUTF8((nint)path) ?? "";

    /// <summary>The answer the library expects: zero, or the negated error number.</summary>
    private static int Answer(long result) => result < 0 ? -Marshal.GetLastSystemError() : 0;

    /// <summary>
    /// Keeps the path's bytes pinned during the call, and reads the error number straight after it,
    /// before another call can overwrite it. The path travels as nint because a pointer cannot be a
    /// type argument of Func.
    /// </summary>
    private static int OnBacking(byte* path, Func<nint, long> call)
    {
        fixed (byte* backing = Backing(path))
        {
            return Answer(call((nint)backing));
        }
    }

    // Every read and write must reach us, so the kernel may keep neither file pages nor names. A file deleted while open
    // goes at once, as on any disk, and is not renamed to a hidden one.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void* Init(void* connection, Config* config)
    {
        (config->EntryTimeout, config->NegativeTimeout, config->AttrTimeout) = (0, 0, 0);
        (config->HardRemove, config->DirectIO) = (1, 1);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int GetAttr(byte* path, void* status, OpenFile* file) => OnBacking(path, p => lstat((byte*)p, status));

    /// <summary>
    /// A null from Failure lets the call go on; with NoSpace set, the answer is -28 and the backing
    /// folder is untouched.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int MkDir(byte* path, uint mode) =>
        Serving.Failure(Serving._makeFault, path) ?? OnBacking(path, p => mkdir((byte*)p, mode));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Unlink(byte* path) =>
        Serving.Failure(Serving._deleteFault, path) ?? OnBacking(path, p => unlink((byte*)p));

    /// <summary>
    /// Asks no fault, so folders can be removed even while FailDeletes is in force.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int RmDir(byte* path) => OnBacking(path, p => rmdir((byte*)p));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Rename(byte* from, byte* to, uint flags)
    {
        // Plain rename cannot honour a flag such as "do not replace", so a flagged call is refused
        // as an invalid argument.
        if (flags != 0)
        {
            return -22;
        }

        fixed (byte* target = Backing(to))
        {
            // A lambda may not capture a fixed local, hence the copy; it is used only while the
            // target is pinned.
            var destination = target;
            return OnBacking(from, p => rename((byte*)p, destination));
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ChMod(byte* path, uint mode, OpenFile* file) => OnBacking(path, p => chmod((byte*)p, mode));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ChOwn(byte* path, uint owner, uint group, OpenFile* file) =>
        OnBacking(path, p => lchown((byte*)p, owner, group));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Truncate(byte* path, long length, OpenFile* file)
    {
        // Even a full disk lets a file change its length, or be flushed: blocks are needed only for new bytes.
        if (Serving.Failure(Serving._writeFault, path) is { } failure and not -(int)DiskFault.NoSpace)
        {
            return failure;
        }

        // Without an open file only the path is known; with one, the descriptor is used.
        return file != null ? Answer(ftruncate((int)file->Handle, length)) : OnBacking(path, p => truncate((byte*)p, length));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Open(byte* path, OpenFile* file) => OpenBacking(path, file, file->Flags, 0);

    /// <summary>
    /// Adds the create flag, which makes open use the mode. Open does not ask for this fault, so
    /// existing files still open.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Create(byte* path, uint mode, OpenFile* file) =>
        Serving.Failure(Serving._makeFault, path) ?? OpenBacking(path, file, file->Flags | 0x40, mode);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Read(byte* path, byte* buffer, nint size, long offset, OpenFile* file)
    {
        // Judged by the end of the range asked for: with FromOffset 4096, reading 4096 bytes at 0
        // passes, but at 1 the whole read fails.
        if (Serving.Failure(Serving._readFault, path, offset + size) is { } failure)
        {
            return failure;
        }

        // The count itself is the answer, zero at the end of the file, so Answer, which turns
        // success into zero, will not do.
        var read = pread((int)file->Handle, buffer, size, offset);
        return read < 0 ? -Marshal.GetLastSystemError() : (int)read;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Write(byte* path, byte* buffer, nint size, long offset, OpenFile* file)
    {
        // With an InputOutput budget of 100, a write of 150 gets 100 here and leaves the budget at
        // 0.
        var allowed = (nint)Serving.Allowance(path, size, offset, (int)file->Handle);
        var written = allowed > 0 ? pwrite((int)file->Handle, buffer, allowed, offset) : 0;
        if (written < 0)
        {
            return -Marshal.GetLastSystemError();
        }

        // A write cut short by a spent budget answers with the error, though its first bytes are
        // in the backing file. A short write with budget left, or no fault, answers with its
        // count.
        return written < size && Serving.Failure(Serving._writeFault, path) is { } failure ? failure : (int)written;
    }

    /// <summary>
    /// Free space is the backing disk's, even while a NoSpace fault is set.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int StatFs(byte* path, void* status) => OnBacking(path, p => statvfs((byte*)p, status));

    /// <summary>
    /// Nothing is buffered here, so there is nothing to write out, and no write fault shows at this
    /// point.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Flush(byte* path, OpenFile* file) => 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ReleaseFile(byte* path, OpenFile* file) => Answer(close((int)file->Handle));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int FSync(byte* path, int dataOnly, OpenFile* file) =>
        Serving.Failure(Serving._writeFault, path) is { } failure and not -(int)DiskFault.NoSpace
            ? failure
            : Answer(fsync((int)file->Handle));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ReadDir(byte* path, void* buffer, nint filler, long offset, OpenFile* file, int flags)
    {
        var fill = (delegate* unmanaged[Cdecl]<void*, byte*, void*, long, int, int>)filler;
        var folder = Serving._backing.Path + Name(path);
        // Checked first because an exception that escaped from an unmanaged callback would end the
        // process.
        if (!Directory.Exists(folder))
        {
            return -2;
        }

        // .NET leaves out the two dot entries, so they are added.
        foreach (var entry in new[] { ".", ".." }.Concat(Directory.EnumerateFileSystemEntries(folder).Select(System.IO.Path.GetFileName)))
        {
            fixed (byte* name = Native(entry!))
            {
                // Offset zero tells the library that the whole listing comes in one pass. No
                // status is given, only the name.
                fill(buffer, name, null, 0, 0);
            }
        }

        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int UTimeNs(byte* path, void* times, OpenFile* file) =>
        OnBacking(path, p => utimensat(CurrentFolder, (byte*)p, times, NoFollow));

    private static int OpenBacking(byte* path, OpenFile* file, int flags, uint mode)
    {
        fixed (byte* backing = Backing(path))
        {
            var handle = open(backing, flags, mode);
            if (handle < 0)
            {
                return -Marshal.GetLastSystemError();
            }

            file->Handle = (ulong)handle;
            // Set per file as well, keeping the library's other bits, so that reads and writes
            // bypass the kernel's page cache.
            file->Bits |= DirectIO;
            return 0;
        }
    }

    /// <summary>The error to answer with, or null when the operation may go on.</summary>
    private int? Failure(Fault? fault, byte* path, long end = long.MaxValue)
    {
        lock (_faults)
        {
            // Read, delete and make faults start with a budget of zero, so they bite at once; a
            // write fault waits until Allowance has spent its budget. The default end lies past
            // any smaller FromOffset.
            return fault is not null && fault.Hits(Name(path)) && fault.Budget <= 0 && end > fault.FromOffset
                ? -fault.Errno
                : null;
        }
    }

    /// <summary>
    /// How many of the bytes of a write may reach the disk; spends them from the budget. A full disk still lets a file's
    /// own bytes be written over, and only refuses to make it longer.
    /// </summary>
    private long Allowance(byte* path, long size, long offset, int file)
    {
        lock (_faults)
        {
            if (_writeFault is not { } fault || !fault.Hits(Name(path)))
            {
                return size;
            }

            // Room is what the file already holds beyond the offset, and costs no budget. For a
            // full disk, a 1000-byte file, a write of 300 at 900 and a budget of 50: room is 100,
            // allowed 150, and the budget drops to 0. Moving the file position does no harm, as
            // pread and pwrite take their own offsets.
            var room = fault.Errno == (int)DiskFault.NoSpace ? Math.Max(0, lseek(file, 0, SeekEnd) - offset) : 0;
            var allowed = Math.Min(size, room + fault.Budget);
            // A write that ends inside the room gives a negative difference, which would otherwise
            // add to the budget.
            fault.Budget -= Math.Max(0, allowed - room);
            return allowed;
        }
    }
}
