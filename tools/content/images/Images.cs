/*
 * Collects the drawings, then builds an atlas for each sprite folder and a picture for each
 * texture in parallel. Build checks sprite names and gathers the work as actions; BuildAtlas and
 * BuildTexture hand ContentBuild an output path, the input files and a delegate that makes the
 * bytes. The actions share one SharedArt and may run at the same time, so drawing must only read
 * from it.
 */
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tavrick.Content;

/// <summary>Turns the SVG sources into sprite atlases and textures.</summary>
public static class Images
{
    private const string Code = "tools/content/images";

    // Two million pixels: the backgrounds drawn across the whole screen.
    private const long HalvedAbove = 2_000_000;
    private static readonly (string From, string To)[] TextureFolders =
        [("art/textures", "package/Resources"), ("art/downloads", "staging")];

    public static void Build(ContentBuild build)
    {
        var shared = new SharedArt(build.Sources("art/shared", "*.svg"));
        var sprites = build.Sources("art/sprites", "*.svg").SelectMany(Drawing.Read).ToList();
        // Names must be unique across all atlases, not just within one.
        if (sprites.GroupBy(sprite => sprite.Name).FirstOrDefault(group => group.Count() > 1) is { } twins)
        {
            throw new ContentException(twins.Last().File, $"there is another sprite named {twins.Key}");
        }

        var atlases = sprites.GroupBy(sprite => Path.GetFileName(Path.GetDirectoryName(sprite.File))!)
            .Select(atlas => (Action)(() => BuildAtlas(build, shared, atlas.Key, [.. atlas])));
        // The ".." cancels the file name, so a drawing stays in its source's subfolder under its
        // own name.
        var textures =
            from folder in TextureFolders
            from drawing in build.Sources(folder.From, "*.svg").SelectMany(Drawing.Read)
            let path = ContentBuild.Relative(build.Source(folder.From), Path.Combine(drawing.File, "..", drawing.Name))
            select (Action)(() => BuildTexture(build, shared, $"{folder.To}/{path}.webp", drawing));
        try
        {
            // The queries are lazy: spreading them here reads the texture sources before the first
            // action starts.
            Parallel.Invoke([.. atlases, .. textures]);
        }
        catch (AggregateException failures)
        {
            // Throws the first failure itself, unwrapped and with its stack trace. Flatten is
            // needed because the parallel query in Paint wraps its failures once more.
            ExceptionDispatchInfo.Throw(failures.Flatten().InnerExceptions[0]);
        }
    }

    private static void BuildAtlas(ContentBuild build, SharedArt shared, string name, Drawing[] sprites)
    {
        // Whatever the picture depends on belongs in this list: the sprites, the shared art behind
        // them and the drawing code.
        string[] inputs = [.. shared.FilesBehind(sprites.Select(sprite => sprite.File)), .. build.Code(Code)];
        // Packing needs no pixels, so sprites that do not fit fail here, before Make is called.
        var sheet = new AtlasSheet(name, sprites);
        build.Make($"package/Resources/Atlas/{name}.png", inputs, () => sheet.Paint(shared));
        build.Write($"package/Resources/Atlas/{name}.atlas", sheet.Index());
    }

    private static void BuildTexture(ContentBuild build, SharedArt shared, string output, Drawing drawing)
    {
        string[] inputs = [.. shared.FilesBehind([drawing.File]), .. build.Code(Code)];
        build.Make(output, inputs, () =>
        {
            using var bitmap = drawing.Rasterise(shared);
            return Encoded(bitmap, drawing.Quality);
        });

        // Unpacking takes time with the pixels of the file, even for a small window: a large picture that the app
        // installs also comes at half its size, which smaller windows unpack in a quarter of the time.
        if (output.StartsWith("package/", StringComparison.Ordinal) && (long)drawing.Width * drawing.Height > HalvedAbove)
        {
            // The smaller picture of x.webp is x.half.webp. Its delegate draws anew, as it shares
            // no bitmap with the one above.
            build.Make(Path.ChangeExtension(output, ".half.webp"), inputs, () =>
            {
                using var bitmap = drawing.Rasterise(shared);
                using var half = Halved(bitmap);
                return Encoded(half, drawing.Quality);
            });
        }
    }

    /// <summary>Each pixel is the mean of the two by two that it covers, as a shrinking unpacking makes it.</summary>
    public static SKBitmap Halved(SKBitmap full)
    {
        // Odd sizes round up: a width of 5 gives 3, and the last pixel counts column 4 twice, as
        // there is no column 5. The caller disposes the result.
        var half = new SKBitmap((full.Width + 1) / 2, (full.Height + 1) / 2, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The indexes below rely on four bytes a pixel and rows without padding. Averaging each
        // channel alone suits colours premultiplied by alpha, since clear pixels then add no
        // colour.
        var from = full.GetPixelSpan().ToArray();
        var to = new byte[half.ByteCount];
        for (var y = 0; y < half.Height; y++)
        {
            var (top, bottom) = (y * 2 * full.Width, Math.Min((y * 2) + 1, full.Height - 1) * full.Width);
            for (var x = 0; x < half.Width; x++)
            {
                var (left, right) = (x * 2, Math.Min((x * 2) + 1, full.Width - 1));
                for (var channel = 0; channel < 4; channel++)
                {
                    var sum = from[((top + left) * 4) + channel] + from[((top + right) * 4) + channel]
                        + from[((bottom + left) * 4) + channel] + from[((bottom + right) * 4) + channel];
                    // Adding 2 rounds to the nearest: 10, 10, 11 and 11 sum to 42 and give 11.
                    to[(((y * half.Width) + x) * 4) + channel] = (byte)((sum + 2) / 4);
                }
            }
        }

        Marshal.Copy(to, 0, half.GetPixels(), to.Length);
        return half;
    }

    private static byte[] Encoded(SKBitmap bitmap, int quality)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Webp, quality);
        return data.ToArray();
    }
}
