/*
 * Covers signing in to the game service and reporting achievements, from SocialServiceUtility and
 * AchievementManager down to the Android client. One test uses the client normally and follows
 * progress across a restart; the other swaps in a client that never answers by itself, to check
 * the time limit. Results come back through a listener or through the popups the rig notes,
 * usually after the host has been stepped.
 */
namespace Lumo.Tests;

public sealed class GameServicesTests : IDisposable
{
    private readonly NetworkRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_signed_in_user_s_achievements_only_rise_and_outlive_a_restart()
    {
        var listener = new Listener();
        AchievementManager.Initialize(listener);
        AchievementManager.ReleaseAchievement("too early");
        var user = SignIn().SocialServiceUserId;
        AchievementManager.ReleaseAchievement("はじめての対戦");
        AchievementManager.ProceedAchievement("ダイスを100回振る", 40);
        AchievementManager.ProceedAchievement("ダイスを100回振る", 10);
        _rig.Host.Step();
        // The false belongs to the release tried before signing in. The lower step of 10 is
        // reported as a success too, but the stored progress stays at 40, neither falling to 10
        // nor adding up to 50.
        Assert.Equal([false, true, true, true], listener.Reports);

        _rig.Restart();
        Assert.Equal(user, SignIn().SocialServiceUserId);
        AchievementManager.Initialize(listener);
        AchievementManager.LoadAchievements();
        AchievementManager.ShowAchievementsUI();
        _rig.Host.Step();
        Assert.Equal([new("はじめての対戦", 100), new("ダイスを100回振る", 40)], listener.Loaded);
        Assert.True(_rig.Host.ShowsText("40%"));
        Assert.False(_rig.Host.Tap("Close").Step().Shows("Achievements"));

        SocialServiceUtility.Instance!.SignOut(null);
        Assert.False(SocialServiceUtility.Instance.IsLoggedIn);
    }

    [Fact]
    public void A_sign_in_that_is_never_answered_is_given_up_and_its_late_answer_ignored()
    {
        AndroidBridge.Register(GameServices.ClassName, typeof(SilentClient));
        var social = SocialServiceUtility.CreateInstance();
        social.SignIn(_ => _rig.Heard.Add("first"));
        social.SignIn(_ => _rig.Heard.Add("second"));
        // At 29 seconds the attempt is still waiting; at 30.5 it has been given up.
        _rig.Host.Wait(29);
        Assert.True(_rig.UI.IsLoading);

        _rig.Host.Wait(1.5f);
        SilentClient.Pending!(true);
        // Neither "first" nor "second" is heard: the popup is the single outcome, and the late
        // success reaches no callback.
        Assert.Equal(["OpenSocialServiceNoResponseErrorPopup"], _rig.Heard);
        Assert.False(_rig.UI.IsLoading || social.IsRunning);
    }

    /// <summary>
    /// Waits for the log-in itself, since SignIn returns before the answer is in. Callers can read
    /// the user id straight away.
    /// </summary>
    private SocialServiceUtility SignIn()
    {
        var social = SocialServiceUtility.CreateInstance();
        social.SignIn(null);
        _rig.Host.WaitUntil(() => social.IsLoggedIn);
        return social;
    }

    /// <summary>
    /// Registered under the real client's class name, so the bridge reaches it in place of that
    /// one. Authenticate just keeps the callback, which lets the test decide when the answer comes.
    /// </summary>
    private sealed class SilentClient
    {
        public static Action<bool>? Pending { get; private set; }

        public static void SetDebugLogging(bool on) { }

        public static void Authenticate(Action<bool> answer) => Pending = answer;
    }

    /// <summary>
    /// Releases and progress share one list, so the order across both kinds of call can be
    /// asserted.
    /// </summary>
    private sealed class Listener : IAchievementCallback
    {
        public List<bool> Reports { get; } = [];

        public Achievement[] Loaded { get; private set; } = [];

        public void OnSignIn(bool success) { }

        public void OnSignOut() { }

        public void OnReleaseAchievement(bool success) => Reports.Add(success);

        public void OnProceedAchievement(bool success) => Reports.Add(success);

        public void OnLoadAchievements(Achievement[] achievements) => Loaded = achievements;

        public void OnLoadAchievementDescriptions(AchievementDescription[] descriptions) { }
    }
}
