/*
 * Checks that scene changes pass through the blank scene, refuse unknown names and run the enter,
 * run and exit calls of states in the right order. The constructor boots a scene manager and
 * registers two scenes: Battle, whose state machine holds Opening and Playing, and Title, which
 * has just a logo. Both states write into the one _calls list, so its order shows how their calls
 * interleave. A change takes several frames, so the tests step or wait before they look at the
 * result.
 */
namespace Lumo.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _calls = [];

    public SceneTests()
    {
        var system = new SceneObject("_System");
        system.Add<SceneManager>();
        Toolbox.BootSystem = system.Add<BootSystem>();
        Scenes.Register("Battle", scene =>
        {
            var machine = scene.Add("StateMachine");
            // States are named by full type name. For a nested class that is
            // "Lumo.Tests.SceneTests+Opening", which is why the recorder cuts at the plus sign.
            machine.Add<SceneState>().ActiveState = typeof(Opening).FullName!;
            machine.Add<Opening>().Calls = _calls;
            machine.Add<Playing>().Calls = _calls;
        });
        Scenes.Register("Title", scene => scene.Add("Logo"));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_change_passes_through_the_transit_scene_and_leaves_only_the_new_one()
    {
        var scenes = Toolbox.SceneManager;
        scenes.ChangeScene("Title");
        // The active type changes with the call itself, before a frame has run; the scene follows
        // later.
        Assert.Equal(SceneType.Title, scenes.ActiveSceneType);
        _host.WaitUntil(() => Scenes.Current == "_Blank").WaitUntil(() => _host.Shows("Logo"));

        // The refused change must leave no trace: the next change still reports Title as the scene
        // before it.
        Assert.Throws<ArgumentException>(() => scenes.ChangeScene("Nowhere"));
        scenes.ChangeScene(SceneType.Battle, "");
        _host.Step(6);

        Assert.Equal((SceneType.Title, SceneType.Battle), (scenes.BeforeSceneType, scenes.ActiveSceneType));
        Assert.False(_host.Shows("Logo") || _host.Shows("BlankScene"));
    }

    /// <summary>
    /// Enum parsing in .NET accepts numbers, comma-separated lists and surrounding spaces, so "2"
    /// or " Title" would pass a plain parse. These rows hold the manager to exact names.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("2")]
    [InlineData("99")]
    [InlineData("GameTitle, _Splash")]
    [InlineData(" Title")]
    [InlineData("title")]
    public void Only_the_name_of_a_scene_type_changes_the_scene(string name)
    {
        var scenes = Toolbox.SceneManager;
        var current = Scenes.Current;

        Assert.Throws<ArgumentException>(() => scenes.ChangeScene(name));
        _host.Step(3);

        Assert.Equal((SceneType.None, current), (scenes.ActiveSceneType, Scenes.Current));
    }

    [Fact]
    public void A_scene_starts_in_the_state_it_was_asked_for_and_leaves_it_on_the_way_out()
    {
        Toolbox.SceneManager.ChangeScene("Battle", typeof(Playing).FullName!);
        _host.WaitUntil(() => _calls.Count >= 3);
        // Opening is the machine's preset state, so it gets an exit call although it was never
        // entered.
        Assert.Equal(["Opening exits to Playing", "Playing enters from Opening", "Playing runs"], _calls);

        _calls.Clear();
        Scenes.FindFirst<SceneState>()!.ChangeScene("Title");
        _host.WaitUntil(() => _host.Shows("Logo"));
        // A change of scene exits the state with an empty next name. The exact list also shows
        // that Playing records no further run after the change was requested.
        Assert.Equal(["Playing exits to "], _calls);
    }

    [Fact]
    public void Without_a_start_state_a_scene_enters_its_own_first_one()
    {
        Toolbox.SceneManager.ChangeScene("Battle");
        _host.WaitUntil(() => _calls.Count >= 3);

        // With no state asked for, the preset one serves as both the old and the new state, so
        // Opening exits to itself before it enters.
        Assert.Equal(["Opening exits to Opening", "Opening enters from Opening", "Opening runs"], _calls);
        Assert.False(Scenes.FindFirst<Playing>()!.Enabled);
    }

    [Fact]
    public void A_seed_loads_its_scene_only_when_that_is_missing()
    {
        Scenes.Register("_Game", scene => scene.Add("_Game"));
        // The first seed finds no _Game scene and loads it; the second finds it and must not add
        // another. Both seeds are gone two frames later.
        for (var sown = 0; sown < 2; sown++)
        {
            new SceneObject("Seed").Add<GameSeed>();
            _host.Step(2);
            Assert.Single(_host.FindAll("_Game"));
            Assert.False(_host.Shows("Seed"));
        }
    }

    private abstract class RecordingState : StateBase
    {
        public List<string> Calls { get; set; } = [];

        /// <summary>
        /// The last piece after a split at '+' is the bare class name, and an empty name stays
        /// empty.
        /// </summary>
        public override void Enter(string before) => Calls.Add($"{GetType().Name} enters from {before.Split('+')[^1]}");

        public override void Exec() => Calls.Add($"{GetType().Name} runs");

        public override void Exit(string next) => Calls.Add($"{GetType().Name} exits to {next.Split('+')[^1]}");
    }

    private sealed class Opening : RecordingState;

    private sealed class Playing : RecordingState;
}
