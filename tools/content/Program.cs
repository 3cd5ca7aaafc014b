using Tavrick.Content;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: ContentBuilder SOURCE_FOLDER OUTPUT_FOLDER");
    return 2;
}

// Later steps may read what earlier ones made.
Action<ContentBuild>[] steps =
[
    PlainFiles.Build,
    SoundSheets.Build,
    WebPages.Build,
    TestMovies.Build,
    Images.Build,
    SampleCards.Build,
    Publisher.Build,
];

var build = new ContentBuild(Path.GetFullPath(args[0]), Path.GetFullPath(args[1]));
try
{
    foreach (var step in steps)
    {
        step(build);
    }
}
catch (ContentException problem)
{
    Console.Error.WriteLine($"content: error: {problem.Message}");
    return 1;
}

Console.WriteLine($"content: {build.Finish()}");
return 0;
