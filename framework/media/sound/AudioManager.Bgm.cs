using Platform.Audio;

namespace Lumo;

// The music pool. The caller passes a valid slot.
public sealed partial class AudioManager
{
    private bool _bgmPlaySuspend;
    private Playback _bgmPlayback;

    /// <summary>The cue last started by name, until it is stopped.</summary>
    public string bgmName { get; set; } = "";

    /// <summary>The cue last started by id.</summary>
    public int cueId { get; set; } = -1;

    /// <summary>The sheet of the cue last started by id.</summary>
    public string bgmCue { get; set; } = "";

    /// <summary>Set by the app, whose sound facade keeps the music volume.</summary>
    public Action<float>? BgmVolumeSetter { get; set; }

    /// <summary>0 when started; -1 when this music is already current or its sheet cannot be loaded.</summary>
    public int PlayBgmFromName(
        string cueSheet, string cueName, string acbName, string awbName, int bgmId, bool loop, float FadeInfime, float OffsetTime,
        long startTime)
    {
        if (bgmName == cueName
            || !AddCueSheet(cueSheet, FileName(acbName, SheetEnding), BgmFolder, FileName(awbName, BankEnding)))
        {
            return -1;
        }

        StopBgm(bgmId);
        Prepare(_bgm[bgmId], cueSheet, loop, FadeInfime, OffsetTime, startTime);
        _bgm[bgmId].CueName = cueName;
        _bgmPlayback = _bgm[bgmId].Play();
        bgmName = cueName;
        return 0;

        static string FileName(string name, string ending) => name == "" ? "" : name + ending;
    }

    /// <summary>1 when started; -1 when this music was the last one started by id; 0 when its sheet is not registered.</summary>
    public int PlayBgmFromId(string cueSheet, int cueId, int bgmId, bool loop, float FadeInfime, float OffsetTime, long startTime)
    {
        if (bgmCue == cueSheet && this.cueId == cueId)
        {
            return -1;
        }

        if (!IsAvailableCueSheet(cueSheet))
        {
            Log.Warning("Tired to Play non added CueSheet :" + cueSheet);
            return 0;
        }

        StopBgm(bgmId);
        Prepare(_bgm[bgmId], cueSheet, loop, FadeInfime, OffsetTime, startTime);
        _bgmPlayback = _bgm[bgmId].Play(cueId);
        this.cueId = cueId;
        bgmCue = cueSheet;
        return 1;
    }

    public void StopBgm(int bgmId)
    {
        bgmName = "";
        _bgm[bgmId].Stop();
    }

    public void StopFadeBgm(int bgmId, float time)
    {
        bgmName = "";
        FadeOut(_bgm[bgmId], time);
    }

    public void PauseBgm(bool isPause, int bgmId) => _bgm[bgmId].Pause(isPause);

    public void PauseAllBgm(bool pauseStatus)
    {
        if (pauseStatus)
        {
            _bgmPlaySuspend = _bgm.Any(source => source.Player.IsBusy);
        }

        foreach (var source in _bgm)
        {
            if (pauseStatus ? source.Player.IsBusy : _bgmPlaySuspend)
            {
                source.Pause(pauseStatus);
            }
        }
    }

    public bool IsPlayBgm(int bgmId) => _bgm[bgmId].Player.IsBusy;

    public SoundSource GetBgmSource(int bgmId) => _bgm[bgmId];

    public int GetBgmMaxCount() => _bgmSourceCount;

    public void Volume_Bgm(float level, bool mute, int bgmId = -1)
    {
        SetVolume(_bgm, level, mute, bgmId);
        _bgmPlayback.Refresh();
    }

    public void VolumeUpdate_Bgm(int level, bool mute, int bgmId = -1) => Volume_Bgm(level * LevelStep, mute, bgmId);

    public void SetBgmVolume(float volume) => BgmVolumeSetter?.Invoke(volume);
}
