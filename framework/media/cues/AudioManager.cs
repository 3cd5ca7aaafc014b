using Platform.Audio;

namespace Lumo.Cri;

/// <summary>
/// The front door of the audio library. It registers cue sheets, checks the output latency, and hands every request to the
/// controller of its sound group. Main thread only.
/// </summary>
public sealed partial class AudioManager : Component
{
    private const string AcbExtension = ".acb";
    private const string AwbExtension = ".awb";
    private const string StrSubfolderBgm = "b/";
    private const string StrSubfolderSe = "s/";
    private const string StrSubfolderVoice = "v/";
    private const int MaxLatencyTries = 3;

    private static readonly string[] NameDecorations =
        [AwbExtension, AcbExtension, StrSubfolderSe, StrSubfolderBgm, StrSubfolderVoice];
    private static AudioManager? instance;

    private readonly OrderedDictionary<SoundGroup, AudioControllerBase> audioCtrlDict = new(new SoundGroupCompare());
    private AudioControllerBgm audioCtrlBgm = null!;
    private AudioControllerSe audioCtrlSe = null!;
    private AudioControllerVoice audioCtrlVoice = null!;
    private FaderHolder faderHolder = null!;
    private AudioListenerController listenerController = null!;
    private SoundGroupVolumeController soundGroupVolumeUpdater = null!;
    private List<string>? preinCueSheetNameList;
    private int checkLatencyTryCount;
    private LatencyReport estimatorInfo;

    /// <summary>Made on first request; null until <see cref="LumoCriSetting"/> is initialized.</summary>
    public static AudioManager? Instance =>
        instance ??= LumoCriSetting.IsInitialized ? Templates.Create(TemplatePath).Require<AudioManager>() : null;

    /// <summary>Whether a manager has ever woken.</summary>
    public static bool IsInitialized { get; private set; }

    public Func<bool>? IsUseAssetBundle { get; set; }

    /// <summary>Gives the local file of an asset path.</summary>
    public Func<string, string>? AssetFilePathGetter { get; set; }

    public bool UseAnalyzedCueName { get; set; }

    public LatencyCheckState LatencyCheckState { get; set; }

    /// <summary>In milliseconds; 0 until a check has succeeded.</summary>
    public uint Latency => estimatorInfo.Milliseconds;

    public AudioPlayback LastBgmPlayback => audioCtrlBgm.LastPlayback;

    private static CueSheetLibrary Sheets => AudioSystem.Mixer.Sheets;

    public static bool IsInstanceEmpty() => instance is null;

    public static string GetSubFolderPath(SoundGroup group) => group switch
    {
        SoundGroup.Bgm => StrSubfolderBgm,
        SoundGroup.Se => StrSubfolderSe,
        SoundGroup.Voice => StrSubfolderVoice,
        _ => "",
    };

    public bool IsAvailableCueSheet(string? cueName) => Sheets.Find(cueName) is not null;

    /// <summary>Names the sheets that ship inside the app. The list itself is kept, so later changes to it count.</summary>
    public void RegisterPreinCueSheetNameList(List<string>? cueSheetNameList) => preinCueSheetNameList = cueSheetNameList;

    public void GetSoundFilePath(string cueSheetName, string? subFolderPath, out string acbFilePath, out string awbFilePath)
    {
        var folder = string.IsNullOrEmpty(subFolderPath) || subFolderPath.EndsWith('/') ? subFolderPath : subFolderPath + "/";
        Func<string, string> locate = preinCueSheetNameList?.Contains(cueSheetName) == true ? path => "PreinResource/" + path
            : IsUseAssetBundle?.Invoke() == true && AssetFilePathGetter is { } getter ? getter
            : path => "NotPreinResource/" + path;
        acbFilePath = locate($"Sound/{folder}{cueSheetName}{AcbExtension}");
        awbFilePath = locate($"Sound/{folder}{cueSheetName}{AwbExtension}");
    }

    public CueSheet? AddCueSheet(SoundGroup group, string? cueSheetName) => AddCueSheet(cueSheetName, GetSubFolderPath(group));

    public CueSheet? AddCueSheet(string? cueSheetName, string? subFolderPath)
    {
        if (string.IsNullOrEmpty(cueSheetName))
        {
            return null;
        }

        GetSoundFilePath(cueSheetName, subFolderPath, out var acbFilePath, out var awbFilePath);
        return AddCueSheet(cueSheetName, acbFilePath, awbFilePath);
    }

    /// <summary>A sheet that is registered already is answered as it is; null when the file is missing or damaged.</summary>
    public CueSheet? AddCueSheet(string cueSheetName, string? acbFilePath, string? awbFilePath) =>
        Sheets.Find(cueSheetName) ?? Sheets.Load(cueSheetName, acbFilePath ?? "", awbFilePath);

    /// <summary>Takes the sheet's name, or the asset name of one of its files.</summary>
    public void RemoveCueSheet(string? cueSheetName)
    {
        if (!string.IsNullOrEmpty(cueSheetName) && LumoCriSetting.Project.Exists())
        {
            Sheets.Remove(NameDecorations.Aggregate(cueSheetName, (name, decoration) => name.Replace(decoration, "")));
        }
    }

    public void RemoveCueSheet(List<string>? cueSheetNameList) => cueSheetNameList?.ForEach(RemoveCueSheet);

    public void RemoveAllCueSheet() => GetAddedCueSheetNameList().ForEach(Sheets.Remove);

    public List<string> GetAddedCueSheetNameList() => LumoCriSetting.Project.Exists() ? [.. Sheets.Names] : [];

    public int GetAddedCueSheetNameListCount() => GetAddedCueSheetNameList().Count;

    /// <summary>Runs once; set <see cref="LatencyCheckState"/> back to none to check again after an error.</summary>
    public void CheckLatency()
    {
        if (LatencyCheckState == LatencyCheckState.None)
        {
            StartRoutine(MeasureLatency());
        }
    }

    protected override void OnWake()
    {
        foreach (var controller in (AudioControllerBase[])[audioCtrlBgm, audioCtrlSe, audioCtrlVoice])
        {
            audioCtrlDict.Add(controller.Group, controller);
            controller.Initialize();
        }

        IsInitialized = true;
    }

    protected override void OnDestroy() => instance = null;

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        instance = null;
        IsInitialized = false;
    }

    private IEnumerator MeasureLatency()
    {
        LatencyCheckState = LatencyCheckState.Checking;
        var estimator = new LatencyEstimator(AudioSystem.Mixer);
        checkLatencyTryCount = 0;
        while (++checkLatencyTryCount <= MaxLatencyTries && estimatorInfo.Status != LatencyStatus.Done)
        {
            estimator.Start();
            yield return Wait.Until(() => (estimatorInfo = estimator.Report).Status is LatencyStatus.Done or LatencyStatus.Error);
            estimator.Stop();
        }

        LatencyCheckState = estimatorInfo.Status == LatencyStatus.Done
            ? LatencyCheckState.ResultOk
            : LatencyCheckState.ResultError;
    }

    private AudioControllerBase Of(SoundGroup group) => audioCtrlDict[group];

    private AudioControllerBase Of(AudioPlayback playback) => Of(playback.SoundGroup);
}
