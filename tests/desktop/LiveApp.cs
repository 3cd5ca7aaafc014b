using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tavrick.Desktop.Tests;

/// <summary>
/// The desktop host, running in this process on its own thread and clock, in a real window. Every input is a real X
/// event; the test only looks at the screen between frames, to know where to click and when.
/// </summary>
public sealed class LiveApp : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder _data = new();
    private readonly Onlooker _screen = new();
    private readonly VirtualDisplay _display;
    private readonly TaskCompletionSource<DesktopHost> _host = new();
    private readonly Task _running;
    private readonly DrawingPath _path;
    // The look that the app's thread runs after each frame. A look that has answered takes itself down there and then:
    // the thread that waits for it may wake only a few frames later on a busy machine, and a look that ran again in those
    // frames would act twice, or read the window while the caller has already moved on and minimised it.
    private Action? _watch;
    private volatile int _releases;
    private double _lastReleaseAt = double.NegativeInfinity;
    private FrameEnd _lastFrame;

    public LiveApp(VirtualDisplay display, DrawingPath path = DrawingPath.Chosen)
    {
        _display = display;
        _path = path;
        SetNativeVariable("DISPLAY", display.Name, 1);
        SetNativeVariable("WAYLAND_DISPLAY", "", 1);
        _running = Task.Factory.StartNew(Run, TaskCreationOptions.LongRunning);
        WaitUntil(_ => true);
        Window = display.Do("search", "--sync", "--onlyvisible", "--name", "^Tavrick$");
    }

    public string Window { get; }

    public string DataFolder => _data.Path;

    public List<string> Errors { get; } = [];

    /// <summary>The host, to be looked at only between frames, as <see cref="Await"/> does.</summary>
    internal DesktopHost Host => _host.Task.Result;

    /// <summary>For a look between frames, on the app's own thread.</summary>
    internal SdlRenderer Renderer => Host.Renderer;

    /// <summary>Whether the window shows the app's picture as it stands, with nothing left to draw. Between frames.</summary>
    internal bool IsPictureShown => !_lastFrame.IsChangeKept && !Renderer.NeedsRepaint;

    /// <summary>Asks after each frame until there is an answer.</summary>
    public T Await<T>(Func<Onlooker, T?> look, string what)
        where T : class
    {
        var answer = new TaskCompletionSource<T>();
        var texts = "";
        Action? watch = null;
        watch = () =>
        {
            texts = string.Join(" | ", _screen.Texts);
            if (look(_screen) is { } found)
            {
                Interlocked.CompareExchange(ref _watch, null, watch);
                answer.TrySetResult(found);
            }
        };
        Volatile.Write(ref _watch, watch);
        Task.WaitAny([answer.Task, _running], Patience);
        Interlocked.CompareExchange(ref _watch, null, watch);
        return answer.Task.IsCompleted
            ? answer.Task.Result
            : throw new TimeoutException(
                $"Waited in vain for {what} at: {texts}\n{string.Join('\n', Errors)}", _running.Exception);
    }

    /// <summary>Runs the action on the app's own thread between two frames, so that the app takes in all it does at once.</summary>
    public LiveApp Between(Action action, [CallerArgumentExpression(nameof(action))] string what = "") =>
        Await(_ =>
        {
            action();
            return this;
        }, what);

    public LiveApp WaitUntil(Func<Onlooker, bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Await(screen => condition(screen) ? this : null, what);

    /// <param name="delay">In milliseconds, between one click and the next.</param>
    public LiveApp Click(string name, int times = 1, int delay = 0) => Click(screen => screen.FindAll(name), name, times, delay);

    /// <summary>Clicks the button that is captioned with this key's text.</summary>
    public LiveApp ClickKey(string key, int times = 1, int delay = 0)
    {
        return Click(screen => screen.Visible<Label>().Where(HasTheText).Select(label => label.Object), key, times, delay);

        bool HasTheText(Label label) => label.Text == ToolboxGame.SystemText.Get(key);
    }

    /// <summary>Lets so many seconds of the app's own time go by.</summary>
    public LiveApp Linger(float seconds)
    {
        var until = double.NaN;
        return WaitUntil(_ => Clock.RealTime >= (double.IsNaN(until) ? until = Clock.RealTime + seconds : until));
    }

    public LiveApp Press(string key)
    {
        _display.Do("windowfocus", "--sync", Window, "key", key);
        return this;
    }

    public void WaitForEnd()
    {
        Assert.True(_running.Wait(Patience), "The app did not end.");
    }

    public void Dispose()
    {
        if (_host.Task.IsCompleted)
        {
            _host.Task.Result.Stop();
        }

        Task.WaitAny([_running], Patience);
        _data.Dispose();
    }

    // .NET keeps its own copy of the environment, which SDL and Xlib never see.
    [DllImport("libc", EntryPoint = "setenv")]
    internal static extern int SetNativeVariable(string name, string value, int overwrite);

    private void Run()
    {
        using var installation = Installation.Open(new CommandLine(_data.Path));
        using var host = new DesktopHost(installation, _path);
        _host.SetResult(host);
        host.FrameEnded += frame =>
        {
            _lastFrame = frame;
            if (Clock.FrameCount == 1)
            {
                Log.Received += NoteError;
                Input.Touched += NoteRelease;
            }

            Volatile.Read(ref _watch)?.Invoke();
        };
        host.Run();
    }

    private void NoteRelease(Touch touch)
    {
        if (touch.Phase == TouchPhase.Ended)
        {
            _releases++;
            _lastReleaseAt = Clock.RealTime;
        }
    }

    private void NoteError(string message, string stackTrace, LogType type)
    {
        if (type >= LogType.Error)
        {
            Errors.Add(message);
        }
    }

    // Like a person, it waits for the control to come within reach and to stop moving, and it does not click again so
    // soon that the app would take the two clicks for a double click.
    private LiveApp Click(Func<Onlooker, IEnumerable<SceneObject>> candidates, string what, int times, int delay)
    {
        const int FramesAtRest = 4;
        var place = Vector2.Zero;
        var stillFor = 0;
        WaitUntil(
            screen => (stillFor == FramesAtRest || HasComeToRest(screen)) && Clock.RealTime - _lastReleaseAt > InputMgr.DOUBLE_CLICK_TIME,
            what);
        var expected = _releases + times;
        _display.Do("mousemove", "--window", Window, (int)place.X, (int)place.Y, "click", "--repeat", times, "--delay", delay, 1);
        return WaitUntil(_ => _releases >= expected, $"the click on {what} to arrive");

        bool HasComeToRest(Onlooker screen)
        {
            if (candidates(screen).FirstOrDefault(screen.IsReachable) is not { } control)
            {
                stillFor = 0;
                return false;
            }

            var onScreen = screen.ScreenPosition(control);
            var inWindow = new Vector2(Screen.Offset.X + onScreen.X, Screen.Offset.Y + Screen.Height - onScreen.Y);
            stillFor = inWindow == place && onScreen.X >= 0 ? stillFor + 1 : 0;
            place = inWindow;
            return stillFor == FramesAtRest;
        }
    }
}
