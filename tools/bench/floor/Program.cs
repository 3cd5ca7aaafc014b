// What a program in a window costs through the graphics driver, which draws in software where there is no card: three
// window-sized textured quads, 30 times a second, through SDL's renderer.
// usage: Floor WIDTH HEIGHT SECONDS
using System.Diagnostics;
using SDL;
using Tavrick.Bench;
using static SDL.SDL3;

var (width, height, seconds) = (int.Parse(args[0]), int.Parse(args[1]), int.Parse(args[2]));

unsafe
{
    if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
    {
        throw new InvalidOperationException(SDL_GetError());
    }

    var window = SDL_CreateWindow("Floor", width, height, SDL_WindowFlags.SDL_WINDOW_HIDDEN);
    var renderer = SDL_CreateRenderer(window, (string?)null);
    SDL_SetRenderVSync(renderer, 1);
    SDL_ShowWindow(window);

    var pixels = new byte[4 * width * height];
    Array.Fill(pixels, (byte)0x80);
    var textures = new SDL_Texture*[3];
    for (var i = 0; i < textures.Length; i++)
    {
        textures[i] = SDL_CreateTexture(
            renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        fixed (byte* first = pixels)
        {
            SDL_UpdateTexture(textures[i], null, (nint)first, 4 * width);
        }
    }

    FloorBeat.Keep(seconds, Draw);
    SDL_Quit();

    void Draw()
    {
        SDL_PumpEvents();
        SDL_RenderClear(renderer);
        foreach (var texture in textures)
        {
            SDL_RenderTexture(renderer, texture, null, null);
        }

        SDL_RenderPresent(renderer);
    }
}
