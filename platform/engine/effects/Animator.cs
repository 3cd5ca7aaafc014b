namespace Platform.Engine;

/// <summary>Plays named animations. An animation poses the object for a time that runs from 0 to 1.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, (float Seconds, Action<float> Pose)> _animations = [];
    private (float Seconds, Action<float> Pose)? _playing;

    /// <summary>How far the last animation played has got; it keeps growing past 1 while the last pose is held.</summary>
    public float NormalizedTime { get; private set; }

    public bool IsPlaying => _playing != null && IsActiveAndEnabled && NormalizedTime < 1;

    public void Define(string name, float seconds, Action<float> pose) => _animations[name] = (seconds, pose);

    /// <summary>Plays from the start.</summary>
    public void Play(string name)
    {
        _playing = _animations[name];
        NormalizedTime = 0;
        _playing.Value.Pose(0);
    }

    protected override void OnFrame()
    {
        if (_playing is var (seconds, pose))
        {
            var wasOver = NormalizedTime >= 1;
            NormalizedTime += Clock.DeltaTime / seconds;
            if (!wasOver)
            {
                pose(Math.Min(NormalizedTime, 1));
            }
        }
    }
}
