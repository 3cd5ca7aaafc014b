/*
 * Drives the send level through the one core inherited from ValueFader, which reads and writes it
 * by GetSendLevel and SetSendLevel; ElapsedLevel keeps the level last written, so the core need
 * not ask the player.
 */
using Platform.Audio;

namespace Lumo.Cri;

/// <summary>Fades how much of one player's sound is sent to one bus.</summary>
public class PlayerBusSendFader : ValueFader
{
    private readonly SoundPlayer player;

    public PlayerBusSendFader(SoundPlayer player, string busName)
    {
        (this.player, BusName) = (player, busName);
        player.SetSendLevel(busName, 0);
    }

    public string BusName { get; }

    public float ElapsedLevel { get; set; }

    /// <summary>
    /// Starts from the level the player reports now, not from ElapsedLevel.
    /// </summary>
    public void FadeSendLevel(float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        FadeSendLevel(player.GetSendLevel(BusName), toLevel, fadeTime, fadeCurve);

    public void FadeSendLevel(float fromLevel, float toLevel, float fadeTime, FadeCurve fadeCurve) =>
        Fade(fromLevel, toLevel, fadeTime, GetSendLevel, SetSendLevel, fadeCurve);

    public float GetSendLevel() => ElapsedLevel;

    public void SetSendLevel(float level) => player.SetSendLevel(BusName, ElapsedLevel = level);

    public void RestSendLevel()
    {
        // A fade still running would write its next level over the zero.
        Kill();
        player.SetSendLevel(BusName, 0);
    }
}
