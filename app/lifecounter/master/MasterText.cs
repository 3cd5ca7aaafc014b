/*
 * Stores each text in two languages under one number made of its category and index. Parse and Get
 * both build that number with CalcKey, so they must keep agreeing on it. GetEmoteText packs voice
 * and emote into the index and picks the language.
 */
namespace Tavrick;

/// <summary>The names of classes and leaders, and the leaders' lines.</summary>
public sealed class MasterText : MasterTable<long, MasterText.TextData>
{
    private const int KeysPerCategory = 100_000_000;
    private const int EmotesPerVoice = 100;

    /// <summary>
    /// Read once, when the table is made; a later change of language doesn't reach this instance.
    /// </summary>
    private readonly bool isJpn = CustomPreference.GetTextLanguage() == "Jpn";

    public enum Category
    {
        ClassName = 10,
        CharaName = 11,
        EmoteText = 12,
    }

    /// <summary>
    /// EmoteText with index 1203 gives 1,200,001,203. The sum is worked out as an int and widened
    /// to long afterwards.
    /// </summary>
    public static long CalcKey(Category category, int index) => unchecked(((int)category * KeysPerCategory) + index);

    public override string GetMasterName() => "text_data";

    public TextData? Get(Category category, int index) => Rows.GetValueOrDefault(CalcKey(category, index));

    public string? GetEmoteText(int voiceId, int emote)
    {
        // Voice 12 with emote 3 gives 1203. Emote numbers must stay below 100, or they run into
        // the next voice's lines.
        var line = Get(Category.EmoteText, (voiceId * EmotesPerVoice) + emote);
        return isJpn ? line?.textJp : line?.textEng;
    }

    protected override (long, TextData) Parse(MasterRow row) =>
        (CalcKey((Category)row.Int(0), row.Int(1)), new TextData(row.Text(2), row.Text(3)));

    protected override TextData Merge(TextData known, TextData newer)
    {
        known.textJp = newer.textJp;
        known.textEng = newer.textEng;
        return known;
    }

    public sealed class TextData(string textJp, string textEng)
    {
        public string textJp { get; internal set; } = textJp;

        public string textEng { get; internal set; } = textEng;
    }
}
