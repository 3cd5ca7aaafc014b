using SkiaSharp;

namespace Platform.Widgets;

/// <summary>A typeface that can write Japanese. Characters it lacks are borrowed from the system's other fonts.</summary>
public sealed class Font
{
    private const string PreferredFamily = "BIZ UDPGothic";
    private const float MeasuringSize = 256;

    private static readonly Lazy<Font?> RegularFace = new(() => Find(SKFontStyle.Normal));
    private static readonly Lazy<Font?> BoldFace = new(() => Find(SKFontStyle.Bold));

    private readonly SKFont _face;
    private readonly Dictionary<char, (SKFont Face, ushort Id, float Advance)> _letters = [];

    private Font(SKTypeface typeface) => _face = Prepare(typeface);

    public static bool IsAvailable => RegularFace.Value != null;

    public static Font Regular => RegularFace.Value ?? throw new InvalidOperationException("No Japanese font is installed.");

    public static Font Bold => BoldFace.Value ?? Regular;

    /// <summary>Null when the file holds no typeface.</summary>
    public static Font? FromFile(string path) => SKTypeface.FromFile(path) is { } typeface ? new Font(typeface) : null;

    /// <summary>How far the pen moves at a font size of 1.</summary>
    public float Advance(char letter) => Look(letter).Advance;

    /// <summary>The letter's shape at a size in pixels, with the origin on the baseline; null when it has none.</summary>
    public SKPath? Outline(char letter, float size)
    {
        var (face, id, _) = Look(letter);
        var path = id == 0 ? null : face.GetGlyphPath(id);
        path?.Transform(SKMatrix.CreateScale(size / MeasuringSize, size / MeasuringSize));
        return path;
    }

    private static Font? Find(SKFontStyle style)
    {
        var fonts = SKFontManager.Default;
        var typeface = fonts.MatchFamily(PreferredFamily, style) ?? fonts.MatchCharacter(null, style, ["ja"], 'あ');
        return typeface is null ? null : new Font(typeface);
    }

    private static SKFont Prepare(SKTypeface typeface) =>
        new(typeface, MeasuringSize) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };

    private (SKFont Face, ushort Id, float Advance) Look(char letter)
    {
        if (!_letters.TryGetValue(letter, out var found))
        {
            var isUnseen = letter is < ' ' or '\u200B' || char.IsSurrogate(letter);
            var lender = isUnseen || _face.GetGlyph(letter) != 0 ? null : SKFontManager.Default.MatchCharacter(letter);
            var face = lender is null ? _face : Prepare(lender);
            var id = isUnseen ? (ushort)0 : face.GetGlyph(letter);
            _letters[letter] = found = (face, id, id == 0 ? 0 : face.MeasureText([id]) / MeasuringSize);
        }

        return found;
    }
}
