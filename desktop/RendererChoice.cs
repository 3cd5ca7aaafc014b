using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// Makes the renderer for the window, and chooses how its picture reaches the screen. A graphics driver that draws in
/// software has to copy the whole kept picture into the window each frame, which costs more than all the drawing of a
/// still screen; there only the changed rectangles are read back and put into the window's own pixels.
/// TAVRICK_DRAWING=surface or texture in the environment overrides the choice.
/// </summary>
internal static unsafe class RendererChoice
{
    public const string Variable = "TAVRICK_DRAWING";

    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareDrivers = ["llvmpipe", "softpipe", "swrast"];

    public static SDL_Renderer* Open(SDL_Window* window, DrawingPath path, out DrawingPath chosen)
    {
        var renderer = SDL_CreateRenderer(window, (string?)null);
        chosen = path == DrawingPath.Chosen ? FromEnvironment() : path;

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
            _ => DrawingPath.Chosen,
        };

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
