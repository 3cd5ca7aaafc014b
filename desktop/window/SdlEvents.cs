using SDL;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>Turns the window's events into the phone's: touches, keys, rotation, pause and resume.</summary>
public sealed unsafe class SdlEvents(SdlWindow window, SdlRenderer renderer)
{
    private static readonly Dictionary<SDL_Scancode, Key> NamedKeys = new()
    {
        [SDL_Scancode.SDL_SCANCODE_ESCAPE] = Key.Escape,
        [SDL_Scancode.SDL_SCANCODE_AC_BACK] = Key.Escape,
        [SDL_Scancode.SDL_SCANCODE_RETURN] = Key.Return,
        [SDL_Scancode.SDL_SCANCODE_KP_ENTER] = Key.Return,
        [SDL_Scancode.SDL_SCANCODE_SPACE] = Key.Space,
        [SDL_Scancode.SDL_SCANCODE_BACKSPACE] = Key.Backspace,
        [SDL_Scancode.SDL_SCANCODE_TAB] = Key.Tab,
        [SDL_Scancode.SDL_SCANCODE_LSHIFT] = Key.LeftShift,
        [SDL_Scancode.SDL_SCANCODE_RSHIFT] = Key.RightShift,
        [SDL_Scancode.SDL_SCANCODE_UP] = Key.Up,
        [SDL_Scancode.SDL_SCANCODE_DOWN] = Key.Down,
        [SDL_Scancode.SDL_SCANCODE_LEFT] = Key.Left,
        [SDL_Scancode.SDL_SCANCODE_RIGHT] = Key.Right,
        [SDL_Scancode.SDL_SCANCODE_PERIOD] = Key.Period,
        [SDL_Scancode.SDL_SCANCODE_COMMA] = Key.Comma,
        [SDL_Scancode.SDL_SCANCODE_0] = Key.Digit0,
        [SDL_Scancode.SDL_SCANCODE_KP_0] = Key.Digit0,
    };

    public bool IsClosed { get; private set; }

    /// <summary>Takes in every event that has come, and answers whether a press, a key or the wheel was among them.</summary>
    public bool Pump()
    {
        SDL_Event news;
        var isPressed = false;
        while (SDL_PollEvent(&news))
        {
            HandleInput(news);
            HandleWindow(news.Type);
            isPressed |= IsPress(news.Type);
        }

        // Once all that the window manager said is in, since the window's state may change before its size or after.
        window.TurnAsAsked();
        return isPressed;
    }

    // What the user does on purpose, and wants answered at once; a move of the pointer alone can wait for its frame.
    private static bool IsPress(SDL_EventType type) => type is SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN
        or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP or SDL_EventType.SDL_EVENT_MOUSE_WHEEL or SDL_EventType.SDL_EVENT_KEY_DOWN
        or SDL_EventType.SDL_EVENT_KEY_UP or SDL_EventType.SDL_EVENT_TEXT_INPUT or SDL_EventType.SDL_EVENT_DROP_FILE;

    private static Key? KeyOf(SDL_Scancode code) => code switch
    {
        >= SDL_Scancode.SDL_SCANCODE_A and <= SDL_Scancode.SDL_SCANCODE_Z => Key.A + (code - SDL_Scancode.SDL_SCANCODE_A),
        >= SDL_Scancode.SDL_SCANCODE_1 and <= SDL_Scancode.SDL_SCANCODE_9 => Key.Digit1 + (code - SDL_Scancode.SDL_SCANCODE_1),
        >= SDL_Scancode.SDL_SCANCODE_KP_1 and <= SDL_Scancode.SDL_SCANCODE_KP_9 =>
            Key.Digit1 + (code - SDL_Scancode.SDL_SCANCODE_KP_1),
        _ => NamedKeys.TryGetValue(code, out var key) ? key : null,
    };

    // SDL reports a real touch as the left mouse button too, so one path serves both.
    private void HandleInput(SDL_Event news)
    {
        switch (news.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when news.button.button == SDL_BUTTON_LEFT:
                Touch(news.button.down ? TouchPhase.Began : TouchPhase.Ended, news.button.x, news.button.y);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Touch(TouchPhase.Moved, news.motion.x, news.motion.y);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Input.QueueScroll(news.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP
                when KeyOf(news.key.scancode) is { } key && (!news.key.repeat || key == Key.Backspace):
                Input.QueueKey(key, news.key.down);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                Input.QueueText(news.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_DROP_FILE:
                Input.QueueFile(news.drop.GetData() ?? "");
                break;
        }
    }

    private void HandleWindow(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED
                or SDL_EventType.SDL_EVENT_WINDOW_DESTROYED:
                IsClosed = true;
                break;
            // SDL hands out new pixels for the window, which hold nothing yet, even where they lie just where the old
            // ones did, as they may after a resize out and back between two frames.
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                renderer.LosePicture();
                Screen.FitToWindow();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                MainLoop.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                MainLoop.SetPaused(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                Screen.Dpi = Screen.UsualDpi * window.PixelDensity;
                MainLoop.SetFocused(type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                renderer.Repaint();
                break;
            case SDL_EventType.SDL_EVENT_RENDER_TARGETS_RESET:
                renderer.LosePicture();
                renderer.Repaint();
                break;
            case SDL_EventType.SDL_EVENT_RENDER_DEVICE_RESET:
                renderer.ReleaseTextures();
                renderer.Repaint();
                break;
        }
    }

    private void Touch(TouchPhase phase, float x, float y) =>
        Input.QueueTouch(phase, Screen.FromWindow(x * window.PixelDensity, y * window.PixelDensity));
}
