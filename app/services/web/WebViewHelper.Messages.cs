/*
 * Acts on the text messages that a page sends to the app. _OpenWebView sets OnPageMessage as the
 * web view's callback once it has opened the page. The prefixes are tried in turn with exact,
 * case-sensitive matching and the first branch that fits runs; a message that fits none is
 * dropped.
 */
using System.Globalization;
using WebViewManager = Lumo.Core.WebViewManager;

namespace Tavrick;

public sealed partial class WebViewHelper
{
    private const string SHOW_BACK_BUTTON_PREFIX = "showBackButton:";
    private const string OpenUrlPrefix = "ex_url:";
    private const string TweetPrefix = "ex_tweet:";
    private const string CAPTURE_TWEET_PREFIX = "capture_tweet:";

    /// <summary>The message without any of its prefixes, or null when it does not start with this one.</summary>
    private static string? Strip(string message, string prefix) =>
        message.StartsWith(prefix, StringComparison.Ordinal) ? message.Replace(prefix, "", StringComparison.Ordinal) : null;

    /// <summary>
    /// Empty text counts as 0, while text that is no whole number gives null and so makes the
    /// caller's pattern fail. For "capture_tweet:a,b,,200" the width is 0 and the height 200.
    /// </summary>
    private static int? ReadSide(string text) =>
        text.Length == 0 ? 0 : int.TryParse(text, CultureInfo.InvariantCulture, out var side) ? side : null;

    private void OnPageMessage(string message)
    {
        if (Strip(message, SHOW_BACK_BUTTON_PREFIX) is { } path)
        {
            if (_webViewDialog.Exists())
            {
                _webViewDialog.SetVisibleWebViewBackButton(CustomPreference.GetAppVersionServerURL() + path + Identity, true);
            }
        }
        else if (Strip(message, OpenUrlPrefix) is { } url)
        {
            Application.OpenUrl(url);
        }
        else if (Strip(message, TweetPrefix)?.Split(',') is { Length: >= 4 })
        {
            CloseWebViewDialog();
        }
        else if (Strip(message, CAPTURE_TWEET_PREFIX)?.Split(',') is [_, _, var across, var down, ..]
            && (ReadSide(across), ReadSide(down)) is (int width, int height))
        {
            WebViewManager.Instance.Screenshot("capture.png", Application.PersistentFolder, width, height, null);
        }
    }
}
