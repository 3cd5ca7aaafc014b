namespace Tavrick;

/// <summary>Which files make up a cue sheet, and loading and releasing them through the resource scheduler.</summary>
public partial class SoundMgr
{
    public enum LoadType
    {
        Se,
        Bgm,
        Voice,
        TemporaryVoice,
        EnvSound,
    }

    public List<string> GetLoadTargetFiles(LoadType loadType, string cueSheet) => loadType switch
    {
        LoadType.Se => [$"s/{cueSheet}.acb"],
        LoadType.Bgm => [$"b/{cueSheet}.acb", $"b/{cueSheet}.awb"],
        LoadType.Voice => [$"v/{cueSheet}.acb"],
        LoadType.TemporaryVoice => [$"v/t/{cueSheet}.acb"],
        LoadType.EnvSound => [$"s/{cueSheet}.acb", $"s/{cueSheet}.awb"],
        _ => [],
    };

    /// <summary>Answers the files at once and calls back when they are loaded. The package's sheet has no files: null.</summary>
    public List<string>? Load(LoadType loadType, string cueSheet, Action? onLoaded = null)
    {
        if (cueSheet == PREINSTALL_CUESHEET)
        {
            onLoaded?.Invoke();
            return null;
        }

        var files = GetLoadTargetFiles(loadType, cueSheet);
        Toolbox.ResourcesManager.StartCoroutine_LoadAssetGroupSync(files, () => onLoaded?.Invoke(), true);
        return files;
    }

    public void Unload(LoadType loadType, string cueSheet)
    {
        if (cueSheet != PREINSTALL_CUESHEET)
        {
            Toolbox.ResourcesManager.RemoveAssetGroup(GetLoadTargetFiles(loadType, cueSheet));
        }
    }

    public string? LoadSe(string cueSheet, Action? onLoaded = null) => Load(LoadType.Se, cueSheet, onLoaded)?[0];

    public string? LoadVoice(string cueSheet, Action? onLoaded = null) => Load(LoadType.Voice, cueSheet, onLoaded)?[0];

    public string? LoadTemporaryVoice(string cueSheet, Action? onLoaded = null) =>
        Load(LoadType.TemporaryVoice, cueSheet, onLoaded)?[0];

    public List<string>? LoadEnvSound(string cueSheet, Action? onLoaded = null) => Load(LoadType.EnvSound, cueSheet, onLoaded);

    /// <summary>A type without a row is logged and loads nothing, but the caller is still told that it is done.</summary>
    public List<string>? LoadBGM(Bgm.BGM_TYPE bgmType, Action? onLoaded = null) => LoadBGM(CueSheetOf(bgmType), onLoaded);

    public List<string>? LoadBGM(string cueSheet, Action? onLoaded = null)
    {
        if (!string.IsNullOrEmpty(cueSheet) && !m_Bgm.IsPreInstall(cueSheet, out _))
        {
            return Load(LoadType.Bgm, cueSheet, onLoaded);
        }

        onLoaded?.Invoke();
        return [];
    }

    public void UnloadSe(string cueSheet) => Unload(LoadType.Se, cueSheet);

    public void UnloadSe(List<string> cueSheets) => cueSheets.ForEach(UnloadSe);

    public void UnloadVoice(string cueSheet) => Unload(LoadType.Voice, cueSheet);

    public void UnloadVoice(List<string> cueSheets) => cueSheets.ForEach(UnloadVoice);

    public void UnloadTemporaryVoice(string cueSheet) => Unload(LoadType.TemporaryVoice, cueSheet);

    public void UnloadTemporaryVoice(List<string> cueSheets) => cueSheets.ForEach(UnloadTemporaryVoice);

    public void UnloadBGM(Bgm.BGM_TYPE bgmType) => UnloadBGM(CueSheetOf(bgmType));

    // A piece with no sheet, like one without a row, has no files to let go of.
    public void UnloadBGM(string cueSheet)
    {
        if (!string.IsNullOrEmpty(cueSheet) && !m_Bgm.IsPreInstall(cueSheet, out _))
        {
            Unload(LoadType.Bgm, cueSheet);
        }
    }

    public void UnloadBGM(List<string> cueSheets) => cueSheets.ForEach(UnloadBGM);

    private string CueSheetOf(Bgm.BGM_TYPE bgmType)
    {
        if (m_Bgm.FindCueSheet(bgmType) is { } sheet)
        {
            return sheet;
        }

        Log.Error($"BGM ERR {bgmType}");
        return "";
    }
}
