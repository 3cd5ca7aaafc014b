/*
 * Holds a count beside its upper bound; SetMax and SetCurrent do the clamping that Initialize and
 * DecMax rely on.
 */
namespace Tavrick;

/// <summary>One counted value with its upper bound.</summary>
public sealed class CountInfo(Global.Category category)
{
    public Global.Category category { get; } = category;

    public int current { get; set; }

    public int max { get; private set; }

    public void Initialize(int current, int max)
    {
        // The bound goes first because SetCurrent clamps to it: with max still 0, a start of 20
        // would become 0.
        SetMax(max);
        SetCurrent(current);
    }

    public void SetMax(int value)
    {
        max = Math.Max(0, value);
        // Lowering the bound pulls the count down too: 5 of 5 becomes 4 of 4 after DecMax(1).
        current = Math.Min(current, max);
    }

    public void SetCurrent(int value) => current = Math.Clamp(value, 0, max);

    public void AddCurrent(int value) => current = Math.Min(max, current + value);

    public void DecCurrent(int value) => current = Math.Max(0, current - value);

    public void AddMax(int value) => max += value;

    public void DecMax(int value) => SetMax(max - value);
}
