using System.Globalization;

namespace Tavrick.Phone;

/// <summary>The phone's game services: one local user, whose achievements are kept with the phone's preferences.</summary>
[PhoneClass(GameServices.ClassName)]
public sealed class GameServicesClient
{
    private const string UserKey = "game_services.user";
    private const string IdsKey = "game_services.achievements";
    private const int MostAchievements = 100;

    private bool _logsCalls;

    public bool IsAuthenticated { get; private set; }

    public string? UserId => IsAuthenticated ? Preferences.GetString(UserKey) : null;

    private static string[] Ids => Preferences.GetString(IdsKey).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private Achievement[] Achievements => IsAuthenticated ? [.. Ids.Select(id => new Achievement(id, PercentOf(id)))] : [];

    public void SetDebugLogging(bool on) => _logsCalls = on;

    public void Authenticate(Action<bool> answer) => Answer("authenticate", answer, () =>
    {
        if (!Preferences.HasKey(UserKey))
        {
            Preferences.SetString(UserKey, Guid.NewGuid().ToString("N"));
            Preferences.Save();
        }

        return IsAuthenticated = true;
    });

    public void SignOut() => IsAuthenticated = false;

    /// <summary>Progress only ever rises. An achievement comes to exist by being reported.</summary>
    public void ReportProgress(string id, double percent, Action<bool> answer) => Answer("report", answer, () =>
    {
        string[] ids = [.. Ids.Union([id])];
        if (!IsAuthenticated || id == "" || id.Contains('\n') || double.IsNaN(percent) || ids.Length > MostAchievements)
        {
            return false;
        }

        var reached = Math.Clamp(percent, PercentOf(id), Achievement.Full);
        Preferences.SetString(IdsKey, string.Join('\n', ids));
        Preferences.SetString($"{IdsKey}.{id}", reached.ToString(CultureInfo.InvariantCulture));
        return Preferences.Save();
    });

    public void ListAchievements(Action<Achievement[]> answer) => Answer("list", answer, () => Achievements);

    public void ListDescriptions(Action<AchievementDescription[]> answer) =>
        Answer("describe", answer, () => [.. Achievements.Select(each => new AchievementDescription(each.Id, Title: each.Id))]);

    public void ShowAchievements() => AchievementSheet.Show(Achievements);

    private static double PercentOf(string id) =>
        double.TryParse(Preferences.GetString($"{IdsKey}.{id}"), CultureInfo.InvariantCulture, out var percent)
            ? Math.Min(percent, Achievement.Full)
            : 0;

    private void Answer<T>(string call, Action<T> answer, Func<T> work)
    {
        if (_logsCalls)
        {
            Log.Info($"game services: {call}");
        }

        MainLoop.Post(() => answer(work()));
    }
}
