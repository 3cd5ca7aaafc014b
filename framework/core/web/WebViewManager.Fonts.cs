namespace Lumo.Core;

public sealed partial class WebViewManager
{
    private static bool _isCustomFontEnable = true;

    private int currentCustomFontFileIndex;

    /// <summary>Switching it off takes the font files away from the web view.</summary>
    public static bool IsCustomFontEnable
    {
        get => _isCustomFontEnable;
        set
        {
            _isCustomFontEnable = value;
            if (!value)
            {
                instance?.ClearFontFilePaths();
            }
        }
    }

    /// <summary>The place in <see cref="fontFileNamePathDict"/> of the font whose content is kept at hand.</summary>
    public int CurrentCustomFontFileIndex
    {
        get => currentCustomFontFileIndex;
        set
        {
            if (value != currentCustomFontFileIndex)
            {
                currentCustomFontFileIndex = value;
                ReloadFontContent();
            }
        }
    }

    /// <summary>From a font's name to its file.</summary>
    internal OrderedDictionary<string, string>? fontFileNamePathDict { get; set; }

    /// <summary>The current font file in Base64.</summary>
    internal string? currentCustomFontContentCache { get; private set; }

    /// <summary>Replaces the web view's font files. Neither the table nor the index is kept.</summary>
    public void InitCustomFontFileInfo(IReadOnlyDictionary<string, string> fileNamePathDict, int currentCustomFontFileIndex)
    {
        ClearFontFilePaths();
        foreach (var (name, path) in fileNamePathDict)
        {
            View.AddFontFile(name, path);
        }
    }

    public void ClearFontFilePaths() => View.ClearFontFiles();

    /// <summary>Only iOS has to be given its fonts as content.</summary>
    public void InitIOSCustomFont()
    {
    }

    /// <inheritdoc cref="InitIOSCustomFont"/>
    public void DisableIOSCustomFont()
    {
    }

    private void ReloadFontContent()
    {
        if (fontFileNamePathDict?.Values.ElementAtOrDefault(currentCustomFontFileIndex) is { } path && File.Exists(path))
        {
            currentCustomFontContentCache = Convert.ToBase64String(File.ReadAllBytes(path));
        }
    }
}
