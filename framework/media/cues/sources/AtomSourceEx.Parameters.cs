/*
 * Play calls SetParameter and then SetDspTimeStretchRatio before it starts the player, so that the
 * new sound begins with its own settings. The other setters can also be called later, while the
 * sound plays. Distances come from the request first, then from the cue, then from a default. Bus
 * sends work through one fader per bus name, made at first use and kept in PlayerBusSendFaderDict
 * until ResetPlayerBusSendLevel drops them, when the source retires or is destroyed.
 */
using Lumo.Cri.Audio;

namespace Lumo.Cri;

// How a request's parameters, and later changes to them, reach the player and its emitter.
public sealed partial class AtomSourceEx
{
    private const int MaxLowLatencyRate = 48000;

    public Dictionary<string, PlayerBusSendFader> PlayerBusSendFaderDict { get; } = [];

    public void SetParameter()
    {
        var param = Param;
        // Without a cue the comparison with null is false, and the player is not direct.
        Player.IsDirect = !LumoCriSetting.UsesAndroidFastMixer
            && param.UseLowLatencyVoicePool
            && CueInfo.Cue?.FirstWave.SampleRate <= MaxLowLatencyRate;
        // A fade-in starts silent; WatchPreparation raises the volume once the playback is
        // running.
        Volume = param.FadeInTime > 0 ? 0 : param.Volume;
        Player.StartTimeMs = (int)(param.StartTime * 1000);
        Loop = param.IsLoop;
        // SetNextBlockId stores a block here, which the next play would otherwise start from.
        Player.FirstBlock = 0;
        SetSelectorLabel(param.SelectorInfo.Selector, param.SelectorInfo.Label);
        Object.Position = param.EmitterTrans.OrNull()?.Position ?? param.EmitterPos;
        Emitter.Reset();
        if (param.Is3dSound)
        {
            ShapeEmitter(param);
        }
        else
        {
            Player.PanAngle = param.Pan3dAngle;
        }

        IsPositioned = param.Is3dSound;
    }

    public void SetDspTimeStretchRatio()
    {
        // A play over a stretched sound never passes through a stop, and would inherit the stretch.
        if (Player.VoicePoolId != 0)
        {
            TimeStretchController.Instance.DisableTimeStretch(Player);
        }

        if (Param.TimeStretchRatio != 1 && CueInfo.Cue is { } cue)
        {
            TimeStretchController.Instance.EnableTimeStretch(Player, cue.FirstWave.IsStreamed, Param.TimeStretchRatio);
        }
    }

    public void SetPlayerBusSendLevel(string busName, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        SendFader(busName).FadeSendLevel(toLevel, fadeTime, fadeCurve);

    public void SetPlayerBusSendLevel(string busName, float fromLevel, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        SendFader(busName).FadeSendLevel(fromLevel, toLevel, fadeTime, fadeCurve);

    /// <summary>
    /// Faders are silenced before they are disposed and forgotten, so a later send to the same bus
    /// begins with a new fader at level 0.
    /// </summary>
    public void ResetPlayerBusSendLevel()
    {
        foreach (var fader in PlayerBusSendFaderDict.Values)
        {
            fader.RestSendLevel();
            fader.Dispose();
        }

        PlayerBusSendFaderDict.Clear();
    }

    public void SetSelectorLabel(string? selector, string? label)
    {
        if (!string.IsNullOrEmpty(selector) && !string.IsNullOrEmpty(label))
        {
            Player.SetLabel(selector, label);
        }
    }

    /// <summary>
    /// Redirects the running playback and also sets the block for the player's next start. Nothing
    /// happens when that block is already current.
    /// </summary>
    public void SetNextBlockId(int blockId)
    {
        if (blockId != LastPlayback.Block)
        {
            LastPlayback.SetNextBlock(blockId);
            Player.FirstBlock = blockId;
        }
    }

    /// <summary>
    /// NoId becomes null in Control, and the emitter then keeps the control it has.
    /// </summary>
    public void SetDistAisacId(ushort controlId) => Emitter.DistanceControl = Control(controlId) ?? Emitter.DistanceControl;

    public void SetListenerAoEAisacId(ushort controlId) =>
        Emitter.ListenerElevationControl = Control(controlId) ?? Emitter.ListenerElevationControl;

    public void SetSourceAoEAisacId(ushort controlId) =>
        Emitter.SourceElevationControl = Control(controlId) ?? Emitter.SourceElevationControl;

    private static uint? Control(ushort id) => id == AisacInfo.NoId ? null : id;

    /// <summary>
    /// Negative means not asked for: an unset distance is negative infinity and yields the authored
    /// value, while an asked 0 counts.
    /// </summary>
    private static float AskedOr(float asked, float authored) => asked >= 0 ? asked : authored;

    /// <summary>
    /// The maximum decides whether the distances are used at all. With an asked maximum of 50 and a
    /// minimum of -1 from the cue, the range is 0 to 50; with no maximum from either, it is 10 to
    /// 100, even if a minimum was asked for.
    /// </summary>
    private void ShapeEmitter(PlayParameters param)
    {
        if (AskedOr(param.InteriorDistance, CueInfo.InteriorDistance) is >= 0 and var interior)
        {
            Emitter.SourceRadius = Math.Max(0, AskedOr(param.InteriorSourceRadius, CueInfo.InteriorSourceRadius));
            Emitter.InteriorDistance = interior;
        }

        (Emitter.MinDistance, Emitter.MaxDistance) = AskedOr(param.MaxDistance, CueInfo.MaxDistance) is >= 0 and var max
            ? (Math.Max(0, AskedOr(param.MinDistance, CueInfo.MinDistance)), max)
            : (PlayParameters.DefaultMinDistance, PlayParameters.DefaultMaxDistance);
        if (param.AisacInfo is { } controls)
        {
            SetDistAisacId(controls.DistAisacId);
            SetListenerAoEAisacId(controls.ListenerAoEAisacId);
            SetSourceAoEAisacId(controls.SourceAoEAisacId);
        }
    }

    /// <summary>
    /// Making a fader sets the bus level to 0, so the first fade without a start value rises from
    /// there.
    /// </summary>
    private PlayerBusSendFader SendFader(string busName) =>
        PlayerBusSendFaderDict.GetValueOrDefault(busName)
            ?? (PlayerBusSendFaderDict[busName] = new PlayerBusSendFader(Player, busName));
}
