namespace Tavrick.Tour;

/// <summary>Plays each flow on a fresh install, and inspects and photographs every screen it stops at.</summary>
internal sealed class Guide(TourOptions options)
{
    public int Stops { get; private set; }

    public List<string> Problems { get; } = [];

    public void Play(Flow flow)
    {
        using var install = new TempFolder();
        string analytics;
        using (var app = TestApp.AtTitle(new AppOptions { WindowSize = options.Size, DataFolder = install.Path }))
        {
            analytics = Telemetry.AnalyticsFile;
            Walk(flow, app);
        }

        // These records are written off the main thread, so they are only sure to be complete once the app has quit.
        Report(flow.Name, File.ReadLines(analytics).Where(line => line.Contains("\"unset_texture\"", StringComparison.Ordinal)));
    }

    private void Walk(Flow flow, TestApp app)
    {
        var number = 0;
        try
        {
            foreach (var stop in flow.Play(flow.StartsAtTitle ? app : app.PassTitle().PassOnboarding()))
            {
                Visit(stop);
                Stops++;
            }

            Report(flow.Name, app.Errors);
        }
        catch (Exception problem) when (problem is TimeoutException or InvalidOperationException)
        {
            Report(flow.Name, [problem.ToString()]);
            Visit("stuck");
        }

        void Visit(string stop)
        {
            var name = $"{flow.Name}-{++number:00}-{stop}";
            app.Screenshot(Path.Combine(options.Folder, name + ".png"));
            Report(name, [.. app.Errors, .. Inspection.OfLabels(app), .. Inspection.OfControls()]);
            app.ForgetLog();
        }
    }

    private void Report(string place, IEnumerable<string> problems) =>
        Problems.AddRange(problems.Select(problem => $"{place}: {problem}"));
}
