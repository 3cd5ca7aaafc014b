using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using SkiaSharp;

namespace Tavrick.Testing;

/// <summary>An X display of its own, with or without a window manager, and a hand on its mouse and keyboard.</summary>
public sealed class VirtualDisplay : IDisposable
{
    // Only a safety net: a window that is minimised and restored is back in well under a second.
    private static readonly TimeSpan LongestAbsence = TimeSpan.FromSeconds(60);

    private readonly Process _server;
    private readonly Process? _windowManager;

    /// <param name="size">The screen's, such as "1366x768".</param>
    public VirtualDisplay(bool withWindowManager = false, string size = "1400x1000")
    {
        _server = Start("Xvfb", "-displayfd", "1", "-screen", "0", size + "x24", "-noreset");
        Name = ":" + (_server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start."));
        Drain(_server);
        if (withWindowManager)
        {
            // The window manager runs its start-up command once it is ready to take windows.
            _windowManager = Start("openbox", "--startup", "echo ready");
            _windowManager.StandardOutput.ReadLine();
            Drain(_windowManager);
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

    /// <summary>
    /// The X id of a window with this title, or null. A message box carries neither a process id nor a name in an encoding
    /// that xdotool's search can read, so the window tree is asked.
    /// </summary>
    public string? WindowTitled(string title) => Ask("xwininfo", "-root", "-tree").Split('\n')
        .Select(line => line.Trim().Split(' ', 2))
        .FirstOrDefault(parts => parts is [_, var name] && name.StartsWith($"\"{title}\":", StringComparison.Ordinal))?[0];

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
        var (left, right, top, bottom) = FrameOf(window);
        return (x - left, y - top, width + left + right, height + top + bottom);
    }

    /// <summary>
    /// A window's pixels as the X server has them: red, green, blue, and alpha that is always whole. A window that is off
    /// the screen for a moment, as one that is being minimised or restored is, has no pixels to give, so it is read again
    /// until it is back.
    /// </summary>
    public SKBitmap Shoot(string window)
    {
        for (var watch = Stopwatch.StartNew(); ; Thread.Yield())
        {
            using var tool = Start("xwd", "-id", window, "-silent");
            using var dump = new MemoryStream();
            var problem = tool.StandardError.ReadToEndAsync();
            tool.StandardOutput.BaseStream.CopyTo(dump);
            tool.WaitForExit();
            if (tool.ExitCode == 0 && IsWhole(dump))
            {
                return FromDump(dump.GetBuffer());
            }

            if (watch.Elapsed > LongestAbsence)
            {
                throw new InvalidOperationException(
                    $"The window {window} could not be read for {LongestAbsence.TotalSeconds} s: {problem.Result.Trim()}");
            }
        }
    }

    /// <summary>Maximises the window or puts it back, as a double click on its title bar does.</summary>
    public void ToggleMaximised(string window)
    {
        var (x, y, width, _) = Outline(window);
        Do("mousemove", x + (width / 2), y + (FrameOf(window).Top / 2), "click", "--repeat", 2, "--delay", 80, 1);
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

    // A server whose warnings nobody reads stops, and the display with it, once they fill the pipe.
    private static void Drain(Process process)
    {
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
    }

    // A dump that is cut short has no header, or fewer rows than its header promises.
    private static bool IsWhole(MemoryStream dump)
    {
        var (bytes, length) = (dump.GetBuffer(), dump.Length);
        long Word(int index) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(4 * index));
        return length >= 4 * 25 && length >= Word(0) + (12 * Word(19)) + (Word(5) * Word(12));
    }

    // A window dump is a header of big-endian words, a colour map, and rows of pixels, blue byte first.
    private static SKBitmap FromDump(byte[] dump)
    {
        int Word(int index) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(4 * index));
        var (width, height, pixelBytes, rowBytes) = (Word(4), Word(5), Word(11) / 8, Word(12));
        var start = Word(0) + (12 * Word(19));
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = bitmap.GetPixelSpan();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (from, to) = (start + (y * rowBytes) + (pixelBytes * x), (y * bitmap.RowBytes) + (4 * x));
                (pixels[to], pixels[to + 1], pixels[to + 2], pixels[to + 3]) =
                    (dump[from + 2], dump[from + 1], dump[from], byte.MaxValue);
            }
        }

        return bitmap;
    }

    // The widths of the frame that the window manager puts around the window: left, right, top (the title bar), bottom.
    private (int Left, int Right, int Top, int Bottom) FrameOf(string window) =>
        Ask("xprop", "-id", window, "_NET_FRAME_EXTENTS").Split('=') is [_, var numbers]
        && numbers.Split(',').Select(number => int.Parse(number, CultureInfo.InvariantCulture)).ToArray() is [var left, var right, var top, var bottom]
            ? (left, right, top, bottom)
            : (0, 0, 0, 0);

    private Process Start(string program, params string[] arguments) => Process.Start(new ProcessStartInfo(program, arguments)
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        Environment = { ["DISPLAY"] = Name },
    })!;
}
