namespace Tavrick;

/// <summary>Turns its object clockwise, to show that the app is working.</summary>
public sealed class Spinner : Component
{
    private const float DegreesPerSecond = 150;

    protected override void OnFrame() => Object.Angle = -Clock.RealTime * DegreesPerSecond % 360;
}
