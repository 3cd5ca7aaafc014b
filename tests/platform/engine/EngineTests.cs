/*
 * Exercises the engine's life cycle: component callbacks, routines, scene loading, templates and
 * copies, and messages from another thread. The tests move time by hand through the host and then
 * compare what was recorded with what is expected, often as a whole list, so that an extra entry
 * or another order fails too. Components record into the probe's Heard or, for the tallies, into
 * one shared list, while routines and lambdas record into _notes. The probe has woken and been
 * enabled before a test's body begins, so its record already opens with those two entries.
 */
namespace Platform.Tests;

public sealed class EngineTests : IDisposable
{
    private readonly TestHost _host = new();
    /// <summary>
    /// Initializers run from top to bottom, so the host is in place before the probe is made.
    /// </summary>
    private readonly Probe _probe = new SceneObject("Probe").Add<Probe>();
    private readonly List<string> _notes = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_component_lives_through_its_callbacks_in_order_and_dies_at_the_end_of_the_frame()
    {
        _probe.EachFrame = () =>
        {
            // The object outlives this call, as the note after it shows, and goes only once the
            // frame's callbacks are done. The second step would add another "frame" if it had
            // lived on.
            _probe.Object.Destroy();
            _notes.Add($"{_probe.Exists()}");
        };

        _host.Step(2);

        Assert.Equal("wake enable first fixed frame disable destroy", string.Join(' ', _probe.Heard));
        Assert.Equal(["True"], _notes);
        Assert.False(_probe.Exists());
    }

    // Each running component hears a callback once a frame, in the order in which it began to run: one switched off and on
    // moves to the end, and one that begins during a frame starts in the next, unless another's start began it. A callback
    // that a base type gives counts.
    [Fact]
    public void Components_hear_each_frame_once_in_the_order_they_began_to_run()
    {
        List<string> heard = [];
        var (a, b, c) = (Tally.On<Tally>("a", heard), Tally.On<LateTally>("b", heard), Tally.On<Tally>("c", heard));
        _host.Step();
        a.EachFrame = () =>
        {
            (b.Enabled, b.Enabled, a.EachFrame) = (false, true, null);
            Tally.On<LateTally>("d", heard).AtStart = () => Tally.On<Tally>("e", heard);
        };

        // The query is lazy: the two frames run only as the assertion enumerates it, and
        // enumerating it again would step further.
        var frames = Enumerable.Range(0, 2).Select(_ =>
        {
            heard.Clear();
            _host.Step();
            return string.Join(' ', heard);
        });

        // In the first frame b, switched off and on by a, has lost its turn but is back for the
        // late pass, while d has not started. In the second, d's start brings in e, so both start
        // before a is heard, and b now comes after c.
        Assert.Equal(["a c b-late", "d-first e-first a c b d e b-late d-late"], frames);
    }

    [Fact]
    public void Ending_the_app_pauses_then_quits_then_destroys()
    {
        MainLoop.Stop();
        // Skips "wake" and "enable"; no frame has run, so no "first" or "frame" stands between
        // them and the pause.
        Assert.Equal(["pause True", "quit", "disable", "destroy"], _probe.Heard.Skip(2));
    }

    [Fact]
    public void A_fault_in_one_component_or_routine_is_logged_and_the_frame_goes_on()
    {
        _host.ExpectsExceptions = true;
        _probe.EachFrame = () => throw new InvalidOperationException("component");
        var other = new SceneObject("Other").Add<Probe>();
        other.After(0, () => throw new InvalidOperationException("routine"));
        other.After(0, () => _notes.Add("ran"));

        // The faulty probe was made before the other, and the faulty routine before the one that
        // notes "ran", so each fault has something behind it that must still run.
        _host.Step();

        Assert.Equal(["InvalidOperationException: component", "InvalidOperationException: routine"], _host.Errors);
        Assert.Contains("frame", other.Heard);
        Assert.Equal(["ran"], _notes);
    }

    [Fact]
    public void A_routine_that_hides_its_own_host_goes_no_further()
    {
        _probe.StartRoutine(Steps());
        _host.Step(3);
        Assert.Equal(["cleaned up"], _notes);

        IEnumerator Steps()
        {
            try
            {
                // This runs inside StartRoutine, before the first yield, so the host is switched
                // off while its routine is still executing. The finally block without "went on"
                // shows that the iterator was disposed of rather than resumed.
                _probe.Object.SetActive(false);
                yield return null;
                _notes.Add("went on");
            }
            finally
            {
                _notes.Add("cleaned up");
            }
        }
    }

