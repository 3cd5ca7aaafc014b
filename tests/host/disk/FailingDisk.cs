using System.Runtime.InteropServices;
using System.Text;

namespace Tavrick.Testing;

/// <summary>
/// A real file system, mounted for one test, that keeps its files in a folder of the ordinary disk and fails reads or
/// writes when the test says so. The kernel sees it as any other disk, so whatever runs on it meets the very errors that a
/// dying or full disk gives. Needs the user-space file-system library, and root or a user who may mount such a disk:
/// one who may open /dev/fuse and has the setuid fusermount3, as on an ordinary desktop.
/// </summary>
public sealed unsafe partial class FailingDisk : IDisposable
{
    [ThreadStatic]
    private static FailingDisk? _serving;

    private readonly TempFolder _backing = new();
    private readonly string _mountPoint = Directory.CreateTempSubdirectory("tavrick-disk-").FullName;
    private readonly Lock _faults = new();
    private readonly nint _operations;
    private readonly nint[] _arguments;
    private readonly nint _fuse;
    private readonly Thread _loop;
    private Fault? _readFault;
    private Fault? _writeFault;
    private Fault? _deleteFault;
    private Fault? _makeFault;
    private bool _isDisposed;

    public FailingDisk()
    {
        _operations = Marshal.AllocHGlobal(LibFuse.OperationCount * sizeof(nint));
        new Span<nint>((void*)_operations, LibFuse.OperationCount).Clear();
        FillOperations(new Span<nint>((void*)_operations, LibFuse.OperationCount));

        _arguments = [Marshal.StringToCoTaskMemUTF8("failing-disk"), 0];
        fixed (nint* values = _arguments)
        {
            var arguments = new LibFuse.Arguments { Count = _arguments.Length - 1, Values = (nint)values };
            _fuse = LibFuse.fuse_new(ref arguments, _operations, LibFuse.OperationCount * sizeof(nint), 0);
        }

        if (_fuse == 0 || LibFuse.fuse_mount(_fuse, _mountPoint) != 0)
        {
            Release(isMounted: false);
            throw new InvalidOperationException($"The failing disk could not be mounted at {_mountPoint}: {WhyNotMounted()}.");
        }

        _loop = new Thread(Serve) { IsBackground = true, Name = "failing disk" };
        _loop.Start();
    }

    /// <summary>The folder where the disk is mounted.</summary>
    public string Path => _mountPoint;

    public string this[string name] => System.IO.Path.Combine(_mountPoint, name);

    /// <summary>From now on, reads fail, or only those of files with this name, from this place in the file on.</summary>
    public void FailReads(DiskFault fault = DiskFault.InputOutput, string? fileName = null, long fromOffset = 0)
    {
        lock (_faults)
        {
            _readFault = new(fault, fileName, 0) { FromOffset = fromOffset };
        }
    }

    /// <summary>
    /// From now on, writes fail, or only those of files with this name. With a budget, that many bytes are still written
    /// first, and the write that crosses it is cut short where it does, as when the power fails in the middle of it. A full
    /// disk refuses only bytes that make a file longer: a file's own bytes can still be written over.
    /// </summary>
    public void FailWrites(DiskFault fault = DiskFault.InputOutput, string? fileName = null, long afterBytes = 0)
    {
        lock (_faults)
        {
            _writeFault = new(fault, fileName, afterBytes);
        }
    }

    /// <summary>From now on, deleting a file with this name fails, as it does where the medium has failed.</summary>
    public void FailDeletes(string fileName, DiskFault fault = DiskFault.InputOutput)
    {
        lock (_faults)
        {
            _deleteFault = new(fault, fileName, 0);
        }
    }

    /// <summary>
    /// From now on, no new file or folder can be made, as on a disk that has no room left for another name, or that can
    /// only be read.
    /// </summary>
    public void FailMaking(DiskFault fault)
    {
        lock (_faults)
        {
            _makeFault = new(fault, null, 0);
        }
    }

    /// <summary>Reads, writes, deletes and new names work again.</summary>
    public void Heal()
    {
        lock (_faults)
        {
            (_readFault, _writeFault, _deleteFault, _makeFault) = (null, null, null, null);
        }
    }

    public void Dispose() => Release(isMounted: true);

    private static byte[] Native(string text) => Encoding.UTF8.GetBytes(text + '\0');

    private void Serve()
    {
        _serving = this;
        LibFuse.fuse_loop(_fuse);
    }

    private void Release(bool isMounted)
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        var isStopped = true;
        if (isMounted)
        {
            // Taking the mount away ends the connection, and with it the loop, once no file on it is open any more.
            LibFuse.fuse_exit(_fuse);
            Detach();
            isStopped = _loop.Join(TimeSpan.FromSeconds(30));
            if (isStopped)
            {
                LibFuse.fuse_unmount(_fuse);
            }
        }

        // A loop that still serves a file left open keeps what it uses.
        if (isStopped)
        {
            if (_fuse != 0)
            {
                LibFuse.fuse_destroy(_fuse);
            }

            Marshal.FreeHGlobal(_operations);
            foreach (var argument in _arguments)
            {
                Marshal.FreeCoTaskMem(argument);
            }
        }

        try
        {
            Directory.Delete(_mountPoint);
        }
        catch (IOException)
        {
            // Still mounted, because a file on it was left open; the folder is only a name.
        }

        _backing.Dispose();
    }

    /// <summary>What a failing operation answers, to whom, and how many bytes still get through.</summary>
    private sealed class Fault(DiskFault error, string? fileName, long budget)
    {
        public int Errno => (int)error;

        public long Budget { get; set; } = budget;

        public long FromOffset { get; init; }

        public bool Hits(string path) => fileName is null || System.IO.Path.GetFileName(path) == fileName;
    }
}
