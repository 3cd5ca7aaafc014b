using Platform.Audio;
using SDL;
using Tavrick.Desktop;
using Tavrick.Tour;

namespace Tavrick.Bench;

/// <summary>Plays the app on the tests' hand-stepped clock, but in the real window and through the real renderer.</summary>
internal sealed class SteppedProbes(SdlWindow window, SdlRenderer renderer)
{
    public const string Animation = "animation";
    public const string Tour = "tour";

    private static readonly string[] Round =
    [
        "TurnStart", "TopLeft/LifeMinus", "TopRight/LifePlus", "BottomLeft/LifeMinus", "BottomRight/LifePlus",
        "TurnEnd", "TopLeft/LifePlus", "TopRight/LifeMinus", "BottomLeft/LifePlus", "BottomRight/LifeMinus",
    ];

    private readonly SdlEvents _events = new(window, renderer);

    public static unsafe void Play(string probe)
    {
        ProcessTuning.ReturnFreedMemory();
        using var window = new SdlWindow("Tavrick");
        using var renderer = new SdlRenderer(window);
        SDL3.SDL_SetRenderVSync(SDL3.SDL_GetRenderer(window.Handle), 0);
        var probes = new SteppedProbes(window, renderer);
        (probe == Tour ? probes.PlayTour : (Action)probes.Animate)();
    }

    private TestApp Start()
    {
        // Each flow stands for a new install, which would not begin with the remains of the last.
        renderer.ReleaseTextures();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

        var (app, drawn) = (new TestApp(new() { RealWindow = window }), 0);
        app.Stepped += _ =>
        {
            _events.Pump();
            renderer.WorkAhead();
            if (app.Redraws != drawn)
            {
                drawn = app.Redraws;
                renderer.Draw(Stage.Frame);
            }
        };
        return app;
    }

    private void PlayTour()
    {
        foreach (var flow in Flows.All)
        {
            using var app = Start();
            _ = flow.Play(flow.StartsAtTitle ? app : app.PassTitle().PassOnboarding()).Count();
        }

        // The process that runs a web page's scripts lives only while its page shows, and is not counted.
        Readings.NotePeakMemory();
        Readings.Note(Readings.AllocatedMegabytes, GC.GetTotalAllocatedBytes(precise: true) / 1048576.0);
    }

    // Five taps a second keep every plate moving. The first round, in which the code is still being compiled, is told apart.
    private void Animate()
    {
        using var app = Start();
        app.PassTitle().PassOnboarding().StartMultiplayerGame(players: 4, ownTurn: 1).Wait(1);

        // As in the real host; the tests' host reads sounds on the main thread.
        AudioSystem.Mixer.RunPreparation = work => Task.Run(work);
        // The probe finds its controls once: a search of the tree in every round would leave garbage to be collected in
        // the frames that are measured.
        var places = Round.Distinct().ToDictionary(control => control, control => app.ScreenPosition(app.Find(control)));
        Readings.Note(Readings.ColdUpdateShare, PlayRound(app, places).Max(frame => frame.Share));
        var frames = Enumerable.Range(0, 10).SelectMany(_ => PlayRound(app, places)).OrderBy(frame => frame.Share).ToList();
        Readings.Note(Readings.UpdateShare, frames[frames.Count * 99 / 100].Share);
        Readings.Note(Readings.DrawCalls, frames.Max(frame => frame.Calls));
    }

    // Frames come at their real pace, so that the processor's caches are as cold as in use.
    private IEnumerable<(double Share, int Calls)> PlayRound(TestApp app, Dictionary<string, Vector2> places)
    {
        foreach (var control in Round)
        {
            app.QueueTap(places[control]);
            for (var frame = 0; frame < 6; frame++)
            {
                var start = Readings.Now;
                if (MainLoop.Step(app.FrameSeconds))
                {
                    yield return ((Readings.Now - start) / app.FrameSeconds, Stage.Frame.Calls.Length);
                    renderer.Draw(Stage.Frame);
                }

                Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, start + app.FrameSeconds - Readings.Now)));
            }
        }
    }
}
