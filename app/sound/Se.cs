/*
 * Plays effects by two routes: a TYPE is looked up in m_AudioData for its cue and in
 * DownloadedSheets for its cue sheet, while the ByStr methods take the names as given. Both routes
 * run inside Try, which logs an exception and goes on. Load has to register a TYPE's cue before it
 * can be played, stopped or tuned. PlayByStr also asks IsHastyRepeat, which remembers the last
 * battle or summoning cue and when it was let through.
 */
using Platform.Audio;
using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>
/// Plays sound effects. A sound that cannot be played is dropped: no failure here may reach the screen that asked.
/// </summary>
public sealed partial class Se : CategoryPlayer
{
    public const string CATEGORY_NAME = "SE";
    public const string CUESHEETNAME_LOGINBONUS = "se_login";
    private const int BTL_SMN_SE_DUPLICATE_CHECK_MILLISECOND = 180;
    private const int LoopFadeOutMs = 150;

    /// <summary>
    /// Both ends of a range count. A type outside all of them gets the default tuple, whose null
    /// Sheet makes AddSeCueSheetPlay fall back to the preinstalled sheet.
    /// </summary>
    private static readonly (TYPE First, TYPE Last, string Sheet)[] DownloadedSheets =
    [
        (TYPE.SE_BATTLE_MIN, TYPE.SE_BATTLE_MAX, "se_battle"),
        (TYPE.SE_BATTLE_JINGLE_MIN, TYPE.SE_BATTLE_JINGLE_MAX, "bgm_btl_jingle"),
        (TYPE.SE_GACHA_MIN, TYPE.SE_GACHA_MAX, "se_gacha"),
        (TYPE.SE_PROLOGUE_MIN, TYPE.SE_PROLOGUE_MAX, "se_st_prologue"),
        (TYPE.SE_MAP_MIN, TYPE.SE_MAP_MAX, "se_st_map"),
        (TYPE.SE_LOGIN_BONUS_MIN, TYPE.SE_LOGIN_BONUS_MAX, CUESHEETNAME_LOGINBONUS),
    ];

    private readonly Dictionary<TYPE, string> m_AudioData = [];
    /// <summary>
    /// The wall clock is read only here. Made at 12:00:05 with 5 seconds on the frame clock, this
    /// holds 12:00:00, and Now adds frame-clock seconds to it from then on.
    /// </summary>
    private readonly DateTime _launchTime = DateTime.Now.AddSeconds(-Clock.Now(real: true));
    private readonly BtlSmnSEPlayTimeAndSeName _btlSmnSEPlayTimeAndSeName = new();

    /// <summary>
    /// Needs the game manager's object for AddSource and the save data for volume and mute, so both
    /// must be ready before a SoundMgr is built, since that builds a Se. Applying the saved values
    /// also reports them to analytics.
    /// </summary>
    public Se()
        : base(CATEGORY_NAME, TavrickProperty.SeVolume, TavrickProperty.SeMute)
    {
        AudioSystem.Mixer.UseBusLayout(Lumo.Cri.LumoCriSetting.DefaultDspBusSettingName);
        m_SeAudioSource = AddSource(loop: false);
        m_SeAudioSourcLoop = AddSource(loop: true, LoopFadeOutMs);
        // This name holds neither btl nor smn, so it cannot equal a checked name, and the first
        // such sound passes.
        _btlSmnSEPlayTimeAndSeName.SetValue(Now, "NONE");
        SetVolume(SaveDataManager.Instance.SaveLoader.SE_VOLUME);
        Mute(SaveDataManager.Instance.SaveLoader.SE_MUTO);
    }

    public SoundSource m_SeAudioSource { get; }

    public SoundSource m_SeAudioSourcLoop { get; }

    // Counted on the frame clock, so that setting the phone's clock back cannot hold a sound back.
    private DateTime Now => _launchTime.AddSeconds(Clock.Now(real: true));

    /// <summary>
    /// Path is a cue name here, as AssignSe passes it. A type that is already registered keeps its
    /// first cue.
    /// </summary>
    public void Load(TYPE SeType, string Path) => m_AudioData.TryAdd(SeType, Path);

    public void UnLoad(TYPE SeType) => m_AudioData.Remove(SeType);

    public void Play(TYPE SeType)
    {
        if (SeType != TYPE.NONE)
        {
            PlayLoop(SeType);
        }
    }

    /// <summary>The effect repeats only if its own waveform loops.</summary>
    public void PlayLoop(TYPE SeType) => Try(() => AddSeCueSheetPlay(SeType), SeType);

    public void AddSeCueSheetPlay(TYPE SeType)
    {
        var sheet =
            Array.Find(DownloadedSheets, row => SeType >= row.First && SeType <= row.Last).Sheet ?? SoundMgr.PREINSTALL_CUESHEET;
        Log.Info("acbName : " + sheet);
        Log.Info("seName : " + m_AudioData[SeType]);
        Audio.PlaySeFromName(sheet, m_AudioData[SeType]);
    }

    public void PlayByStr(string SeStr, string AcbName, float fadeInTime = 0, long startTime = 0) => Try(
        () =>
        {
            if (!IsHastyRepeat(SeStr))
            {
                Audio.PlaySeFromName(AcbName, SeStr, loop: false, fadeInTime, startTime);
            }
        },
        SeStr);

    public void PlayLoopByStr(string SeStr, float fadeInTime = 0, long startTime = 0) =>
        Try(() => Audio.PlaySeFromName(SeStr, SeStr, loop: true, fadeInTime, startTime), SeStr);

    public void AisacChange(float aisacnum)
    {
        if (m_SeAudioSourcLoop.Status == SoundStatus.Playing)
        {
            m_SeAudioSourcLoop.Player.SetControl("Speed", aisacnum);
        }
    }

    public void SetAisac(string cuename, string param, float num) => Audio.SetAisac(cuename, param, num);

    public void SetAisac(TYPE SeType, string param, float num) =>
        Try(() => SetAisac(m_AudioData[SeType], param, num), SeType);

    public void Stop(string cuename, float fadeOutTime = 0) => Audio.StopSe(cuename, fadeOutTime);

    public void Stop(TYPE setype, float fadetime = 0) => Try(() => Stop(m_AudioData[setype], fadetime), setype);

    public void StopAll(float fadeOutTime = 0) => Audio.StopSeAll(fadeOutTime);

    private static void Try<T>(Action play, T what)
    {
        try
        {
            play();
        }
        catch (Exception)
        {
            Log.Error($"SE ERR {what}");
        }
    }

    /// <summary>Battle and summoning sounds come in bursts, and would pile up. A dropped one does not prolong the wait.</summary>
    private bool IsHastyRepeat(string name)
    {
        if (!name.Contains("btl") && !name.Contains("smn"))
        {
            return false;
        }

        var last = _btlSmnSEPlayTimeAndSeName;
        // Only the latest cue is remembered, so A, B, A in quick turn all pass. The same btl cue
        // at 0, 100 and 200 ms plays, is dropped, and plays again: the drop leaves PlayTime at 0,
        // and 200 is not below 180.
        if (last.SeName == name && Math.Round((Now - last.PlayTime).TotalMilliseconds) < BTL_SMN_SE_DUPLICATE_CHECK_MILLISECOND)
        {
            return true;
        }

        last.SetValue(Now, name);
        return false;
    }

    private sealed class BtlSmnSEPlayTimeAndSeName
    {
        public DateTime PlayTime { get; private set; }

        public string SeName { get; private set; } = "";

        public void SetValue(DateTime playTime, string seName)
        {
            PlayTime = playTime;
            SeName = seName;
        }
    }
}
