using System.Globalization;

namespace Tavrick.Bench;

/// <summary>
/// Watches the processes that a measured process starts, and their own, for the most memory that each held. The kernel
/// keeps each process's peak resident set, so a read now and then, while it lives, finds it: one that lived for less than
/// a read's interval is missed, but such a process is too short-lived to weigh.
/// </summary>
internal sealed class Descendants : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(40);

    // The bench's own hand on the mouse is no part of what is measured.
    private static readonly string[] Ignored = ["xdotool"];

    private readonly int _root;
    private readonly Dictionary<int, (string Program, double Megabytes)> _peaks = [];
    private readonly Thread _thread;
    private volatile bool _isStopped;

    public Descendants(int root)
    {
        _root = root;
        _thread = new Thread(Watch) { IsBackground = true, Name = "Descendants" };
        _thread.Start();
    }

    /// <summary>The peaks of the processes seen, summed for each program that they ran, by the name of its file.</summary>
    public IReadOnlyDictionary<string, double> PeaksByProgram
    {
        get
        {
            lock (_peaks)
            {
                return _peaks.Values.GroupBy(peak => peak.Program)
                    .ToDictionary(group => group.Key, group => group.Sum(peak => peak.Megabytes));
            }
        }
    }

    public void Dispose()
    {
        _isStopped = true;
        _thread.Join();
    }

    private void Watch()
    {
        while (!_isStopped)
        {
            Read();
            Thread.Sleep(Interval);
        }
    }

    private void Read()
    {
        var parents = new Dictionary<int, int>();
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (int.TryParse(Path.GetFileName(folder), CultureInfo.InvariantCulture, out var pid) && ParentOf(pid) is { } parent)
            {
                parents[pid] = parent;
            }
        }

        lock (_peaks)
        {
            foreach (var pid in parents.Keys.Where(pid => IsBelowRoot(pid, parents)).Concat(_peaks.Keys).Distinct().ToList())
            {
                if (PeakOf(pid) is { } megabytes && ProgramOf(pid) is { } program && !Ignored.Contains(program))
                {
                    _peaks[pid] = (program, Math.Max(megabytes, _peaks.GetValueOrDefault(pid).Megabytes));
                }
            }
        }
    }

    private bool IsBelowRoot(int pid, Dictionary<int, int> parents)
    {
        for (var step = 0; step < 64 && parents.TryGetValue(pid, out var parent); step++, pid = parent)
        {
            if (parent == _root)
            {
                return true;
            }
        }

        return false;
    }

    // The name in the stat file may hold spaces and brackets of its own, so the fields are counted from its last bracket.
    private static int? ParentOf(int pid) =>
        Try(() => File.ReadAllText($"/proc/{pid}/stat")) is { } stat && stat[(stat.LastIndexOf(')') + 2)..].Split(' ') is [_, var parent, ..]
            ? int.Parse(parent, CultureInfo.InvariantCulture)
            : null;

    private static double? PeakOf(int pid) =>
        Try(() => File.ReadAllLines($"/proc/{pid}/status"))?.FirstOrDefault(line => line.StartsWith("VmHWM:", StringComparison.Ordinal))
            is { } line
            ? double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024
            : null;

    // A .NET program is told by its assembly, which follows the runtime's own file.
    private static string? ProgramOf(int pid)
    {
        var words = Try(() => File.ReadAllText($"/proc/{pid}/cmdline"))?.Split('\0', StringSplitOptions.RemoveEmptyEntries);
        if (words is not [var first, ..])
        {
            return null;
        }

        var name = Path.GetFileName(first);
        return name == "dotnet" && words.Skip(1).FirstOrDefault(word => !word.StartsWith('-')) is { } assembly
            ? Path.GetFileNameWithoutExtension(assembly)
            : name;
    }

    // A process may end between being listed and being read.
    private static T? Try<T>(Func<T> read)
        where T : class
    {
        try
        {
            return read();
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
