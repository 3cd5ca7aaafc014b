/*
 * Owns the three players m_Se, m_Bgm and m_Voice and passes a request to the one it concerns; the
 * movie volume and mute are kept here instead, in two fields. Setup comes first: SetCueInfo
 * registers the preinstalled sheet, AssignSe the effect cues and CreateBGMList the music rows, and
 * playing by type depends on the last two. Environment sounds are effects whose sheet is
 * registered when they start and removed after they stop.
 */
using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>The one door to sound for every screen: effects, voices, music and the movie volume.</summary>
public partial class SoundMgr
{
    public const string PREINSTALL_CUESHEET = "preinstall";
    private const string PREINSTALL_ACB = "preinstall.acb";
    private const string PREINSTALL_AWB = "preinstall.awb";

    private float m_movieVolume;
    private bool m_isMovieMute;

    /// <summary>
    /// The player initializers run before this body, so building a SoundMgr already needs whatever
    /// Se, Bgm and Voice need. m_isMovieMute is still false here, so the volume of 1 does reach the
    /// movie manager.
    /// </summary>
    public SoundMgr()
    {
        Audio.BgmVolumeSetter = SetBgmVolume;
        SetMovieVolume(1);
    }

    public Se m_Se { get; } = new();

    public Bgm m_Bgm { get; } = new();

    public Voice m_Voice { get; } = new();

    private static AudioManager Audio => Toolbox.AudioManager;

    /// <summary>Registers the package's sheet. Without it the app is silent, but still counts.</summary>
    public void SetCueInfo()
    {
        if (!Audio.AddCueSheet(PREINSTALL_CUESHEET, PREINSTALL_ACB, "", PREINSTALL_AWB))
        {
            Log.Error(
                $"The audio middleware's initialization failed: the cue sheet {PREINSTALL_CUESHEET} and its file "
                + $"{PREINSTALL_ACB} must exist in the installed application folder.");
        }
    }

    public void AssignSe()
    {
        // Load keeps the first cue for a type, so of two rows with the same type the later is
        // ignored. Until this has run, Se finds no cue for a type and logs an error instead of
        // playing.
        foreach (var (type, cue) in SeCatalogue.Rows)
        {
            m_Se.Load(type, cue);
        }
    }

    public void PlaySe(Se.TYPE setype) => m_Se.Play(setype);

    public void PlaySeByStr(string sestring, string AcbName, float fadeInTime = 0, long startTime = 0) =>
        m_Se.PlayByStr(sestring, AcbName, fadeInTime, startTime);

    /// <summary>
    /// Without a sheet name, the cue is looked for in a sheet of the same name.
    /// </summary>
    public void PlaySeByStr(string sestring, float fadeInTime = 0, long startTime = 0) =>
        m_Se.PlayByStr(sestring, sestring, fadeInTime, startTime);

    public void PlayLoopSe(Se.TYPE setype) => m_Se.PlayLoop(setype);

    public void PlayLoopSeByStr(string sestring, float fadeInTime = 0, long startTime = 0) =>
        m_Se.PlayLoopByStr(sestring, fadeInTime, startTime);

    public void PlayToggleSe(bool isOn) => m_Se.Play(isOn ? Se.TYPE.SYS_TOGGLE_ON : Se.TYPE.SYS_TOGGLE_OFF);

    public void ChangeAisac(float aisacnum) => m_Se.AisacChange(aisacnum);

    public void SetAisac(string cuename, string param, float num) => m_Se.SetAisac(cuename, param, num);

    public void SetAisac(Se.TYPE setype, string param, float num) => m_Se.SetAisac(setype, param, num);

    public void StopSe(string cuename, float fadeOutTime = 0) => m_Se.Stop(cuename, fadeOutTime);

    public void StopSe(Se.TYPE setype, float fadetime = 0) => m_Se.Stop(setype, fadetime);

    public void StopSeAll(float fadeOutTime = 0) => m_Se.StopAll(fadeOutTime);

