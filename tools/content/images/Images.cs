using System.Runtime.ExceptionServices;
using SkiaSharp;

namespace Tavrick.Content;

/// <summary>Turns the SVG sources into sprite atlases and textures.</summary>
public static class Images
{
    private const string Code = "tools/content/images";
    private static readonly (string From, string To)[] TextureFolders =
        [("art/textures", "package/Resources"), ("art/downloads", "staging")];

    public static void Build(ContentBuild build)
    {
        var shared = new SharedArt(build.Sources("art/shared", "*.svg"));
        var sprites = build.Sources("art/sprites", "*.svg").SelectMany(Drawing.Read).ToList();
        if (sprites.GroupBy(sprite => sprite.Name).FirstOrDefault(group => group.Count() > 1) is { } twins)
        {
            throw new ContentException(twins.Last().File, $"there is another sprite named {twins.Key}");
        }

        var atlases = sprites.GroupBy(sprite => Path.GetFileName(Path.GetDirectoryName(sprite.File))!)
            .Select(atlas => (Action)(() => BuildAtlas(build, shared, atlas.Key, [.. atlas])));
        var textures =
            from folder in TextureFolders
            from drawing in build.Sources(folder.From, "*.svg").SelectMany(Drawing.Read)
            let path = ContentBuild.Relative(build.Source(folder.From), Path.Combine(drawing.File, "..", drawing.Name))
            select (Action)(() => BuildTexture(build, shared, $"{folder.To}/{path}.webp", drawing));
        try
        {
            Parallel.Invoke([.. atlases, .. textures]);
        }
        catch (AggregateException failures)
        {
            ExceptionDispatchInfo.Throw(failures.Flatten().InnerExceptions[0]);
        }
    }

    private static void BuildAtlas(ContentBuild build, SharedArt shared, string name, Drawing[] sprites)
    {
        string[] inputs = [.. shared.FilesBehind(sprites.Select(sprite => sprite.File)), .. build.Code(Code)];
        var sheet = new AtlasSheet(name, sprites);
        build.Make($"package/Resources/Atlas/{name}.png", inputs, () => sheet.Paint(shared));
        build.Write($"package/Resources/Atlas/{name}.atlas", sheet.Index());
    }

    private static void BuildTexture(ContentBuild build, SharedArt shared, string output, Drawing drawing) =>
        build.Make(output, [.. shared.FilesBehind([drawing.File]), .. build.Code(Code)], () =>
        {
            using var bitmap = drawing.Rasterise(shared);
            using var data = bitmap.Encode(SKEncodedImageFormat.Webp, drawing.Quality);
            return data.ToArray();
        });
}
