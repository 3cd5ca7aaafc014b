/*
 * Wraps an action as a sequence step; IsEnd is set only once the action has returned, so an
 * exception leaves the step unended.
 */
namespace Tavrick;

/// <summary>Runs an action and ends.</summary>
public sealed class InstantVfx(Action action) : VfxBase
{
    private readonly Action _action = action;

    public static InstantVfx Create(Action action) => new(action);

    public override void Play()
    {
        _action();
        IsEnd = true;
    }
}
