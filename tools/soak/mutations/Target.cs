namespace Tavrick.Soak;

/// <summary>One kind of input from outside, and the way it takes into the app.</summary>
internal abstract class Target
{
    protected const string Taken = "taken";
    protected const string Refused = "refused";

    public TestApp App { get; init; } = null!;

    public Mutator Mutate { get; init; } = null!;

    protected static AssetManager Assets => Toolbox.AssetManager;

    public virtual void Prepare()
    {
    }

    /// <summary>Makes one mutation, has the app read and use it, and answers what came of it.</summary>
    public abstract string Feed();

    /// <summary>The files of one of the content server's folders, in a fixed order.</summary>
    protected static IEnumerable<string> Published(string folder) =>
        Directory.GetFiles(Path.Combine(BuiltContent.Server, "dl", folder), "*", SearchOption.AllDirectories).Order();

    /// <summary>Runs a flow. When it ends in a dialog instead, answers false once that has been dealt with.</summary>
    protected bool Completes(IEnumerator flow)
    {
        var routine = App.UI.StartRoutine(flow);
        App.WaitUntil(() => routine.IsDone || App.Dialog != null);
        var asks = App.Dialog != null;
        if (asks)
        {
            App.Faults.Clear();
            App.FindWayBack();
        }

        return !asks;
    }
}
