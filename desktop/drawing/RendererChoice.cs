using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// Makes the renderer for the window, and chooses how its picture reaches the screen. A graphics driver that draws in
/// software has to copy the whole kept picture into the window each frame, which costs more than all the drawing of a
/// still screen; there only the changed rectangles are read back and put into the window's own pixels.
/// Where there is no graphics card at all, no driver is loaded: the processor draws the picture itself.
/// TAVRICK_DRAWING=processor, surface or texture in the environment overrides the choice.
/// </summary>
internal static unsafe class RendererChoice
{
    public const string Variable = "TAVRICK_DRAWING";

    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareDrivers = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>The way of drawing asked for, or where none is, the processor if no graphics card is to be had.</summary>
    public static DrawingPath Choose(DrawingPath path)
    {
        var chosen = path == DrawingPath.Chosen ? FromEnvironment() : path;
        return chosen == DrawingPath.Chosen && !HasGraphicsCard() ? DrawingPath.Processor : chosen;
    }

    public static SDL_Renderer* Open(SDL_Window* window, DrawingPath path, out DrawingPath chosen)
    {
        var renderer = SDL_CreateRenderer(window, (string?)null);
        chosen = path;

        // SDL's own software renderer already draws into the window's pixels, and they cannot be had twice.
        if (renderer is null || SDL_GetRendererName(renderer) == "software")
        {
            chosen = DrawingPath.Texture;
        }
        else if (chosen == DrawingPath.Chosen)
        {
            chosen = DrawsInSoftware(renderer) ? DrawingPath.Surface : DrawingPath.Texture;
        }

        // Without this, SDL would lay the window's pixels over a texture of a renderer of its own, and copy them whole.
        if (chosen == DrawingPath.Surface)
        {
            SDL_SetHint("SDL_FRAMEBUFFER_ACCELERATION", "0");
        }

        return renderer;
    }

    private static DrawingPath FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable)?.Trim().ToLowerInvariant() switch
        {
            "surface" => DrawingPath.Surface,
            "texture" => DrawingPath.Texture,
            "processor" => DrawingPath.Processor,
            _ => DrawingPath.Chosen,
        };

    // One who asks the graphics library for software drawing gets the processor's, which costs less.
    private static bool HasGraphicsCard() => !OperatingSystem.IsLinux()
        || (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is not ({ Length: > 0 } and not "0" and not "false")
            && HasGraphicsCard("/dev"));

    /// <summary>
    /// Whether a Linux system's folder of devices shows a graphics card: a device of the kernel's rendering manager, or of
    /// the one vendor that has its own. Without one, the graphics library would draw as the processor does, only at a
    /// greater cost. A folder that cannot be read is given the benefit of the doubt.
    /// </summary>
    internal static bool HasGraphicsCard(string devices)
    {
        try
        {
            var rendering = Path.Combine(devices, "dri");
            return File.Exists(Path.Combine(devices, "nvidia0")) || (Directory.Exists(rendering)
                && Directory.EnumerateFileSystemEntries(rendering).Select(Path.GetFileName)
                    .Any(device => device!.StartsWith("renderD", StringComparison.Ordinal)
                        || device.StartsWith("card", StringComparison.Ordinal)));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    // The renderer's context is current just after it is made, so the driver can be asked its name.
    private static bool DrawsInSoftware(SDL_Renderer* renderer)
    {
        var isOpenGl = SDL_GetRendererName(renderer)?.StartsWith("opengl", StringComparison.Ordinal) == true;
        var address = isOpenGl ? SDL_GL_GetProcAddress("glGetString") : 0;
        if (address == 0)
        {
            return false;
        }

        var driver = Marshal.PtrToStringUTF8((nint)((delegate* unmanaged<uint, byte*>)address)(GlRenderer)) ?? "";
        return SoftwareDrivers.Any(name => driver.Contains(name, StringComparison.OrdinalIgnoreCase));
    }
}
