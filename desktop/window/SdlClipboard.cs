using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>The desktop's clipboard, as SDL reaches it. It needs SDL's video, which the window has started.</summary>
public sealed class SdlClipboard : IClipboard
{
    public bool SetText(string text)
    {
        if (SDL_SetClipboardText(text))
        {
            return true;
        }

        Log.Warning($"The clipboard could not be set: {SDL_GetError()}");
        return false;
    }
}
