using Platform.Audio;

namespace Tavrick.Testing;

/// <summary>The host's stand-in for a sound device: it pulls a frame's worth of the mix after every frame.</summary>
public partial class TestHost
{
    private float[] _mix = [];
    private List<float>? _tape;

    /// <summary>The names of the cues that have been started, in order. Clear it before the action under test.</summary>
    public List<string> Cues { get; } = [];

    /// <summary>Steps for so long and answers what came out of the speaker.</summary>
    public Recording Listen(float seconds) => Record(() => Wait(seconds));

    /// <summary>Answers what came out of the speaker in the frames that the action stepped.</summary>
    public Recording Record(Action action)
    {
        var tape = _tape = [];
        action();
        _tape = null;
        return Recording.FromStereo(tape);
    }

    private void AttachSpeaker()
    {
        AudioSystem.Mixer.RunPreparation = work => work();
        AudioSystem.Mixer.CueStarted += cue => Cues.Add(cue.Name);
        Stepped += PullSound;
    }

    private void PullSound(float seconds)
    {
        Array.Resize(ref _mix, (int)MathF.Round(seconds * Mixer.SampleRate) * Mixer.Channels);
        AudioSystem.Mixer.Render(_mix);
        _tape?.AddRange(_mix);
    }
}
