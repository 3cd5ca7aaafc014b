namespace Tavrick.Content;

/// <summary>Copies the sources that ship as they are: tables, texts, effects, web pages.</summary>
public static class PlainFiles
{
    private static readonly (string From, string To)[] Folders = [("resources", "package/Resources"), ("web", "server")];

    public static void Build(ContentBuild build)
    {
        build.Write("settings.json", File.ReadAllBytes(build.Source("../settings.json")));
        foreach (var (from, to) in Folders)
        {
            foreach (var file in build.Sources(from))
            {
                build.Write($"{to}/{ContentBuild.Relative(build.Source(from), file)}", File.ReadAllBytes(file));
            }
        }
    }
}
