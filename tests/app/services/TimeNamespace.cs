using System.ComponentModel;
using System.Diagnostics;

namespace Tavrick.Tests;

/// <summary>Runs a command in a time namespace of its own, whose boot clock runs ahead of its monotonic one.</summary>
internal static class TimeNamespace
{
    // Root makes one outright. Anyone else first makes a user namespace, in which they are root, where the system allows it.
    private static readonly string[] Entry = Environment.IsPrivilegedProcess ? ["--time"] : ["--user", "--map-root-user", "--time"];

    private static readonly Lazy<string?> Refusal = new(TryOnce);

    /// <summary>
    /// Null where this user can make a time namespace; else unshare's reason, and what would. Root is never refused here,
    /// so that a namespace that root cannot make fails the test rather than skipping it.
    /// </summary>
    public static string? Unavailable => Refusal.Value;

    public static ProcessStartInfo Start(int bootAheadSeconds, params string[] command) =>
        new("unshare", [.. Entry, "--boottime", $"{bootAheadSeconds}", .. command]);

    private static string? TryOnce()
    {
        if (Environment.IsPrivilegedProcess)
        {
            return null;
        }

        string said;
        try
        {
            var start = Start(1, "true");
            start.RedirectStandardError = true;
            using var trial = Process.Start(start)!;
            said = trial.StandardError.ReadToEnd().Trim();
            trial.WaitForExit();
            if (trial.ExitCode == 0)
            {
                return null;
            }
        }
        catch (Win32Exception problem)
        {
            said = $"unshare: {problem.Message}";
        }

        return $"no time namespace can be made here: {said}; root can make one, and so can a user where the system allows"
            + " user namespaces";
    }
}
