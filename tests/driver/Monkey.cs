/*
 * Plays a random but repeatable run of input against the whole app, checking it after each action.
 * Play splits the run into installs, PlayFreshInstall starts an app for each and regularly makes
 * it find its way back, and Act draws one kind of input from the seeded generator. Nearly all
 * input goes through Do, which notes it, performs it, counts it and then checks the log and the
 * counters. The action count steers the loops, and the trail of recent notes goes into the message
 * of whatever exception ends the run.
 */
using System.Runtime.CompilerServices;

namespace Tavrick.Testing;

/// <summary>
/// Uses the app at random and faster than anyone could. It fails on an error in the log (but for the refusals it asks of
/// the server), on life or play points beyond their limits, and when it is trapped somewhere.
/// The same seed plays the same actions, until a refusal falls on another of several parallel downloads.
/// </summary>
public sealed class Monkey(int seed)
{
    /// <summary>
    /// A run of 12000 actions, for example, is played on three installs, of 5000, 5000 and 2000.
    /// </summary>
    private const int ActionsPerInstall = 5000;
    private const int ActionsBetweenWaysBack = 400;

    private readonly Random _random = new(seed);
    private readonly Queue<string> _trail = [];
    /// <summary>
    /// Sorted because the file system promises no order, and a card is picked by its index:
    /// unsorted, one seed could drop different cards on different machines.
    /// </summary>
    private readonly string[] _cards = [.. Directory.GetFiles(BuiltContent.Cards, "*", SearchOption.AllDirectories).Order()];
    /// <summary>
    /// Set by PlayFreshInstall and disposed when that returns, so the methods that use it may run
    /// only within it.
    /// </summary>
    private TestApp _app = null!;

    /// <summary>
    /// Rises once an action has returned without throwing. A refusal set up on the server is noted
    /// but not counted.
    /// </summary>
    public int Actions { get; private set; }

    /// <summary>How many actions ended on each screen or dialog.</summary>
    public SortedDictionary<string, int> Visits { get; } = new(StringComparer.Ordinal);

    public SortedSet<int> LivesSeen { get; } = [];

    public SortedSet<int> PlayPointsSeen { get; } = [];

    /// <summary>
    /// The number is a total for this object, not an addition: a second call with the same number
    /// plays nothing.
    /// </summary>
    public void Play(int actions)
    {
        Chance.Seed(seed);
        try
        {
            while (Actions < actions)
            {
                PlayFreshInstall(until: Math.Min(actions, Actions + ActionsPerInstall));
            }
        }
        catch (Exception problem)
        {
            throw new InvalidOperationException($"Seed {seed}, action {Actions}, after:\n{string.Join('\n', _trail)}", problem);
        }
    }

    /// <summary>
    /// The getter is bound by its name at run time, so renaming the property still compiles but
    /// fails at the first check.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_Life")]
    private static extern CountInfo LifeOf(CounterPlate plate);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_PP")]
    private static extern CountInfo PlayPointsOf(CounterPlate plate);

    private void PlayFreshInstall(int until)
    {
        using var app = _app = new TestApp();
        while (Actions < until)
        {
            for (var end = Math.Min(until, Actions + ActionsBetweenWaysBack); Actions < end;)
            {
                Act(until);
            }

            Note("the way back");
            app.FindWayBack().ForgetHistory();
            app.Faults.Clear();
            if (!GameMgr.GetIns().GetInputMgr().isBackKeyEnable)
            {
                throw new InvalidOperationException("The back key was left switched off.");
            }
        }
    }

