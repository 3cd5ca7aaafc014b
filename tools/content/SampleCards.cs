/*
 * Turns each entry of cards.json into a card file, some with a deliberate fault for readers to
 * meet. Build looks up the credentials by card id, Make seals, locks and if asked spoils the card,
 * and Shrink draws the small picture. The pictures come from outputs recorded earlier in the same
 * run, so the steps that make them must go first.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Device;
using SkiaSharp;

namespace Tavrick.Content;

/// <summary>
/// Writes the cards listed in content/cards.json, locked with their credentials from the card tables. Those at the top of
/// the folder lie in the tray; a leader's card gets a small copy of the leader's picture beside it.
/// </summary>
public static class SampleCards
{
    private const string NotTheCredential = "forged";

    /// <summary>
    /// The order matters: where both tables list a card id, the row of the later table wins.
    /// </summary>
    private static readonly string[] CardTables = ["resources/Master/card_data.csv", "master/card_data.csv"];
    private static readonly string[] PictureFolders = ["package/Resources/Class", "staging/Class"];
    private static readonly SKImageInfo PictureSize = new(216, 288, SKColorType.Rgba8888, SKAlphaType.Premul);
    private static readonly JsonSerializerOptions Reading = new() { Converters = { new JsonStringEnumConverter() } };

    private enum Fault
    {
        None,
        Damaged,
        CutShort,
        OtherPassword,
        OtherPack,
        AlteredData,
    }

    public static void Build(ContentBuild build)
    {
        var pepper = Convert.FromHexString(DeploymentSettings.Load(build.Source("../" + DeploymentSettings.FileName)).Pepper);
        // Skips each title row and rows of fewer than three columns. The first column is the card
        // id, the next two its password and pack.
        var credentials = CardTables.SelectMany(table => File.ReadLines(build.Source(table)).Skip(1))
            .Select(line => line.Split(',')).Where(row => row.Length > 2)
            .ToLookup(row => int.Parse(row[0], CultureInfo.InvariantCulture), row => (row[1], row[2]));
        var pictures = PictureFolders.SelectMany(build.Made).ToArray();
        foreach (var sample in build.ReadJson<Sample[]>("cards.json", Reading))
        {
            // An id in neither table gives a pair of nulls, and Make then leaves the card
            // unlocked.
            var card = Make(sample, pepper, credentials[sample.CardId].LastOrDefault());
            build.Write($"cards/{sample.File}{CardFile.Extension}", card);
            // Only a faultless card in language 1 whose leader's picture was made in this run gets
            // a picture.
            if (sample is { Fault: Fault.None, LanguageId: 1 }
                && Array.Find(pictures, path => Path.GetFileName(path) == $"class_{sample.CardId}.webp") is { } picture)
            {
                // This source file counts as an input, so a change to the size or outline below
                // remakes the pictures.
                string[] inputs = [build.Output(picture), build.Source("../tools/content/SampleCards.cs")];
                build.Make($"cards/{sample.File}.webp", inputs, () => Shrink(build.Output(picture)));
            }
        }
    }

    private static byte[] Make(Sample sample, byte[] pepper, (string? Password, string? Pack) credentials)
    {
        // A wrong password or pack goes through the same locking as a right one, so the card is
        // well formed but locked with the wrong credential.
        var password = sample.Fault == Fault.OtherPassword ? NotTheCredential : credentials.Password;
        var pack = sample.Fault == Fault.OtherPack ? NotTheCredential : credentials.Pack;
        var card = new CardFile
        {
            Title = sample.Title,
            Emblem = sample.Emblem,
            CardId = sample.CardId,
            Version = 1,
            LanguageId = sample.LanguageId,
            IsDamaged = sample.Fault == Fault.Damaged,
        }.Sealed(pepper);
        card = password is null ? card : card.Locked(pepper, password, pack ?? "");
        // The version changes only after sealing and locking, which were done for version 1. Doing
        // it earlier would give a consistent card.
        var bytes = (sample.Fault == Fault.AlteredData ? card with { Version = 2 } : card).ToBytes();
        // Keeps the first half, rounded down: 101 bytes become 50.
        return sample.Fault == Fault.CutShort ? bytes[..(bytes.Length / 2)] : bytes;
    }

    private static byte[] Shrink(string file)
    {
        using var large = SKBitmap.Decode(file);
        using var small = new SKBitmap(PictureSize);
        using (var canvas = new SKCanvas(small))
        {
            // The corners are cut like those of the frame that the tray puts around it.
            using var outline = SKPath.ParseSvgPathData("M16 0H200L216 16V272L200 288H16L0 272V16Z");
            using var image = SKImage.FromBitmap(large);
            canvas.Clear();
            // The clip must be set before drawing. Outside it the cleared canvas stays
            // transparent, which is what cuts the corners.
            canvas.ClipPath(outline, antialias: true);
            canvas.DrawImage(image, PictureSize.Rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        using var webp = small.Encode(SKEncodedImageFormat.Webp, 92);
        return webp.ToArray();
    }

    /// <summary>
    /// Fields left out of cards.json take these defaults, so an entry without a fault or language
    /// can get a picture.
    /// </summary>
    private sealed record Sample(
        string File, int CardId, string Title = "", string Emblem = "", int LanguageId = 1, Fault Fault = Fault.None);
}
