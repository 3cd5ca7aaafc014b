namespace Lumo;

/// <summary>Hears the game-services client's answers to <see cref="AchievementManager"/>.</summary>
public interface IAchievementCallback
{
    void OnSignIn(bool success);

    void OnSignOut();

    void OnReleaseAchievement(bool success);

    void OnProceedAchievement(bool success);

    void OnLoadAchievements(Achievement[] achievements);

    void OnLoadAchievementDescriptions(AchievementDescription[] descriptions);
}
