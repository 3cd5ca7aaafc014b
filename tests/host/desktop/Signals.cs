/*
 * Has a shell run kill on a process and waits for it, dropping kill's complaint and result.
 */
using System.Diagnostics;

namespace Tavrick.Testing;

/// <summary>Sends the signals that .NET cannot.</summary>
public static class Signals
{
    public static void Send(Process process, string signal)
    {
        using var shell = Process.Start("sh", ["-c", $"kill -{signal} {process.Id} 2>/dev/null"]);
        shell.WaitForExit();
    }
}
