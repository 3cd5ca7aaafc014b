namespace Tavrick.Content;

/// <summary>The steps of a build, in order. Later ones may read what earlier ones made.</summary>
public static class Steps
{
    private static readonly Action<ContentBuild>[] All =
    [
        PlainFiles.Build,
        SoundSheets.Build,
        WebPages.Build,
        TestMovies.Build,
        Images.Build,
        SampleCards.Build,
        Publisher.Build,
    ];

    /// <summary>Builds everything, says in one line how that went, and answers the exit code.</summary>
    public static int Run(string sources, string outputs, TextWriter report, TextWriter errors)
    {
        var build = new ContentBuild(Path.GetFullPath(sources), Path.GetFullPath(outputs));
        try
        {
            foreach (var step in All)
            {
                step(build);
            }
        }
        catch (Exception problem) when (problem is ContentException or InvalidDataException)
        {
            errors.WriteLine($"content: error: {problem.Message}");
            return 1;
        }

        report.WriteLine($"content: {build.Finish()}");
        return 0;
    }
}
