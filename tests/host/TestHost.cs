using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tavrick.Testing;

/// <summary>
/// Runs the engine without a window, on a clock that the test steps. An exception that reaches the log fails the test
/// at the end of that frame, unless the test said it expects some.
/// </summary>
public partial class TestHost : Onlooker, IDisposable
{
    private static readonly string[] Floors = ["Tavrick.Phone", "Lumo"];

    // Only a safety net for a wait on the clock held still: a machine under load must not make it fail.
    private static readonly TimeSpan LongestHold = TimeSpan.FromMinutes(2);

    private readonly TempFolder? _ownFolder;
    private int _linesChecked;

    public TestHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        _ownFolder = options.DataFolder is null ? new TempFolder() : null;
        DataFolder = options.DataFolder ?? _ownFolder!.Path;
        Window.Size = options.WindowSize;
        var settings = DeploymentSettings.Load(BuiltContent.SettingsFile).AimedAt(options.Server);
        var floors = Floors.Select(AtHand).OfType<Assembly>();
        MainLoop.Start(new LaunchOptions(options.RealWindow ?? Window, DataFolder, options.Settings?.Invoke(settings) ?? settings)
        {
            Assemblies = [.. floors, .. options.Assemblies],
            FirstScene = options.FirstScene,
            Clipboard = Window,
            LogListener = (message, stackTrace, type) => Logged.Add((type, message, stackTrace)),
            Prepare = options.Prepare,
        });
        AttachSpeaker();
    }

    /// <summary>Raised after each frame with its length in seconds.</summary>
    public event Action<float>? Stepped;

    public TestWindow Window { get; } = new();

    public string DataFolder { get; }

    public List<(LogType Type, string Message, string StackTrace)> Logged { get; } = [];

    /// <summary>The messages of the errors, failed assertions and exceptions so far.</summary>
    public string[] Errors => [.. Logged.Where(line => line.Type >= LogType.Error).Select(line => line.Message)];

    public bool ExpectsExceptions { get; set; }

    public float FrameSeconds { get; set; } = 1f / 30;

    /// <summary>How long, really, a frame waits for work on other threads. Shorten it when a server is meant to stall.</summary>
    public TimeSpan Patience { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>How many frames had a new picture.</summary>
    public int Redraws { get; private set; }

    public TestHost Step(int frames = 1)
    {
        for (; frames > 0; frames--)
        {
            BackgroundWork.Settle(Patience);
            Redraws += MainLoop.Step(FrameSeconds) ? 1 : 0;
            Stepped?.Invoke(FrameSeconds);
            for (; _linesChecked < Logged.Count; _linesChecked++)
            {
                if (!ExpectsExceptions && Logged[_linesChecked] is (LogType.Exception, var message, var stackTrace))
                {
                    throw new InvalidOperationException($"The app logged {message}\n{stackTrace}");
                }
            }
        }

        return this;
    }

    /// <summary>Drops what was logged so far, so that <see cref="Errors"/> tells only of what follows.</summary>
    public void ForgetLog()
    {
        Logged.Clear();
        _linesChecked = 0;
    }

    public TestHost Wait(float seconds) => Step((int)MathF.Ceiling((seconds / FrameSeconds) - 0.001f));

    /// <summary>Steps until the condition holds; fails when it has not after so many seconds of the app's time.</summary>
    public TestHost WaitUntil(
        Func<bool> condition, float seconds = 30, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var end = Clock.RealTime + seconds; !condition(); Step())
        {
            if (Clock.RealTime > end)
            {
                throw new TimeoutException($"Still waiting for {what}. The log ends:\n{LastLines()}");
            }
        }

        return this;
    }

    /// <summary>
    /// Steps with the clock standing still until the condition holds. This is for work that the host has stopped waiting
    /// for, or that another process does: the app's own time limits must not run out while it is under way.
    /// </summary>
    public TestHost HoldClockUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var (frameSeconds, held) = (FrameSeconds, Stopwatch.StartNew());
        FrameSeconds = 0;
        try
        {
            for (var spin = default(SpinWait); !condition(); spin.SpinOnce())
            {
                if (held.Elapsed > LongestHold)
                {
                    throw new TimeoutException($"Still waiting for {what} with the clock held. The log ends:\n{LastLines()}");
                }

                Step();
            }
        }
        finally
        {
            FrameSeconds = frameSeconds;
        }

        return this;
    }

    /// <summary>Runs a routine to its end.</summary>
    public TestHost Run(IEnumerator steps, float seconds = 30)
    {
        var runner = new SceneObject("Test routine");
        runner.KeepAcrossScenes();
        var routine = runner.Add<Runner>().StartRoutine(steps);
        WaitUntil(() => routine.IsDone, seconds);
        runner.DestroyNow();
        return Step();
    }

    public TestHost Resize(int width, int height)
    {
        Window.Size = (width, height);
        Screen.FitToWindow();
        return Step();
    }

    public TestHost Press(Key key)
    {
        Input.QueueKey(key, down: true);
        Input.QueueKey(key, down: false);
        return Step();
    }

    public TestHost Back() => Press(Key.Escape);

    /// <summary>Minimises the app and restores it.</summary>
    public TestHost PauseAndResume()
    {
        MainLoop.SetPaused(true);
        MainLoop.SetPaused(false);
        return Step();
    }

    /// <summary>Drops what has been noted so far, which would pile up in a long run.</summary>
    public void ForgetHistory()
    {
        ForgetLog();
        Cues.Clear();
        Window.OpenedUrls.Clear();
    }

    public virtual void Dispose()
    {
        MainLoop.Stop();
        BackgroundWork.Settle(Patience);
        _ownFolder?.Dispose();
        GC.SuppressFinalize(this);
    }

    private string LastLines() => string.Join('\n', Logged.TakeLast(12).Select(line => line.Message));

    private sealed class Runner : Component;

    // A program that was built without one of them has none to load. A native build has them all inside it, and no files.
    private static Assembly? AtHand(string name)
    {
        try
        {
            return Assembly.Load(name);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }
}
