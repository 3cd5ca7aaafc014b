namespace Lumo;

// The voice pool. A slot names no sheet, so it finds its cue in whichever registered sheet holds it.
public sealed partial class AudioManager
{
    public void PlayVoice(int voiceId, string acbFile, string cueSheet, string cueName)
    {
        AddCueSheet(cueSheet, acbFile, VoiceFolder);
        PlayVoice(voiceId, cueName);
    }

    /// <summary>Replaces the line that the slot is speaking.</summary>
    public void PlayVoice(int voiceId, string cueName) => _voice[voiceId].Play(cueName);

    public void StopVoice(int voiceId, float fadetout = 0)
    {
        if (_voice[voiceId].Exists())
        {
            FadeOut(_voice[voiceId], fadetout);
        }
    }

    public bool IsPlayVoice(int index) => _voice[index].Player.IsBusy;

    public int GetVoiceSourceCount() => _voiceSourceCount;

    public void Volume_Voice(float level, bool mute, int voiceId = -1) => SetVolume(_voice, level, mute, voiceId);

    public void VolumeUpdate_Voice(int level, bool mute, int voiceId = -1) => Volume_Voice(level * LevelStep, mute, voiceId);
}
