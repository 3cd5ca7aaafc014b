using System.Diagnostics;

namespace Tavrick.Testing;

/// <summary>An X display of its own, with or without a window manager, and a hand on its mouse and keyboard.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;
    private readonly Process? _windowManager;

    public VirtualDisplay(bool withWindowManager = false)
    {
        _server = Start("Xvfb", "-displayfd", "1", "-screen", "0", "1400x1000x24", "-noreset");
        Name = ":" + (_server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start."));
        if (withWindowManager)
        {
            // The window manager runs its start-up command once it is ready to take windows.
            _windowManager = Start("openbox", "--startup", "echo ready");
            _windowManager.StandardOutput.ReadLine();
        }
    }

    public string Name { get; }

    /// <summary>Runs xdotool, and answers what it printed.</summary>
    public string Do(params object[] command)
    {
        using var tool = Start("xdotool", [.. command.Select(word => $"{word}")]);
        return tool.StandardOutput.ReadToEnd().Trim();
    }

    public void Dispose()
    {
        foreach (var process in new[] { _windowManager, _server }.OfType<Process>())
        {
            Signals.Send(process, "TERM");
            process.WaitForExit();
            process.Dispose();
        }
    }

    private Process Start(string program, params string[] arguments) => Process.Start(new ProcessStartInfo(program, arguments)
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        Environment = { ["DISPLAY"] = Name },
    })!;
}
