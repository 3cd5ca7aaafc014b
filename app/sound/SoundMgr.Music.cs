/*
 * Fills the Bgm player from MusicTable and forwards music calls to it. CreateBGMList has to run
 * before music is played by type, because Bgm looks the type's row up and throws if there is none.
 * What this adds to plain forwarding is the skipping of BATTLE, the volume tween and
 * Stop_Play_BGM, which chains a stop, a start and a callback.
 */
using static Tavrick.Bgm;

namespace Tavrick;

/// <summary>The music table and the facade's music operations.</summary>
public partial class SoundMgr
{
    public const float BGM_DEFAULT_FADEOUT_TIME = 2;
    public const float BGM_SAME_WAIT_TIME = 1;

    // A piece that names no sheet has one of its own, named after it.
    private static readonly (BGM_TYPE Type, string Cue, string? Sheet)[] MusicTable =
    [
        (BGM_TYPE.BATTLE_STANDBY, "bgm_btl_stand_by", null),
        (BGM_TYPE.BATTLE, "", ""),
        (BGM_TYPE.SYS_WIN_LOOP, "bgm_btl_win", "bgm_btl_jingle"),
        (BGM_TYPE.SYS_LOSE_LOOP, "bgm_btl_lose", "bgm_btl_jingle"),
        (BGM_TYPE.HOME, "bgm_mpg_main", null),
        (BGM_TYPE.TITLE, "bgm_ttl_main", PREINSTALL_CUESHEET),
        (BGM_TYPE.TITLE_SPECIAL_1, "bgm_ttl_main_sp1", PREINSTALL_CUESHEET),
        (BGM_TYPE.TITLE_SPECIAL_2, "bgm_ttl_main_sp2", PREINSTALL_CUESHEET),
        (BGM_TYPE.COLOSSEUM_FINAL, "bgm_st_lastbattle", null),
        (BGM_TYPE.GRANDPRIX_SPECIAL, "bgm_gp_special_01", null),
        (BGM_TYPE.GRANDPRIX_SPECIAL_FINAL, "bgm_gp_special_02", null),
        (BGM_TYPE.SEALED, "bgm_brenvik", null),
        (BGM_TYPE.QUEST, "bgm_quest_main", null),
    ];

    /// <summary>
    /// Running it again changes nothing, since AddList keeps the row it already has.
    /// </summary>
    public void CreateBGMList()
    {
        foreach (var (type, cue, sheet) in MusicTable)
        {
            m_Bgm.AddList(type, cue, sheet);
        }
    }

    public void SetBgmVolume(float prm) => m_Bgm.SetVolume(prm);

    public float GetBgmVolume() => m_Bgm.GetVolume();

    /// <summary>
    /// The tween starts at the stored volume and passes its steps to Audio.SetBgmVolume, not to
    /// SetBgmVolume here; the constructor gives the audio manager the latter as BgmVolumeSetter.
    /// </summary>
    public void FadeBgmVolume(float to, float time) =>
        Tween.Value(Audio.Object, GetBgmVolume(), to, time, Audio.SetBgmVolume).Eased(Ease.Linear);

    public void BgmMute(bool isMute) => m_Bgm.Mute(isMute);

    public bool IsBgmMuted() => m_Bgm.IsMuted();

    public void PlayBGM(BGM_TYPE bgmtype, float fadetime = 0)
    {
        // A request for BATTLE is ignored, so whatever is playing goes on.
        if (bgmtype != BGM_TYPE.BATTLE)
        {
            m_Bgm.Play(bgmtype, fadetime);
        }
    }

    public void PlayBGM(string cuename, float fadeInTime = 0, long startTime = 0) => m_Bgm.Play(cuename, fadeInTime, startTime);

    public void PlayCrossFadeBGM(BGM_TYPE bgmtype, float fadeOutTime, float fadeInTime, long startTime = 0)
    {
        if (bgmtype != BGM_TYPE.BATTLE)
        {
            m_Bgm.PlayCrossFade(bgmtype, fadeOutTime, fadeInTime, startTime);
        }
    }

    public void PlayCrossFadeBGM(string cuename, float fadeOutTime, float fadeInTime, long startTime = 0) =>
        m_Bgm.PlayCrossFade(cuename, fadeOutTime, fadeInTime, startTime);

    public void PlayFadeOutBGM(BGM_TYPE bgmtype, float fadeouttime, float fadeintime) =>
        m_Bgm.PlayFadeOut(bgmtype, fadeouttime, fadeintime);

    public virtual void PauseBGM() => m_Bgm.Pause();

    public virtual void StopBGM(Action? OnStopped = null, float fadetime = BGM_DEFAULT_FADEOUT_TIME) =>
        m_Bgm.Stop(fadetime, OnStopped);

    public virtual void StopAllBGM(float fadetime = BGM_DEFAULT_FADEOUT_TIME) => m_Bgm.StopAll(fadetime);

    public bool IsPlayBGM(BGM_TYPE bgmType) => m_Bgm.IsPlayBGM(bgmType);

    /// <summary>Fades the current music out and then starts this one, unless it is the current one.</summary>
    public void Stop_Play_BGM(BGM_TYPE bgmType, Action? onPlay = null, float fadeoutTime = BGM_DEFAULT_FADEOUT_TIME)
    {
        // The piece is left playing, yet onPlay is still called after BGM_SAME_WAIT_TIME, so a
        // caller waiting on it can go on.
        if (IsPlayBGM(bgmType))
        {
            Audio.StartCoroutine_DelayMethod(BGM_SAME_WAIT_TIME, onPlay);
            return;
        }

        // With the default of 2, the new piece starts 2 seconds after the stop, without a fade-in
        // and in the same slot, as Stop does not move the slot index. onPlay comes after PlayBGM,
        // so IsPlayBGM already knows the new piece; for BATTLE nothing starts, yet onPlay runs.
        StopBGM(
            () =>
            {
                PlayBGM(bgmType);
                onPlay?.Invoke();
            },
            fadeoutTime);
    }
}
