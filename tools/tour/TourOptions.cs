/*
 * Turns the arguments into an options record, starting from defaults and replacing one value for
 * each pair of name and value.
 */
using System.Globalization;

namespace Tavrick.Tour;

/// <summary>The tour's command line.</summary>
internal sealed record TourOptions(string Folder, (int Width, int Height) Size, string Filter)
{
    public const string Usage = """
        Plays the app's flows, checks every screen on the way and saves a picture of it.

          --out FOLDER   where the pictures go (artifacts/tour)
          --size WxH     the upright window, in pixels (640x1136)
          --only TEXT    only the flows with this in their name
        """;

    /// <summary>Answers null for arguments that make no sense.</summary>
    public static TourOptions? Parse(string[] arguments)
    {
        TourOptions? options = new(Path.GetFullPath("../tour", BuiltContent.Root), (640, 1136), Filter: "");
        foreach (var pair in arguments.Chunk(2))
        {
            // Once options is null only the last arm can match, so a later good pair cannot hide a
            // bad one. A name left without its value makes a chunk of one, which ends as null too.
            options = (options, pair) switch
            {
                (not null, ["--out", [_, ..] folder]) => options with { Folder = folder },
                (not null, ["--size", var text]) when ParseSize(text) is { } size => options with { Size = size },
                (not null, ["--only", var filter]) => options with { Filter = filter },
                _ => null,
            };
        }

        return options;
    }

    /// <summary>
    /// A side that is no number counts as 0 and fails the pattern, as do "640" and "1x2x3", which
    /// do not have two sides.
    /// </summary>
    private static (int, int)? ParseSize(string text) =>
        text.Split('x').Select(side => int.TryParse(side, CultureInfo.InvariantCulture, out var pixels) ? pixels : 0).ToArray()
            is [> 0 and var width, > 0 and var height] ? (width, height) : null;
}
