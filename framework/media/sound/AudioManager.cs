using Platform.Audio;

namespace Lumo;

/// <summary>
/// Owns the app's three pools of sound sources (music, effects, voices) and keeps the register of cue sheets. A slot is
/// addressed by its index in its pool. Main thread only.
/// </summary>
public sealed partial class AudioManager : Component
{
    private const int BGM_FADEOUT_TIME = 500;
    private const float LevelStep = 0.1f;
    private const int MaxInitializeCount = 2;
    private const string SheetEnding = ".acb";
    private const string BankEnding = ".awb";
    private const string BgmFolder = "b/";
    private const string SeFolder = "s/";
    private const string VoiceFolder = "v/";

    private readonly string[] STR_PREINSTALL_FILENAME = ["preinstall"];
    private readonly Dictionary<string, CueSheet> _acbDictionary = [];
    private readonly Playback _playback = default;
    private readonly bool _isRedy = false;
    private readonly int _criDelayTime = 0;
    private readonly int _criInitializeCount = 0;
    private SceneObject _bgmParent = null!;
    private SceneObject _seParent = null!;
    private SceneObject _voiceParent = null!;
    private SoundSource[] _bgm = [];
    private SoundSource[] _se = [];
    private SoundSource[] _voice = [];
    private int _bgmSourceCount;
    private int _seSourceCount;
    private int _voiceSourceCount;
    private float _sampleTime;

    /// <summary>While false, group downloads leave the voice files out.</summary>
    public bool isDownloadVoiceUse { get; set; } = true;

    public bool isRedy => _isRedy;

    public int delayTime { get; set; }

    private static CueSheetLibrary Sheets => AudioSystem.Mixer.Sheets;

    /// <summary>Registers a sheet of the package, or of a folder of the downloaded data, unless it is there already.</summary>
    public bool AddCueSheet(string _name, string acbFile, string subFolderPath, string awbname = "")
    {
        var name = _name.Replace(SheetEnding, "");
        var folder = STR_PREINSTALL_FILENAME.Contains(name) ? subFolderPath : $"{Application.PersistentFolder}/{subFolderPath}";
        return IsAvailableCueSheet(acbFile) || AddCueSheetFromFileName(name, folder + acbFile, folder + awbname);
    }

    public bool AddCueSheetFromFileName(string _name, string acbFile, string awbname)
    {
        var name = _name.Replace(SheetEnding, "");
        return IsAvailableCueSheet(name) || Sheets.Load(name, acbFile, awbname) is not null;
    }

    public void RemoveCueSheet(string name) =>
        Sheets.Remove(name.Replace(BankEnding, "").Replace(SheetEnding, "").Replace(SeFolder, "").Replace(BgmFolder, ""));

    public void RemoveCueSheet(List<string> nameList) => nameList.ForEach(RemoveCueSheet);

    public bool IsAvailableCueSheet(string cueName) => Sheets.Find(cueName) is not null;

    /// <summary>Whether any registered sheet, under whatever name, holds this cue.</summary>
    public bool IsAvailableCue(string cueName) => Sheets.FindCue(null, cueName) is not null;

    /// <summary>The milliseconds of a sheet's cue 0, or -1.</summary>
    public long GetMusicLength(string acbName) => Sheets.Find(acbName)?.Find(0)?.LengthMs ?? -1;

    public void StartCoroutine_DelayMethod(float waitTime, Action? process) => After(waitTime, () => process?.Invoke());

    public float GetSampleTime()
    {
        if (_playback.TryGetPlayedSamples(out var samples, out var rate))
        {
            _sampleTime = (float)samples / rate;
        }

        return _sampleTime;
    }

    public int GetDelayTimeFromCRI() => _criInitializeCount > MaxInitializeCount ? 0 : _criDelayTime / 10;

    protected override void OnFirstFrame()
    {
        _bgm = Pool(_bgmParent, BGM_FADEOUT_TIME);
        _se = Pool(_seParent, 0);
        _voice = Pool(_voiceParent, 0);
        _bgmSourceCount = _bgm.Length;
        _seSourceCount = _se.Length;
        _voiceSourceCount = _voice.Length;
        _playingSe = new SoundData[_seSourceCount];
        Toolbox.AudioManager = this;
    }

    // Only sheets of the manager's own go with it. The registered ones belong to whoever loaded them, and outlive a reset.
    protected override void OnDestroy()
    {
        foreach (var name in _acbDictionary.Keys)
        {
            Sheets.Remove(name);
        }
    }

    private static SoundSource[] Pool(SceneObject parent, int fadeOutMs)
    {
        var sources = parent.GetAllInChildren<SoundSource>();
        sources.ForEach(source => source.Player.Fader = new Fader { FadeOutMs = fadeOutMs });
        return [.. sources];
    }

    private static int Milliseconds(float seconds) => (int)(seconds * 1000);

    private static void FadeOut(SoundSource source, float seconds)
    {
        source.Player.Fader!.FadeOutMs = Milliseconds(seconds);
        source.Stop();
    }

    /// <summary>Clears what the slot's last sound left behind.</summary>
    private static void Prepare(SoundSource source, string sheet, bool loop, float fadeIn, float fadeInOffset, long startTime)
    {
        source.SheetName = sheet;
        source.Loop = loop;
        source.Player.StartTimeMs = (int)startTime;
        source.Pause(false);
        source.Player.Fader!.Reset();
        source.Player.Fader.FadeInMs = Milliseconds(fadeIn);
        source.Player.Fader.FadeInDelayMs = Milliseconds(fadeInOffset);
    }

    /// <summary>Sets one slot's volume, or every slot's for a negative index.</summary>
    private static void SetVolume(SoundSource[] pool, float level, bool mute, int index)
    {
        foreach (var source in index < 0 ? pool : pool.AsSpan(index, 1))
        {
            source.Volume = mute ? 0 : level;
        }
    }
}