    private void Act(int until)
    {
        var control = AnyControl();
        var place = control is null ? AnyPlace() : control.ScreenRect.Center;
        var name = control is null ? $"{place}" : $"{control.Object.Parent?.Name}/{control.Name}";
        switch (_random.Next(100))
        {
            // While a scan runs, rolls 0 to 14 drop a card and 15 to 59 tap. Otherwise the guard
            // fails and all of 0 to 59 tap.
            case < 15 when Phone.NfcScannerBridge.IsScanning:
                var card = _cards[_random.Next(_cards.Length)];
                Do($"drop {Path.GetFileName(card)}", () => _app.DropFile(card));
                break;
            case < 60:
                Do($"tap {name}", () => _app.TapAt(place));
                break;
            case < 63:
                // Drumming on one spot is what takes a counter to its limits.
                var taps = control?.Name == "LifePlus" && _random.Next(8) == 0 ? CounterPlate.MostCount : _random.Next(2, 35);
                // Capped by the install's end, not by the next way back: a drum of 20 begun at
                // action 395 runs to 415, and only then is the way back looked for.
                for (var last = Math.Min(until, Actions + taps); Actions < last;)
                {
                    Do($"drum on {name}", () => _app.TapAt(place));
                }

                break;
            case < 68:
                Do($"tap {name}, with the next action in the same frame", () => _app.QueueTap(place));
                // Returning here skips the step below, which is what leaves the tap queued for the
                // next action to join.
                return;
            case < 77:
                var spot = AnyPlace();
                Do($"tap {spot}", () => _app.TapAt(spot));
                break;
            case < 84:
                Do($"drag {name}", () => _app.Drag(place, AnyPlace(), _random.Next(1, 4)));
                break;
            case < 87:
                var phase = _random.Next(2) == 0 ? TouchPhase.Began : TouchPhase.Ended;
                // Only one half of a touch is sent, so the app also meets a press without its
                // release and the reverse.
                Do($"touch {phase} on {name}", () => Input.QueueTouch(phase, place));
                break;
            case < 93:
                Do("back", () => _app.Back());
                break;
            case < 95:
                Do("pause", () => _app.PauseAndResume());
                break;
            case < 97:
                var (width, height) = (_random.Next(1, 1400), _random.Next(1, 1400));
                _app.Window.RefusesToTurn = _random.Next(4) == 0;
                Do($"resize to {width} x {height}", () => _app.Resize(width, height));
                break;
            case < 99:
                var key = Key.Digit0 + _random.Next(10);
                Do($"press {key}", () => _app.Press(key));
                break;
            default:
                Note("the server refuses its next request");
                _app.Faults.Clear();
                _app.Faults.Refuse("", times: 1);
                break;
        }

        // Mostly the next action follows at once; now and then a slow frame lets animations and downloads run on.
        _app.FrameSeconds = _random.Next(4) == 0 ? 0.25f : 1f / 30;
        _app.Step(_random.Next(2));
    }

    private void Do(string what, Action action)
    {
        // Noted before it is done, so that an action that throws is the last line of the trail.
        Note(what);
        action();
        Actions++;
        if (Array.Find(_app.Errors, error => !error.Contains("HTTP 503")) is { } unexpected)
        {
            throw new InvalidOperationException($"The app logged {unexpected}");
        }

        var screen = Scenes.Roots.Select(root => root.GetInChildren<MenuScreen>()).FirstOrDefault(found => found != null);
        screen?.Object.GetAllInChildren<CounterPlate>().ForEach(CheckLimits);
        var where = _app.DialogTitle is { } title ? $"「{title}」"
            : screen?.Object.GetInChildren<SupportMenu>()?.IsDisplayed() == true ? nameof(SupportMenu)
            : screen?.GetType().Name ?? "between screens";
        Visits[where] = Visits.GetValueOrDefault(where) + 1;
    }

    private void CheckLimits(CounterPlate plate)
    {
        var life = LifeOf(plate).current;
        var points = PlayPointsOf(plate);
        if (life is < 0 or > CounterPlate.MostCount
            || points.current < 0 || points.current > points.max || points.max > CounterPlate.PP_MAX)
        {
            throw new InvalidOperationException($"{plate.Name} has {life} life and {points.current} of {points.max} PP.");
        }

        // Reached only by values within the limits, so the two sets never hold a bad one.
        LivesSeen.Add(life);
        PlayPointsSeen.Add(points.current);
    }

    private void Note(string what)
    {
        _trail.Enqueue($"  frame {Clock.FrameCount}: {what}");
        if (_trail.Count > 60)
        {
            _trail.Dequeue();
        }
    }

    private Vector2 AnyPlace() => new(_random.Next(-8, Screen.Width + 8), _random.Next(-8, Screen.Height + 8));

    private HitArea? AnyControl()
    {
        var areas = Stage.FrontToBack<HitArea>().Select(each => each.Visual).ToArray();
        _random.Shuffle(areas);
        // Takes the first shuffled area that is itself hit at its centre, which passes over
        // covered ones. With none left it answers null, and Act aims at any place instead.
        return Array.Find(areas, area => HitArea.At(area.ScreenRect.Center) == area);
    }
}
