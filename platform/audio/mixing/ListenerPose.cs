using System.Numerics;

namespace Platform.Audio;

/// <summary>Where placed sounds are heard from. Unturned, the listener has +X on its right and +Y above it.</summary>
public readonly record struct ListenerPose(Vector3 Position, Quaternion Rotation);
