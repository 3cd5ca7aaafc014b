using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>Runs the app in a window: takes its events, steps frames at the app's rate, and draws those that changed.</summary>
public sealed class DesktopHost : IDisposable
{
    // The boot takes a step a frame, and about twenty until the title opens, after some fifty frames of the title's window
    // lighting up; they do not wait for their beat. A boot that is held up, by a dialog for instance, keeps the beat after
    // this many.
    private const int MostBootFrames = 128;

    // Frames that follow work need no quick beat of their own, since the work's end wakes them. Once the picture has been
    // still for so many beats, they keep the beat of a still screen, and a tap is answered as soon as on any other.
    private const int StillBeatsToRest = 30;
    private static readonly TimeSpan RestingPeriod = TimeSpan.FromSeconds(1.0 / 30);

    private static readonly PosixSignal[] EndingSignals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly Installation _installation;
    private readonly Task<PosixSignalRegistration[]> _signals;
    private readonly SdlWindow _window;
    private readonly SdlRenderer _renderer;
    private readonly SdlEvents _events;
    private readonly uint _workEnded;
    private readonly Action _wakeOnWorkEnd;
    private SdlSoundOutput? _sound;
    private int _stillBeats;
    private volatile bool _isEnding;

    public DesktopHost(Installation installation, DrawingPath path = DrawingPath.Chosen)
        : this(Task.FromResult(installation), path)
    {
    }

    /// <summary>
    /// Makes the window while the installation is being opened on another thread, as both take a while; the window stays
    /// hidden until the app draws in it, so that a start that the installation refuses shows none. The installation's own
    /// problem is told before the display's, and the installation stays its opener's to let go.
    /// </summary>
    public DesktopHost(Task<Installation> opening, DrawingPath path = DrawingPath.Chosen)
    {
        // Taking the signals sets up the runtime's handling of them, which takes a while; the window need not wait for it.
        _signals = Task.Run(() => EndingSignals.Select(signal => PosixSignalRegistration.Create(signal, OnEndingSignal)).ToArray());
        MainLoop.ReadAhead(AppAssemblies);

        // A refused start waits for this before it ends: the end of the process takes the drawing library apart, which
        // the check may still be in.
        var fonts = Task.Run(CheckFonts);
        try
        {
            _window = new SdlWindow("Tavrick");
            _renderer = new SdlRenderer(_window, path);
            _events = new SdlEvents(_window, _renderer);
        }
        catch (StartupException)
        {
            Task.WaitAny(fonts);
            opening.GetAwaiter().GetResult();
            throw;
        }

        try
        {
            _installation = opening.GetAwaiter().GetResult();
        }
        catch (StartupException)
        {
            Task.WaitAny(fonts);
            _renderer.Dispose();
            _window.Dispose();
            throw;
        }

        if (_window.Size != _installation.Opening)
        {
            OpeningSize.UnpackFirstPictures(_window.Size);
            OpeningSize.Write(_installation.DataFolder, _window.Size);
        }

        fonts.GetAwaiter().GetResult();
        _workEnded = SDL_RegisterEvents(1);
        BackgroundWork.Woken = _wakeOnWorkEnd = WakeOnWorkEnd;
    }

    internal SdlRenderer Renderer => _renderer;

    /// <summary>Raised after each frame, also while paused, with what it drew.</summary>
    public event Action<FrameEnd>? FrameEnded;

