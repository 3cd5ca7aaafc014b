using System.Numerics;

namespace Platform.Audio;

/// <summary>A place that a sound comes from, and how the sound fades and spreads with its distance from the listener.</summary>
public sealed class Emitter
{
    public Emitter() => Reset();

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; }

    /// <summary>Full volume up to here.</summary>
    public float MinDistance { get; set; }

    /// <summary>Silence from here on.</summary>
    public float MaxDistance { get; set; }

    /// <summary>Within this radius the sound is all around the listener.</summary>
    public float SourceRadius { get; set; }

    /// <summary>Past the radius, the sound takes this much distance to gain its full direction.</summary>
    public float InteriorDistance { get; set; }

    /// <summary>The control that follows the distance, from 0 at the minimum to 1 at the maximum.</summary>
    public uint? DistanceControl { get; set; }

    /// <summary>The control that follows how high the listener sees the source, from 0 (below) to 1 (above).</summary>
    public uint? ListenerElevationControl { get; set; }

    /// <summary>The control that follows how high the source sees the listener.</summary>
    public uint? SourceElevationControl { get; set; }

    public void Reset()
    {
        (Position, Rotation) = (Vector3.Zero, Quaternion.Identity);
        MinDistance = 0;
        MaxDistance = 1000;
        SourceRadius = 0;
        InteriorDistance = 0;
        DistanceControl = ListenerElevationControl = SourceElevationControl = null;
    }

    internal (float Level, float Pan) HeardBy(ListenerPose listener)
    {
        var offset = Seen(Position - listener.Position, listener.Rotation);
        var distance = offset.Length();
        var nearness = 1 - Remoteness(distance);
        var direction = distance > 0 ? offset.X / distance : 0;
        return (nearness * nearness, direction * Along(distance, SourceRadius, SourceRadius + InteriorDistance));
    }

    internal float? ControlValue(uint id, ListenerPose listener) =>
        id == DistanceControl ? Remoteness(Vector3.Distance(Position, listener.Position))
        : id == ListenerElevationControl ? Elevation(Seen(Position - listener.Position, listener.Rotation))
        : id == SourceElevationControl ? Elevation(Seen(listener.Position - Position, Rotation))
        : null;

    private static Vector3 Seen(Vector3 offset, Quaternion facing) => Vector3.Transform(offset, Quaternion.Conjugate(facing));

    private static float Elevation(Vector3 offset) => 0.5f + (MathF.Atan2(offset.Y, float.Hypot(offset.X, offset.Z)) / MathF.PI);

    private static float Along(float value, float from, float to) =>
        value <= from ? 0 : value < to ? (value - from) / (to - from) : 1;

    private float Remoteness(float distance) => Along(distance, MinDistance, MaxDistance);
}