    public void SetSeVolume(float prm) => m_Se.SetVolume(prm);

    public float GetSeVolume() => m_Se.GetVolume();

    public void SeMute(bool isMute) => m_Se.Mute(isMute);

    public bool IsSeMuted() => m_Se.IsMuted();

    public void PlayEnvSound(string sestring, float fadeInTime = 0, long startTime = 0)
    {
        // PlaySeByStr uses the cue name as sheet name too, so the sheet has to be registered under
        // it first. The names match the s/ files that LoadEnvSound loads.
        Audio.AddCueSheet(sestring, sestring + ".acb", "s/", sestring + ".awb");
        PlaySeByStr(sestring, fadeInTime, startTime);
    }

    public void StopEnvSound(string cuename, float fadeoutTime = 0)
    {
        m_Se.Stop(cuename, fadeoutTime);
        // The sheet is kept while the sound fades, because it holds the sound's data: with a fade
        // of 1.5, the removal waits 1.5 as well.
        Audio.StartCoroutine_DelayMethod(fadeoutTime, () => Audio.RemoveCueSheet(cuename));
    }

    /// <summary>The analytics event is sent whether or not the line could be played.</summary>
    public void PlayVoice(Global.EmotionType emotiontype, int voiceId, List<string>? pathList, int cardId)
    {
        m_Voice.Play(emotiontype, voiceId, pathList);
        // The emotion is sent as the enum's number, so renumbering EmotionType would change the
        // meaning of the reported values.
        AnalyticsEvent(
            TavrickEvent.PlayVoice,
            new AnalyticsParameter(TavrickProperty.CardId, cardId),
            new AnalyticsParameter(TavrickProperty.VoiceId, voiceId),
            new AnalyticsParameter(TavrickProperty.EmoteType, (int)emotiontype));
    }

    public void PlayVoiceByKey(string quenameid, bool forcePlay = false) => m_Voice.PlayByKey(quenameid, forcePlay);

    public void PlayVoiceScenario(string cuename, float fadeout = 0) => m_Voice.PlayScenario(cuename, fadeout);

    public void StopVoice(float fadeout = 0) => m_Voice.StopVoice(fadeout);

    public void StopVoiceAll(float fadeout = 0) => m_Voice.StopAll(fadeout);

    public bool IsVoicePlaying() => m_Voice.IsPlaying();

    public void SetVoiceVolume(float prm) => m_Voice.SetVolume(prm);

    public float GetVoiceVolume() => m_Voice.GetVolume();

    public void VoiceMute(bool isMute) => m_Voice.Mute(isMute);

    public bool IsVoiceMuted() => m_Voice.IsMuted();

    public void SetUseDownloadVoice(bool isUse) => Audio.isDownloadVoiceUse = isUse;

    public void SetMovieVolume(float volume)
    {
        // While muted, the new volume is only stored, and MovieMute(false) applies it: mute at 1,
        // set 0.5, and the movie stays at 0 until the unmute sends 0.5.
        if (!m_isMovieMute)
        {
            Toolbox.MovieManager.SetVolume(volume);
        }

        m_movieVolume = volume;
    }

    public float GetMovieVolume() => m_movieVolume;

    public void MovieMute(bool isMute)
    {
        Toolbox.MovieManager.SetVolume(isMute ? 0 : m_movieVolume);
        m_isMovieMute = isMute;
    }

    public bool IsMovieMuted() => m_isMovieMute;

    /// <summary>
    /// Nothing remembers the mutes from before, so AllMute(false) also unmutes a channel that had
    /// been muted on its own.
    /// </summary>
    public void AllMute(bool isMute)
    {
        BgmMute(isMute);
        SeMute(isMute);
        VoiceMute(isMute);
        MovieMute(isMute);
    }

    /// <summary>A change of focus needs nothing here: the mixer holds its sounds by itself while the app is paused.</summary>
    public void CheckFocus()
    {
    }
}
