/*
 * Turns a music type or a bare cue name into a BgmInfo and starts it on one of the audio manager's
 * music slots. AddList must fill the table first, since playing by type looks its row up there.
 * Play reuses the current slot, while the cross-fading calls go through HandOver, which moves to
 * the next one; both end in Start. Start sets m_PlayBgmCueName, Stop and StopAll clear it, and
 * IsPlayBGM answers from that name alone.
 */
namespace Tavrick;

/// <summary>
/// Keeps the music table and plays from it, taking the music slots in turn so that one piece can fade under the next.
/// </summary>
public class Bgm() : CategoryPlayer(CATEGORY_NAME)
{
    public const string CATEGORY_NAME = "BGM";

    private readonly OrderedDictionary<BGM_TYPE, BgmInfo> m_AudioData = [];
    /// <summary>
    /// Read once, while the object is built, so Toolbox.AudioManager must exist before a Bgm is
    /// made.
    /// </summary>
    private readonly int m_MaxBgmCount = Audio.GetBgmMaxCount();
    private string? m_PlayBgmCueName;
    private int m_CurrentBgmIdx;

    public enum BGM_TYPE
    {
        NONE,
        TITLE,
        TITLE_SPECIAL_1,
        TITLE_SPECIAL_2,
        HOME,
        BATTLE_STANDBY,
        BATTLE,
        SYS_WIN_LOOP,
        SYS_LOSE_LOOP,
        COLOSSEUM_FINAL,
        GRANDPRIX_SPECIAL,
        GRANDPRIX_SPECIAL_FINAL,
        SEALED,
        QUEST,
        MAX,
    }

    /// <summary>
    /// The first row for a type wins: TryAdd ignores a later one until RemoveList has taken the
    /// first away. A null sheet falls back to the cue name.
    /// </summary>
    public void AddList(BGM_TYPE BgmType, string cueName, string? cueSheet = null) =>
        m_AudioData.TryAdd(BgmType, new BgmInfo(cueName, cueSheet ?? cueName));

    public void RemoveList(BGM_TYPE BgmType) => m_AudioData.Remove(BgmType);

    public string GetCueSheet(BGM_TYPE bgmType) => m_AudioData[bgmType].CueSheet;

    /// <summary>Null for a type that has no row.</summary>
    public string? FindCueSheet(BGM_TYPE bgmType) => m_AudioData.GetValueOrDefault(bgmType)?.CueSheet;

    public bool IsPreInstall(string cuename, out BGM_TYPE type)
    {
        // Records compare by value, so a row matches only if both its cue and the preinstalled
        // sheet agree: bgm_ttl_main gives TITLE, bgm_mpg_main gives nothing. A miss leaves a
        // default pair, with type NONE and a null Value.
        var row = m_AudioData.FirstOrDefault(row => row.Value == new BgmInfo(cuename, SoundMgr.PREINSTALL_CUESHEET));
        type = row.Key;
        return row.Value is not null;
    }

    /// <summary>For <see cref="BGM_TYPE.NONE"/>, whether any music is current.</summary>
    public bool IsPlayBGM(BGM_TYPE bgmType) =>
        bgmType == BGM_TYPE.NONE ? m_PlayBgmCueName is not null : m_AudioData[bgmType].CueName == m_PlayBgmCueName;

    public virtual void Play(BGM_TYPE BgmType, float FadeTime = 0, long startTime = 0)
    {
        if (BgmType != BGM_TYPE.NONE)
        {
            Start(m_AudioData[BgmType], FadeTime, 0, startTime);
        }
    }

    public virtual void PlayCrossFade(BGM_TYPE BgmType, float fadeOutTime, float fadeInTime, long startTime = 0)
    {
        if (BgmType != BGM_TYPE.NONE)
        {
            HandOver(m_AudioData[BgmType], fadeOutTime, fadeInTime, 0, startTime);
        }
    }

    /// <summary>The new music begins when the old has faded out.</summary>
    public virtual void PlayFadeOut(BGM_TYPE BgmType, float FadeOutTime, float FadeInTime)
    {
        if (BgmType == BGM_TYPE.NONE)
        {
            Audio.StopFadeBgm(m_CurrentBgmIdx, FadeOutTime);
        }
        else
        {
            // FadeOutTime goes in twice, as the old piece's fade and as the new one's offset: with
            // 2 and 1, the new piece gets offset 2 and fade-in 1.
            HandOver(m_AudioData[BgmType], FadeOutTime, FadeInTime, FadeOutTime, 0);
        }
    }

    public virtual void Play(string cuename, float fadeInTime = 0, long startTime = 0) =>
        Start(Named(cuename), fadeInTime, 0, startTime);

    public virtual void PlayCrossFade(string cuename, float fadeOutTime, float fadeInTime, long startTime = 0) =>
        HandOver(Named(cuename), fadeOutTime, fadeInTime, 0, startTime);

    public virtual void Pause()
    {
        for (var slot = 0; slot < m_MaxBgmCount; slot++)
        {
            Audio.PauseBgm(true, slot);
        }
    }

    /// <summary><paramref name="onStopped"/> runs after the fade time, whether or not anything was playing.</summary>
    public virtual void Stop(float FadeTime, Action? onStopped = null)
    {
        // Cleared before the fade is over, so IsPlayBGM already answers false for the piece while
        // it is still fading.
        m_PlayBgmCueName = null;
        Audio.StopFadeBgm(m_CurrentBgmIdx, FadeTime);
        Audio.StartCoroutine_DelayMethod(FadeTime, onStopped);
    }

    public virtual void StopAll(float FadeTime)
    {
        m_PlayBgmCueName = null;
        for (var slot = 0; slot < m_MaxBgmCount; slot++)
        {
            Audio.StopFadeBgm(slot, FadeTime);
        }
    }

    private BgmInfo Named(string cuename) =>
        IsPreInstall(cuename, out var type) ? m_AudioData[type] : new BgmInfo(cuename, cuename);

    private void HandOver(BgmInfo next, float fadeOut, float fadeIn, float offset, long startTime)
    {
        // The old slot must be faded before the index moves, or the fade would hit the new slot.
        // The remainder wraps the index: with 2 slots, 1 goes to (1 + 1) % 2 = 0.
        Audio.StopFadeBgm(m_CurrentBgmIdx, fadeOut);
        m_CurrentBgmIdx = (m_CurrentBgmIdx + 1) % m_MaxBgmCount;
        Start(next, fadeIn, offset, startTime);
    }

    private void Start(BgmInfo music, float fadeIn, float offset, long startTime)
    {
        var sheet = music.CueSheet;
        m_PlayBgmCueName = music.CueName;
        Audio.PlayBgmFromName(sheet, music.CueName, sheet, sheet, m_CurrentBgmIdx, loop: false, fadeIn, offset, startTime);
    }

    public sealed record BgmInfo(string CueName, string CueSheet);
}
