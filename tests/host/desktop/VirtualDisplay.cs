using System.Diagnostics;
using System.Globalization;

namespace Tavrick.Testing;

/// <summary>An X display of its own, with or without a window manager, and a hand on its mouse and keyboard.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;
    private readonly Process? _windowManager;

    /// <param name="size">The screen's, such as "1366x768".</param>
    public VirtualDisplay(bool withWindowManager = false, string size = "1400x1000")
    {
        _server = Start("Xvfb", "-displayfd", "1", "-screen", "0", size + "x24", "-noreset");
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
    public string Do(params object[] command) => Ask("xdotool", command);

    /// <summary>Runs an X client on this display, and answers what it printed.</summary>
    public string Ask(string program, params object[] command)
    {
        using var tool = Start(program, [.. command.Select(word => $"{word}")]);
        return tool.StandardOutput.ReadToEnd().Trim();
    }

    /// <summary>Starts an X client on this display, such as another window to lay over one.</summary>
    public Process Open(string program, params object[] arguments) => Start(program, [.. arguments.Select(word => $"{word}")]);

    /// <summary>Where the inside of a window lies, in screen pixels.</summary>
    public (int X, int Y, int Width, int Height) Inside(string window)
    {
        // xwininfo tells where the inside of the window is; xdotool would count the frame into that twice.
        var geometry = Ask("xwininfo", "-id", window).Split('\n').Select(line => line.Split(':', 2))
            .Where(pair => pair.Length == 2 && int.TryParse(pair[1], CultureInfo.InvariantCulture, out _))
            .ToDictionary(pair => pair[0].Trim(), pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (geometry["Absolute upper-left X"], geometry["Absolute upper-left Y"], geometry["Width"], geometry["Height"]);
    }

    /// <summary>Where a window lies with the frame that the window manager puts around it, in screen pixels.</summary>
    public (int X, int Y, int Width, int Height) Outline(string window)
    {
        var (x, y, width, height) = Inside(window);
        var extents = Ask("xprop", "-id", window, "_NET_FRAME_EXTENTS").Split('=') is [_, var numbers]
            ? [.. numbers.Split(',').Select(number => int.Parse(number, CultureInfo.InvariantCulture))]
            : new[] { 0, 0, 0, 0 };
        var (left, right, top, bottom) = (extents[0], extents[1], extents[2], extents[3]);
        return (x - left, y - top, width + left + right, height + top + bottom);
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
