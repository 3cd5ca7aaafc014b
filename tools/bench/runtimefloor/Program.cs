// The least that a window costs in .NET, run as the app is run: three window-sized pictures laid over each other in the
// window's own pixels, 30 times a second, through the same binding of SDL and with no graphics driver.
// usage: RuntimeFloor WIDTH HEIGHT SECONDS DATA-FOLDER
using System.Diagnostics;
using SDL;
using Tavrick.Bench;
using Tavrick.Desktop;
using static SDL.SDL3;

var (width, height, seconds) = (int.Parse(args[0]), int.Parse(args[1]), int.Parse(args[2]));
ProcessTuning.Apply(args[3]);

unsafe
{
    // Else SDL would lay the window's pixels over a texture of a graphics driver, and load the driver to do it.
    SDL_SetHint("SDL_FRAMEBUFFER_ACCELERATION", "0");
    if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
    {
        throw new InvalidOperationException(SDL_GetError());
    }

    var window = SDL_CreateWindow("Floor", width, height, SDL_WindowFlags.SDL_WINDOW_HIDDEN);
    SDL_ShowWindow(window);

    // Half-transparent grey, laid over as the other floors lay their textures.
    var pictures = new SDL_Surface*[3];
    for (var i = 0; i < pictures.Length; i++)
    {
        pictures[i] = SDL_CreateSurface(width, height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        SDL_FillSurfaceRect(pictures[i], null, 0x80808080);
    }

    FloorBeat.Keep(seconds, Draw);
    SDL_Quit();

    void Draw()
    {
        SDL_PumpEvents();
        var shown = SDL_GetWindowSurface(window);
        if (shown is null)
        {
            throw new InvalidOperationException(SDL_GetError());
        }

        SDL_FillSurfaceRect(shown, null, 0);
        foreach (var picture in pictures)
        {
            SDL_BlitSurface(picture, null, shown, null);
        }

        SDL_UpdateWindowSurface(window);
    }
}
