/*
 * Plays a probe's script against the running app and notes what it measures. Play builds the host,
 * picks the script and advances it from the host's FrameEnded event. Scripts are iterators: after
 * a yielded null they resume at the next frame's end, and a yielded condition is asked once a
 * frame until it holds. Clicks leave through xdotool, so a script has to wait for their effect on
 * later frames. Once the script runs out, the host is stopped.
 */
using System.Runtime.InteropServices;
using Lumo;
using Tavrick.Desktop;

namespace Tavrick.Bench;

/// <summary>
/// Runs the app exactly as its own entry point does, on the real clock, and watches it between frames. A script takes one
/// step after each frame; to wait, it yields a condition. Every click is a real X event.
/// </summary>
internal sealed partial class LiveProbes
{
    public const string Start = "start";
    public const string Counter = "counter";
    public const string Download = "download";

    /// <summary>The file in the data folder where the download probe lists the addresses of what it downloads.</summary>
    public const string DownloadList = "download-list";

    private readonly Onlooker _screen = new();
    private readonly string _dataFolder;
    /// <summary>
    /// Negative infinity lets the first click pass the double-click wait in ClickAtRest, however
    /// early it comes.
    /// </summary>
    private static float _lastClickAt = float.NegativeInfinity;
    /// <summary>
    /// Set from the frame that has just ended, before the script is advanced, so conditions judge
    /// that frame.
    /// </summary>
    private bool _isDrawn;
    private TimeSpan _drawTime;

    private LiveProbes(string dataFolder) => _dataFolder = dataFolder;

    private static UIManager? UI => ToolboxGame.UIManager.OrNull();

    public static void Play(string probe, string[] options)
    {
        var commandLine = CommandLine.Parse(options);
        ProcessTuning.Begin(commandLine.DataFolder);
        using var installing = InstallationOpening.Begin(commandLine);
        using var host = new DesktopHost(installing.Task);
        var probes = new LiveProbes(commandLine.DataFolder);
        // An iterator method runs none of its body until it is enumerated, so naming a script here
        // does not yet click or note anything.
        var rest = probe switch
        {
            Start => probes.ToTitleAndBack(),
            Counter => probes.AtCounter(),
            Download => probes.Downloading(),
            _ => probes.Drawing(probe),
        };
        using var script = (probe switch
        {
            Terms => probes.AtTerms(),
            FirstStart => probes.ToTheTerms(),
            Session => probes.Throughout(probes.PlayingASession()),
            _ => probes.Starting().Concat(rest),
        }).GetEnumerator();
        Func<bool>? awaited = null;
        host.FrameEnded += frame =>
        {
            (probes._isDrawn, probes._drawTime) = (frame.IsDrawn, frame.DrawTime);
            // Null counts as fulfilled, which also starts the script on the first frame. After its
            // last step, Stop becomes the condition: it runs one frame later and returns false, so
            // MoveNext is not called again.
            if (awaited?.Invoke() != false)
            {
                awaited = script.MoveNext() ? script.Current : Stop;
            }
        };
        host.Run();

        bool Stop()
        {
            host.Stop();
            return false;
        }
    }

    private static bool IsOpen(UIManager.ViewScene view) => UI?.GetUIBase(view)?.isOpen == true;

    /// <summary>
    /// The count is captured and used up: Frames(20) holds at its 20th asking, so every wait needs
    /// a condition of its own.
    /// </summary>
    private static Func<bool> Frames(int count) => () => --count <= 0;

    /// <summary>
    /// Both numbers are running totals, so a measurement needs the difference of two calls made on
    /// the same thread.
    /// </summary>
    private static (long Here, long Elsewhere) Allocated()
    {
        var here = GC.GetAllocatedBytesForCurrentThread();
        return (here, GC.GetTotalAllocatedBytes(precise: true) - here);
    }

    /// <summary>
    /// HashCode is seeded anew in each process, so these values can be compared only within one
    /// run.
    /// </summary>
    private static int Picture()
    {
        var hash = new HashCode();
        hash.AddBytes(MemoryMarshal.AsBytes(Stage.Frame.Vertices));
        return hash.ToHashCode();
    }

