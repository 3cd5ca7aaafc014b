/*
 * Covers shared state and its lifetime: component singletons, plain singletons, the state
 * machine's hooks and the reloading of variant assets. The private classes at the end are the
 * components and the loader that these tests drive, and they record what was called on them.
 * Static state is involved, so tests that touch components start a TestHost first.
 */
namespace Lumo.Tests;

public sealed class StateTests
{
    [Fact]
    public void The_first_component_is_the_singleton_until_it_is_destroyed()
    {
        using var host = new TestHost();
        var game = new SceneObject("_Game");
        Assert.Null(Lonely.Instance);
        Assert.Single(host.Errors);

        Lonely.CreateInstance();
        var first = Lonely.Instance!;
        var duplicate = new SceneObject("Duplicate").Add<Lonely>();
        // Without a parent given, the new singleton is placed under the object named "_Game".
        Assert.Same(game, first.Object.Parent);
        Assert.False(duplicate.Exists());

        Lonely.DestroyInstance();
        // The duplicate's empty trail shows that it was destroyed without either hook having run.
        Assert.Equal(("initialize finalize", "", false), (first.Hooks, duplicate.Hooks, Lonely.HasInstance));

        Lonely.CreateInstance(new SceneObject("Shelf"));
        Assert.Equal("Shelf/" + typeof(Lonely).FullName, Lonely.Instance!.Object.Path);
    }

    [Fact]
    public void A_plain_singleton_keeps_its_first_name_until_the_next_app_starts()
    {
        Assert.Same(Singleton<StateTests>.CreateInstance("a"), Singleton<StateTests>.CreateInstance("b"));
        Assert.Equal("a", Singleton<StateTests>.GetInstance()!.Name);

        using var host = new TestHost();
        // Starting a host clears plain singletons, so the instance named "a" is gone.
        Assert.Null(Singleton<StateTests>.GetInstance());
    }

    [Fact]
    public void A_state_is_left_before_the_next_is_entered_but_not_when_the_machine_is_cleared()
    {
        var trail = "";
        var machine = new StateMachine<int>();
        machine.Add(1, () => trail += "(", () => trail += ".", () => trail += ")");
        machine.Add(2);

        // Setting 1 twice leaves and re-enters it, giving "(.)(."; state 2 has no hooks and adds
        // only the ")" of leaving 1; the last 1 adds "(.", and Clear adds nothing.
        foreach (var state in new[] { 1, 1, 2, 1 })
        {
            machine.SetState(state);
            machine.Update();
        }

        machine.Clear();
        machine.Update();
        Assert.Equal("(.)(.)(.", trail);
    }

    [Fact]
    public void A_reload_reaches_components_below_the_roots_and_uses_the_variant_loader()
    {
        using var host = new TestHost();
        var sign = new SceneObject("Sign", new SceneObject("Root")).Add<Sign>();
        VariantAssetLoader.loader = new Shouting();

        VariantAssetLoader.ReloadAssets();

        Assert.Equal("OPEN", sign.Text);
    }

    private sealed class Lonely : MonoSingleton<Lonely>
    {
        public string Hooks { get; private set; } = "";

        protected override void OnInitialize() => Hooks += "initialize";

        protected override void OnFinalize() => Hooks += " finalize";
    }

    private sealed class Sign : Component
    {
        public string Text { get; private set; } = "open";

        /// <summary>
        /// Sign is private to this class, so the reload can find this method only at run time: keep
        /// its name and parameter.
        /// </summary>
        public void ReloadAsset(bool onAwake) => Text = VariantAssetLoader.Load(Text, onAwake);
    }

    private sealed class Shouting : IVariantAssetLoader
    {
        /// <summary>
        /// The cast by way of object holds because Sign passes a string; a T such as int would
        /// throw.
        /// </summary>
        public T Load<T>(T obj, bool onAwake) => (T)(object)$"{obj}".ToUpperInvariant();
    }
}
