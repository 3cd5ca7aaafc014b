/*
 * Follows the sign-up and the game start check from the first launch through restarts, resets and
 * failures, and the dialogs that network errors open. `Logins` reduces the server's request log to
 * these two paths in the order they came, so a test can compare the whole sequence. `Sealed`
 * builds an answer as the app expects it, encrypted for the current install, and `AnswerWith` sets
 * it for a path.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Tavrick.Server;

namespace Tavrick.Tests;

public sealed class LoginTests
{
    private const string SignUp = "/tool/signup";
    private const string GameStart = "/check/game_start";

    [Fact]
    public void The_first_start_signs_up_and_later_starts_and_resets_only_check_in()
    {
        // Both apps work over this folder, so the second finds the id that the first one signed up
        // for.
        using var folder = new TempFolder();
        using (var first = TestApp.AtTitle(new() { DataFolder = folder.Path }))
        {
            first.WaitUntil(() => Toolbox.BootNetwork.IsDoneGameStartCheck);
            Assert.Equal([SignUp, GameStart], Logins(first));
        }

        using var app = TestApp.AtClassSelection(new() { DataFolder = folder.Path });
        SoftwareReset.exec(null, isFadeClose: true, playSe: true);
        app.WaitForReset().WaitUntil(() => Toolbox.BootNetwork.IsDoneGameStartCheck);
        // The log is the second app's own: one check from its start and one after the reset, with
        // no sign-up between them.
        Assert.Equal([GameStart, GameStart], Logins(app));
        Assert.Empty(app.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_login_shows_nothing_and_is_made_up_for_at_the_next_start(bool offline)
    {
        using var folder = new TempFolder();
        // Stays free of faults: the `with` expression below makes a copy for the first app, and
        // the next start uses this one as it is.
        var options = new AppOptions { DataFolder = folder.Path };
        using (
            var app = TestApp.AtClassSelection(options with { IsOffline = offline, Faults = faults => faults.CutShort(SignUp) }))
        {
            Assert.Null(app.Dialog);
            // Both must be false: neither the check done nor a viewer id stored.
            Assert.False(Toolbox.BootNetwork.IsDoneGameStartCheck || Certification.IsExistsViewerId());
        }

        using var next = TestApp.AtTitle(options);
        next.WaitUntil(() => Toolbox.BootNetwork.IsDoneGameStartCheck);
    }

    [Fact]
    public void Behind_a_captive_portal_the_app_resets_once_and_then_reaches_the_counter()
    {
        using var app = new TestApp(new() { Faults = faults => faults.Answer("", "<html>Wi-Fi</html>") });
        app.ExpectsExceptions = true;
        // The second sign-up comes from the one reset. The comparison at the end, made once the
        // counter is reached, shows that no third one followed.
        app.WaitUntil(() => Logins(app).Length == 2);
        app.PassTitle().PassOnboarding().Wait(5);
        Assert.Equal([SignUp, SignUp], Logins(app));
        Assert.True(app.UI.IsCurrentScene(UIManager.ViewScene.CounterBase));
    }

    [Fact]
    public void A_server_that_demands_an_update_gets_a_dialog_whose_only_way_out_is_the_store()
    {
        using var app = TestApp.AtClassSelection();
        AnswerWith(app, GameStart, 204);
        app.Run(Toolbox.NetworkManager._certification.GameStartCheckTaskExec()).Wait(1);
        // Tries the back key and a tap near the corner; the update dialog has to withstand both.
        app.Back().TapAt(new(10, 10)).Wait(1);
        Assert.Contains(app.Text("Menu_0015"), app.Texts);

        app.TapKey("Common_0004").Wait(1);
        Assert.Equal([Application.Settings.PlayStorePage], app.Window.OpenedUrls);
        Assert.Null(app.Dialog);
    }

    [Fact]
    public void An_update_demanded_by_the_login_at_boot_is_shown_on_the_title()
    {
        // The answer is in place before the app starts, as the sign-up may go out in its first frames. It is sealed with
        // the install's id, which the app makes only then.
        using var app = new TestApp(new()
        {
            Faults = faults => faults.Handle(SignUp, (context, _) => context.Response.WriteAsync(Sealed(204))),
        });
        app.WaitForView(UIManager.ViewScene.Title).Wait(1);
        Assert.Contains(app.Text("Menu_0015"), app.Texts);
    }

    [Fact]
    public void The_retry_dialog_opens_once_and_its_button_sends_the_failed_request_again()
    {
        using var app = TestApp.AtClassSelection();
        var ui = NetworkUI.GetInstance();
        var passed = false;
        // Refused only once, so the retry of the same task succeeds and sets `passed`.
        app.Faults.Refuse(GameStart, times: 1);
        var task = new GameStartCheckTask();
        // The failure handler asks for two dialogs in a row. The first must stay, as the title
        // checked next shows, and the second must not replace it.
        app.Run(Toolbox.NetworkManager.Connect(task, _ => passed = true, _ =>
        {
            ui.OpenRetryAndToTitleErrorPopUp("通信エラー", "接続できませんでした。", "1");
            ui.OpenRetryAndToTitleErrorPopUp("二つ目", "", "2");
        }));
        Assert.Equal("通信エラー", app.DialogTitle);

        app.Wait(1);
        app.TapKey("System_0012").WaitUntil(() => passed && app.Dialog == null).Step(2);
        Assert.False(ui.keepLastRequest);

        // The other two kinds of error dialog follow in the same app: one leads to the counter,
        // the last to a reset. It comes last because the reset ends the session.
        ui.OpenGoToMypageErrorPopUp("", "", "3");
        app.Wait(1);
        app.TapKey("System_0010").WaitUntil(() => !ui.IsOpenErrorDialog());
        app.WaitForView(UIManager.ViewScene.CounterBase).WaitUntilTouchable().Wait(1);
        ui.OpenGoToTitleErrorPopUp("エラー", "タイトルに戻ります。", "4");
        app.Wait(1);
        app.TapKey("System_0006").WaitForReset();
    }

    /// <summary>
    /// Whole paths are compared, and the result is a copy, so requests that come later do not
    /// change it.
    /// </summary>
    private static string[] Logins(TestApp app) => [.. app.Faults.Requests.Where(path => path is SignUp or GameStart)];

    private static void AnswerWith(TestApp app, string path, int code) => app.Faults.Answer(path, Sealed(code));

    private static string Sealed(int code)
    {
        // With three dollar signs only triple braces insert a value and fewer are plain text, so
        // 204 gives {"data_headers":{"result_code":204}}.
        var json = Encoding.ASCII.GetBytes($$$"""{"data_headers":{"result_code":{{{code}}}}}""");
        // Uses the install's id at the moment of the call, so the app must have made that id by
        // then.
        return Convert.ToBase64String(Wire.Seal(json, Certification.Udid));
    }
}
