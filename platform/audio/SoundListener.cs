using Platform.Engine;

namespace Platform.Audio;

/// <summary>While it is enabled, placed sounds are heard from its object.</summary>
public sealed class SoundListener : Component
{
    protected override void OnEnable() => OnLateFrame();

    protected override void OnLateFrame() => AudioSystem.Mixer.Listener = new ListenerPose(Object.Position, Object.Rotation);

    protected override void OnDisable() => AudioSystem.Mixer.Listener = null;
}
