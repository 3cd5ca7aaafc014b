/*
 * Appends a short word to one list from each lifecycle method overridden here, so the entries give
 * both the order and the number of calls.
 */
namespace Platform.Tests;

/// <summary>Writes down the callbacks it gets.</summary>
public sealed class Probe : Component
{
    public List<string> Heard { get; } = [];

    public Action? EachFrame { get; set; }

    public Probe? Partner { get; set; }

    public SceneObject[] Targets { get; set; } = [];

    public Tether Tie { get; set; }

    protected override void OnWake() => Heard.Add("wake");

    protected override void OnEnable() => Heard.Add("enable");

    protected override void OnFirstFrame() => Heard.Add("first");

    protected override void OnFixedStep() => Heard.Add("fixed");

    protected override void OnFrame()
    {
        // Logged before the action runs, so whatever the action causes to be logged comes after
        // "frame", and this entry stands even if the action throws.
        Heard.Add("frame");
        EachFrame?.Invoke();
    }

    protected override void OnDisable() => Heard.Add("disable");

    protected override void OnDestroy() => Heard.Add("destroy");

    /// <summary>
    /// A bool is formatted with a capital, so the entries read "pause True" and "pause False".
    /// </summary>
    protected override void OnPause(bool paused) => Heard.Add($"pause {paused}");

    protected override void OnQuit() => Heard.Add("quit");

    private void Greet(string name) => Heard.Add($"hello {name}");
}

/// <summary>A value that points at an object and holds values of the runtime's own.</summary>
public readonly record struct Tether(SceneObject? To, System.Numerics.Vector3 At, DateTime Since);
