namespace Platform.Device;

/// <summary>How an achievement is presented to the user.</summary>
public sealed record AchievementDescription(string Id, string Title);
