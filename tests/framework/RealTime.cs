namespace Lumo.Tests;

/// <summary>Waiting for what the hand-stepped clock cannot hurry, such as another process.</summary>
internal static class RealTime
{
    /// <summary>Steps frames until the condition holds, however many it takes; the limit is the host's patience.</summary>
    public static void StepUntil(this TestHost host, Func<bool> condition) => Assert.True(SpinWait.SpinUntil(
        () =>
        {
            host.Step();
            return condition();
        },
        host.Patience));
}
