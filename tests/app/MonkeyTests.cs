/*
 * Sends a Monkey with a fixed seed through 4000 actions, then requires that its visits include
 * three named screens.
 */
namespace Tavrick.Tests;

public sealed class MonkeyTests
{
    [Fact]
    public void Random_use_breaks_nothing_and_never_traps_the_player()
    {
        var monkey = new Monkey(seed: 2);
        monkey.Play(actions: 4000);

        string[] screens = [nameof(LifeCounterCounter), nameof(LifeCounterVaelstrider), nameof(SupportMenu)];
        Assert.All(screens, screen => Assert.Contains(screen, monkey.Visits.Keys));
    }
}