    [Fact]
    public void Routines_start_at_once_nest_and_wait_on_the_clock_they_ask_for()
    {
        Clock.TimeScale = 0.5f;
        _probe.StartRoutine(Outer());
        _host.Wait(2);
        // Half a scaled second at half speed lasts one real second, 30 frames here; half a real
        // second adds 15, making 45. The end of the frame belongs to that same frame, so the count
        // stays.
        Assert.Equal(["start 0", "scaled 30", "real 45", "end 45"], _notes);

        IEnumerator Outer()
        {
            Note("start");
            yield return Inner();
            yield return Wait.RealSeconds(0.5f);
            Note("real");
            yield return Wait.EndOfFrame;
            Note("end");
        }

        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.5f);
            Note("scaled");
        }

        void Note(string what) => _notes.Add($"{what} {Clock.FrameCount}");
    }

    [Fact]
    public void A_routine_stops_with_its_host_and_cleans_up()
    {
        _probe.StartRoutine(Steps());
        // The routine now waits at its yield; switching the host back on before any frame must not
        // revive it.
        _probe.Object.SetActive(false);
        _probe.Object.SetActive(true);
        _host.Step(3);
        Assert.Equal(["cleaned"], _notes);

        IEnumerator Steps()
        {
            try
            {
                yield return null;
                _notes.Add("resumed");
            }
            finally
            {
                _notes.Add("cleaned");
            }
        }
    }

    [Fact]
    public void Loading_a_scene_singly_keeps_only_what_outlives_scenes()
    {
        Scenes.Register("A", scene => scene.Add("InA"));
        Scenes.Register("B", scene => scene.Add("InB"));
        new SceneObject("Kept").KeepAcrossScenes();

        Scenes.Load("A");
        var loading = Scenes.LoadAdditive("B");
        Assert.False(loading.IsDone);
        _host.Step();

        Assert.True(loading.IsDone);
        // The probe's own object is missing because the single load removed it, while the additive
        // load left "InA" standing.
        Assert.Equal(["Kept", "InA", "InB"], Scenes.Roots.Select(root => root.Name));
    }

    [Fact]
    public void A_template_never_wakes_and_its_copies_do()
    {
        Templates.Register("Prefab/Thing", root => root.Add<Probe>());
        var template = Resources.Load<SceneObject>("Prefab/Thing")!;

        var copy = template.Instantiate();

        Assert.Empty(template.Require<Probe>().Heard);
        // No step has run: the copy wakes within Instantiate itself.
        Assert.Equal(["wake", "enable"], copy.Require<Probe>().Heard);
        Assert.Same(copy, SceneObject.Find("Thing(Clone)"));
    }

    [Fact]
    public void References_inside_a_copied_object_point_into_the_copy()
    {
        var child = new SceneObject("Child", _probe.Object).At(3, 4).Add<Probe>();
        var outside = new SceneObject("Outside");
        (_probe.Partner, _probe.Targets, _probe.EachFrame) = (child, [child.Object, outside], Renamer(child));
        _probe.Tie = new(child.Object, new(1, 2, 3), DateTime.UnixEpoch);

        var copy = _probe.Instantiate();
        // The delegate captured the original child, so that capture has to be redirected too:
        // called on the copy, it renames the copied child and leaves the original's name alone.
        copy.EachFrame!();

        var copiedChild = copy.Object.Children.Single();
        Assert.Same(copiedChild, copy.Partner!.Object);
        Assert.Equal([copiedChild, outside], copy.Targets);
        Assert.Equal(new Tether(copiedChild, new(1, 2, 3), DateTime.UnixEpoch), copy.Tie);
        Assert.Equal(("Child", "Renamed", 4), (child.Name, copiedChild.Name, copiedChild.Y));

        static Action Renamer(Probe target) => () => target.Name = "Renamed";
    }

    [Fact]
    public void A_message_from_another_thread_reaches_a_private_method_in_the_next_frame()
    {
        BackgroundWork.Run(() => MainLoop.PostMessage("Probe", "Greet", "phone"));
        _host.Step();
        Assert.Contains("hello phone", _probe.Heard);
    }

    private class Tally : Component
    {
        private List<string> _heard = [];

        public Action? EachFrame { get; set; }

        public Action? AtStart { get; set; }

        /// <summary>
        /// Tallies given the same list record their notes interleaved, which is what makes their
        /// order comparable. A test must clear that list, not replace it.
        /// </summary>
        public static T On<T>(string name, List<string> heard)
            where T : Tally, new() => new SceneObject(name).Add<T>(tally => tally._heard = heard);

        protected void Note(string what) => _heard.Add(what);

        protected override void OnFirstFrame()
        {
            // Noted before the action, so a component started from AtStart is recorded after its
            // starter.
            Note($"{Name}-first");
            AtStart?.Invoke();
        }

        protected override void OnFrame()
        {
            Note(Name);
            EachFrame?.Invoke();
        }
    }

    private sealed class LateTally : Tally
    {
        /// <summary>
        /// Only the late callback is declared here, so a plain "b" or "d" in the notes proves that
        /// the inherited OnFrame is called.
        /// </summary>
        protected override void OnLateFrame() => Note($"{Name}-late");
    }
}
