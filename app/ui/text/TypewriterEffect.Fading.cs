using System.Text;
using System.Text.RegularExpressions;

namespace Tavrick;

public sealed partial class TypewriterEffect
{
    public const int LENGTHE_FADE_TAG = 4;
    public const string MATCH_PATTERN_FADE_TAG = @"\[[a-fA-F0-9]+[a-fA-F0-9]+\]";

    /// <summary>Gives each ruby character the fade of the base character beneath it.</summary>
    public static string InsertFadeTagInRubyText(string text) => RubyGroup().Replace(text, group =>
    {
        var ruby = group.Groups["ruby"].Value;
        var baseText = group.Groups["text"].Value;
        var fades = FadeTagsIn(baseText);
        if (fades.Count == 0)
        {
            return group.Value;
        }

        var result = new StringBuilder(RubyText.rubStartStr);
        var letters = Math.Max(1, baseText.Length - (fades.Count * LENGTHE_FADE_TAG));
        var written = 0;
        foreach (var (tagsBefore, fade) in fades.Index())
        {
            var cut = (fade.Index - (tagsBefore * LENGTHE_FADE_TAG)) * ruby.Length / letters;
            result.Append(ruby[written..cut]).Append(fade.Value);
            written = cut;
        }

        // The base starts again from the fade that was in force before the ruby changed it.
        var restore = FadeTagsIn(text[..group.Index]).LastOrDefault()?.Value ?? FadeTag(1);
        return $"{result}{ruby[written..]}{RubyText.rubEndStr}{restore}{baseText}{RubyText.rubTagEndStr}";
    });

    private static string FadeTag(float alpha) => $"[{Math.Clamp((int)MathF.Round(alpha * 255), 0, 255):X2}]";

    // The pattern also finds colour tags, which are longer.
    private static List<Match> FadeTagsIn(string text) =>
        [.. HexTag().Matches(text).Where(tag => tag.Length == LENGTHE_FADE_TAG)];

    [GeneratedRegex(MATCH_PATTERN_FADE_TAG)]
    private static partial Regex HexTag();

    [GeneratedRegex(@"\[rub<(?<ruby>.*?)>\](?<text>.*?)\[/rub\]")]
    private static partial Regex RubyGroup();

    private void AdvanceFades()
    {
        for (var i = 0; i < mFade.Count; i++)
        {
            mFade[i] = mFade[i] with { alpha = mFade[i].alpha + (Clock.RealDeltaTime / fadeInTime) };
        }

        mFade.RemoveAll(static entry => entry.alpha >= 1);
    }

    /// <summary>The label's text for this moment: what shows, what is fading in and, if wanted, the unseen rest.</summary>
    private string Compose(Label label)
    {
        var text = mFullText[..(mFade.Count > 0 ? mFade[0].index : mCurrentOffset)]
            + string.Concat(mFade.Select(entry => FadeTag(entry.alpha) + entry.text))
            + (keepFullDimensions ? FadeTag(0) + mFullText[mCurrentOffset..] : "");
        return mFade.Count > 0 && label.IsRuby ? InsertFadeTagInRubyText(text) : text;
    }

    /// <summary>A character that is fading in, with the tags before it and its place in the whole text.</summary>
    private readonly record struct FadeEntry(int index, string text, float alpha);
}