    /// <summary>Returns when the app has ended, after its pause and quit notifications.</summary>
    public void Run()
    {
        MainLoop.Start(new LaunchOptions(_window, _installation.DataFolder, _installation.Settings)
        {
            Assemblies = [.. AppAssemblies()],
            FirstScene = AppScenes.Boot,
            Clipboard = new SdlClipboard(),
            LogListener = ReportFault,
        });

        var clock = Stopwatch.StartNew();
        var previous = TimeSpan.Zero;
        var (due, drawDue) = (TimeSpan.Zero, TimeSpan.Zero);
        var (isBeat, isChanged) = (true, false);
        while (!_isEnding && !_events.IsClosed && !Application.IsQuitRequested)
        {
            _events.Pump();
            _renderer.WorkAhead();
            var now = clock.Elapsed;
            isChanged |= !MainLoop.IsPaused && MainLoop.Step((float)(now - previous).TotalSeconds);

            // A frame between the beats, or one that comes before the picture may be drawn again, keeps its change.
            var (isDrawn, drawTime) = (false, TimeSpan.Zero);
            if (isBeat && now >= drawDue && !MainLoop.IsPaused && (isChanged || _renderer.NeedsRepaint))
            {
                var drawing = clock.Elapsed;
                isDrawn = _renderer.Draw(Stage.Frame);
                isChanged = false;

                // While frames also follow work, the picture takes at most a third of the time, so that a slow one does
                // not hold the work up.
                var drawn = clock.Elapsed;
                drawTime = drawn - drawing;
                drawDue = Application.StepsOnSettledWork ? drawn + (2 * drawTime) : TimeSpan.Zero;
            }

            FrameEnded?.Invoke(new FrameEnd(isDrawn, drawTime, isChanged));

            // Opening the sound device can take a while, so it waits until the first frame is on screen; so do the icon and
            // the server's process, which callers wait for in its socket's queue, and which must start before any other.
            if (_sound == null)
            {
                _installation.AwaitServer();
                _window.ShowIcon(Resources.Load<Texture>("Icon"));
                _sound = new SdlSoundOutput(Platform.Audio.AudioSystem.Mixer);
            }

            // Frames keep to a steady beat; after a slow one the beat starts afresh, with no rush to catch up.
            previous = now;
            if (isBeat)
            {
                _stillBeats = isDrawn || isChanged ? 0 : _stillBeats + 1;
                due = TimeSpan.FromTicks(Math.Max((due + FramePeriod()).Ticks, clock.Elapsed.Ticks));
            }

            // A press is answered as it comes, and the beat starts afresh from it.
            var wake = AwaitNextFrame(clock, due);
            isBeat = wake != Wake.Work || clock.Elapsed >= due;
            due = wake == Wake.Press ? clock.Elapsed : due;
        }

        MainLoop.Stop();
    }

    public void Stop() => _isEnding = true;

    public void Dispose()
    {
        if (BackgroundWork.Woken == _wakeOnWorkEnd)
        {
            BackgroundWork.Woken = null;
        }

        _sound?.Dispose();
        _renderer.Dispose();
        _window.Dispose();
        Array.ForEach(_signals.GetAwaiter().GetResult(), signal => signal.Dispose());
    }

    private static IEnumerable<Assembly> AppAssemblies() =>
        [Assembly.Load("Tavrick.Phone"), typeof(Lumo.Toolbox).Assembly, typeof(SetUp).Assembly];

    private static void CheckFonts()
    {
        try
        {
            if (!Font.IsAvailable)
            {
                throw new StartupException("no Japanese font is installed (on Debian: fonts-morisawa-bizud-gothic)");
            }
        }
        catch (Exception problem) when (problem is DllNotFoundException or TypeInitializationException)
        {
            throw new StartupException("the font library is missing (on Debian: libfontconfig1)");
        }
    }

    private static void ReportFault(string message, string stackTrace, LogType type)
    {
        if (type >= LogType.Error)
        {
            Console.Error.WriteLine($"{type}: {message}\n{stackTrace}".TrimEnd());
        }
    }

    // The signal is held back, so that the app can end in good order.
    private void OnEndingSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Stop();
    }

    /// <summary>
    /// Sleeps until the beat is due, a press comes or, while frames also follow work, work on another thread ends, and
    /// answers which. Whatever else the window says meanwhile is taken in, and waits for the beat.
    /// </summary>
    private unsafe Wake AwaitNextFrame(Stopwatch clock, TimeSpan due)
    {
        // Work that ended before the sleep has left its event in the queue already.
        while (true)
        {
            var left = (int)(due - clock.Elapsed).TotalMilliseconds;
            if (left <= 0 || !SDL_WaitEventTimeout(null, left))
            {
                return Wake.Beat;
            }

            if (_events.Pump())
            {
                return Wake.Press;
            }

            if (Application.StepsOnSettledWork && !MainLoop.IsPaused && BackgroundWork.WaitForAnyEnd(TimeSpan.Zero))
            {
                return Wake.Work;
            }
        }
    }

    // Any event ends the wait for the window's; this one says only that work has ended.
    private unsafe void WakeOnWorkEnd()
    {
        var news = new SDL_Event { type = _workEnded };
        SDL_PushEvent(&news);
    }

    private enum Wake
    {
        Beat,
        Work,
        Press,
    }

    private TimeSpan FramePeriod()
    {
        if (MainLoop.IsPaused)
        {
            return TimeSpan.FromSeconds(0.1);
        }

        if (Clock.FrameCount < MostBootFrames && AppScenes.IsBooting)
        {
            return TimeSpan.FromSeconds(0.002);
        }

        var followsDisplay = Application.VSyncCount > 0 || Application.TargetFrameRate <= 0;
        var period = TimeSpan.FromSeconds(
            followsDisplay ? Math.Max(1, Application.VSyncCount) / _window.RefreshRate : 1.0 / Application.TargetFrameRate);
        return Application.StepsOnSettledWork && _stillBeats >= StillBeatsToRest && period < RestingPeriod
            ? RestingPeriod
            : period;
    }
}
