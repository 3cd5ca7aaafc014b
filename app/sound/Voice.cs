/*
 * Plays voice lines on the numbered sources that Audio keeps. Cue and sheet names are computed
 * from a voice id and an emotion. Play uses source 0 and may load a sheet first, PlayScenario
 * moves round the sources, and PlayByKey chooses between sources 0 and 1. They share the same
 * source numbers, so a line started one way can be stopped by a call meant for another.
 */
using Platform.Audio;
using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>Speaks the leaders' lines, loading a leader's sheet the first time one of its lines is wanted.</summary>
public sealed class Voice : CategoryPlayer
{
    public const string CATEGORY_NAME = "VO";
    private const int VoiceA = 0;
    private const int VoiceB = 1;
    private const int OwnFadeOutMs = 50;
    private const float KeyFadeOutTime = 0.5f;

    private readonly SoundSource m_VoiceAudioSourceA = AddSource(loop: false, OwnFadeOutMs);
    private readonly SoundSource m_VoiceAudioSourceB = AddSource(loop: false, OwnFadeOutMs);
    private readonly int _voiceSourceCount = Audio.GetVoiceSourceCount();
    /// <summary>
    /// The source of the latest scenario line. StopScenario reads it, so it may change only after
    /// the old line has been stopped.
    /// </summary>
    private int _currentVoiceSourceIndex;

    public Voice()
        : base(CATEGORY_NAME, TavrickProperty.VoiceVolume, TavrickProperty.VoiceMute)
    {
        SetVolume(SaveDataManager.Instance.SaveLoader.VOICE_VOLUME);
        Mute(SaveDataManager.Instance.SaveLoader.VOICE_MUTO);
    }

    /// <summary>
    /// The id is padded to six digits and the emotion's number to two: id 42 with emotion value 3
    /// gives "vo_000042_03".
    /// </summary>
    public static string GetEmotionCueName(Global.EmotionType emotiontype, int voiceId) =>
        FormattableString.Invariant($"vo_{voiceId:D6}_{(int)emotiontype:D2}");

    public static string GetEmotionCueSheet(int voiceId) => FormattableString.Invariant($"v/vo_{voiceId:D6}.acb");

    /// <summary>A sheet that had to be loaded is added to <paramref name="pathList"/>, for the caller to release.</summary>
    public void Play(Global.EmotionType emotiontype, int voiceId, List<string>? pathList)
    {
        var cue = GetEmotionCueName(emotiontype, voiceId);
        var sheet = GetEmotionCueSheet(voiceId);

        // The built-in leaders' lines are in the package's sheet, and a loaded sheet goes by its file name alone.
        if (pathList is null || Audio.IsAvailableCue(cue) || Audio.IsAvailableCueSheet(Path.GetFileNameWithoutExtension(sheet)))
        {
            // A null list also comes here: with nowhere to record a loaded sheet, no load is
            // started.
            Audio.PlayVoice(VoiceA, cue, sheet, cue);
            return;
        }

        // The line is played from the load's callback, and the path is recorded there too, so a
        // load that has not reported back is not in the list.
        ToolboxGame.UIManager.StartRoutine(Toolbox.ResourcesManager.LoadAssetAsync(sheet, () =>
        {
            pathList.Add(sheet);
            Audio.PlayVoice(VoiceA, cue, sheet, cue);
        }));
    }

    public void PlayScenario(string cuename, float fadeout)
    {
        // The stop comes before the index moves, or it would hit the new source instead of the
        // old. With three sources the lines go to 1, 2, 0, 1, so an old line can fade while the
        // next one starts.
        StopScenario(fadeout);
        _currentVoiceSourceIndex = (_currentVoiceSourceIndex + 1) % _voiceSourceCount;
        Audio.PlayVoice(_currentVoiceSourceIndex, cuename);
    }

    public void StopScenario(float fadeout) => Audio.StopVoice(_currentVoiceSourceIndex, fadeout);

    public void PlayByKey(string quenameid, bool forcePlay)
    {
        var name = "vo_" + quenameid;
        // Unforced, a busy source 0 is faded out and the new line goes to source 1; an idle one
        // takes the line while source 1 is faded out. Forced, both are faded out and source 0 is
        // used.
        var useB = !forcePlay && Audio.IsPlayVoice(VoiceA);
        if (forcePlay || useB)
        {
            Audio.StopVoice(VoiceA, KeyFadeOutTime);
        }

        if (!useB)
        {
            Audio.StopVoice(VoiceB, KeyFadeOutTime);
        }

        Audio.PlayVoice(useB ? VoiceB : VoiceA, name, (useB ? m_VoiceAudioSourceB : m_VoiceAudioSourceA).SheetName, name);
    }

    /// <summary>
    /// One source is stopped: source 1 only when source 0 is silent.
    /// </summary>
    public void StopVoice(float fadeout) => Audio.StopVoice(Audio.IsPlayVoice(VoiceA) ? VoiceA : VoiceB, fadeout);

    public void StopAll(float fadeout)
    {
        for (var slot = 0; slot < _voiceSourceCount; slot++)
        {
            Audio.StopVoice(slot, fadeout);
        }
    }

    public bool IsPlaying()
    {
        for (var slot = 0; slot < _voiceSourceCount; slot++)
        {
            if (Audio.IsPlayVoice(slot))
            {
                return true;
            }
        }

        return false;
    }
}
