using System.Globalization;
using Platform.Audio;

namespace Tavrick;

/// <summary>What the players of effects, voices and music share: the volume and mute of one mixer category.</summary>
/// <param name="category">The category that their cues name.</param>
/// <param name="volumeProperty">The analytics user property that follows the volume, if any.</param>
/// <param name="muteProperty">The one that follows the mute.</param>
public abstract class CategoryPlayer(string category, string? volumeProperty = null, string? muteProperty = null)
{
    private float m_volume;
    private bool m_isMuted;

    protected static AudioManager Audio => Toolbox.AudioManager;

    public void SetVolume(float Prm)
    {
        AudioSystem.Mixer.Category(category).Volume = m_volume = Prm;
        Report(volumeProperty, Prm.ToString(CultureInfo.InvariantCulture));
    }

    public void Mute(bool isMute)
    {
        AudioSystem.Mixer.Category(category).IsMuted = m_isMuted = isMute;
        Report(muteProperty, isMute.ToString());
    }

    public float GetVolume() => m_volume;

    public bool IsMuted() => m_isMuted;

    /// <summary>Adds a source of the player's own to the game manager's object.</summary>
    protected static SoundSource AddSource(bool loop, int? fadeOutMs = null)
    {
        var source = GameMgr.GetIns().GetGameObjMgr().GetGameObj().Add<SoundSource>();
        source.Loop = loop;
        source.Player.Fader = fadeOutMs is { } fade ? new Fader { FadeOutMs = fade } : null;
        return source;
    }

    private static void Report(string? property, string value)
    {
        if (property is not null)
        {
            AnalyticsLog.SetProperty(property, value);
        }
    }
}