    private IEnumerable<Func<bool>?> Starting()
    {
        Readings.NoteTime(Readings.FirstFrame);
        yield return () => IsOpen(UIManager.ViewScene.Title);
        Readings.NoteTime(Readings.Title);
        yield return () => IsOpen(UIManager.ViewScene.CounterBase) && _screen.CanTap("Decide");
        Readings.NoteTime(Readings.ClassSelection);
    }

    private IEnumerable<Func<bool>?> AtCounter()
    {
        const int StillFrames = 150;
        Click("Decide");
        yield return Frames(240);

        yield return new FrameCount(this, StillFrames, (window, redraws, allocated) =>
        {
            Readings.Note(Readings.CpuShare, window.Used.TotalSeconds / window.Seconds);
            Readings.Note(Readings.Redraws, redraws);
            // The cast keeps fractions: 75 bytes over 150 frames are 0.5 a frame, not 0.
            Readings.Note(Readings.BytesPerFrame, (double)allocated.Here / StillFrames);
            Readings.Note(Readings.BytesPerFrameElsewhere, (double)allocated.Elsewhere / StillFrames);
        }).Next;

        var slowest = 0L;
        foreach (var control in new[] { "Player/LifePlus", "Rival/LifeMinus", "TurnStart", "TurnEnd", "Menu" })
        {
            // Taken before the click, so that the first differing picture is the tap's. A click at
            // frame 100 whose change is seen at frame 103 counts as 3.
            var (shown, frame) = (Picture(), Clock.FrameCount);
            Click(control);
            yield return () => _isDrawn && Picture() != shown;
            slowest = Math.Max(slowest, Clock.FrameCount - frame);

            // The next change must be the next tap's doing.
            var stillFor = 0;
            // Any drawn frame sets the count back to 0, so this takes 16 undrawn frames in a row.
            yield return () => (stillFor = _isDrawn ? 0 : stillFor + 1) > 15;
        }

        Readings.Note(Readings.TapFrames, slowest);
    }

    private IEnumerable<Func<bool>?> Downloading()
    {
        foreach (var control in new[] { "Menu", "Drawer/AllAssetDownload", "Button1" })
        {
            yield return () => _screen.CanTap(control);
            yield return Frames(20);
            if (control == "Button1")
            {
                // The list is read before the confirming click because it shrinks to nothing as
                // the download completes.
                var catalogue = Toolbox.AssetManager;
                var urls = catalogue.GetAllAssetDownloadList().Select(name => catalogue.GetAssetHandle(name)!.BuildURL());
                File.WriteAllLines(Path.Combine(_dataFolder, DownloadList), urls);
                Readings.NoteTime(Readings.DownloadStart);
            }

            Click(control);
        }

        var longest = 0.0;
        // Each pass spans one frame. The sleep setting is looked at only after a frame has gone
        // by, which gives the app a chance to answer the click; the loop then lasts while the app
        // keeps the screen awake.
        do
        {
            var start = Readings.Now;
            yield return null;
            longest = Math.Max(longest, Readings.Now - start);
        }
        while (Screen.SleepTimeout == Screen.NeverSleep);

        Readings.NoteTime(Readings.DownloadEnd);
        // Files still on the list mean an incomplete download, so it throws rather than note a
        // longest frame.
        Readings.Note(Readings.LongestFrame, Toolbox.AssetManager.GetAllAssetDownloadList().Count == 0
            ? longest
            : throw new InvalidOperationException("The download did not finish."));
    }

    /// <summary>
    /// Last throws if no control of that name is within reach, so the control must already be
    /// there.
    /// </summary>
    private void Click(string control) => Click(_screen.FindAll(control).Last(_screen.IsReachable));

    private void Click(SceneObject control) => ClickAt(_screen.ScreenPosition(control));

    private static void ClickAt(Vector2 place)
    {
        _lastClickAt = Clock.RealTime;
        // Screen positions count up from the bottom, X from the top: with no offset and a height
        // of 800, a y of 100 becomes 700.
        var (x, y) = (Screen.Offset.X + (int)place.X, Screen.Offset.Y + Screen.Height - (int)place.Y);
        using var hand = Process.Start("xdotool", $"search --name ^Tavrick$ mousemove --window %1 {x} {y} mousedown 1 mouseup 1");
        hand.WaitForExit();
    }
}
