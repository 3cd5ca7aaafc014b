/*
 * Checks the plugin that reports conversions and sessions, registers for push and delivers local
 * notifications. The first two tests run the whole app and read what was sent; the others call
 * `Start` for a bare host with just the plugin in it. Hosts are disposed within a test while
 * `_folder` stays, which lets a second start find the switches and notifications of the first.
 * `Schedule` reckons its times from the handset's clock, which moves on as the host waits.
 */
using System.Text.Json.Nodes;
using Tavrick.Phone;

namespace Tavrick.Tests;

public sealed class PushTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Conversions_and_sessions_go_out_at_start_sign_up_and_resume_and_again_after_a_reset()
    {
        // Declared outside the block because both are read from the running app but needed after
        // it has been disposed.
        string udid, file;
        using (var app = TestApp.AtClassSelection(new AppOptions { DataFolder = _folder.Path }))
        {
            (udid, file) = (Certification.Udid, PushChannel.RecordFile);
            app.PauseAndResume();
            SoftwareReset.exec(null, isFadeClose: true, playSe: false);
            app.WaitForReset().PassTitle().PauseAndResume();
            // The reset builds these objects again, so a second one would mean that the old one
            // had been left behind.
            Assert.Single(app.FindAll(VelmoPlugin.ObjectName));
            Assert.Single(app.FindAll(NfcScanner.ObjectName));
        }

        var records = File.ReadLines(file).Select(line => JsonNode.Parse(line)!).ToArray();

        // A fresh install has no id yet when the adapter starts, so its first two conversions are the sign-up's and the title's.
        string[] firstRun = ["start", "conversion", "conversion", "session", "focus", "session"];
        string[] afterReset = ["country", "conversion", "focus", "session"];
        // Compares the whole order, six records from the first run and four after the reset, so a
        // missing, doubled or misplaced one fails.
        Assert.Equal([.. firstRun, .. afterReset], records.Select(record => (string?)record["kind"]));
        // A record carries a viewer or a device id, or neither, in which case `OfType` drops it.
        // The remaining ids must be one and the same fingerprint.
        var ids = records.Select(record => (string?)(record["viewer"] ?? record["device"])).OfType<string>();
        Assert.Equal([PushChannel.Fingerprint(udid)], ids.Distinct());
        // The fingerprint may be written to the record, the id it is made from may not.
        Assert.DoesNotContain(udid, File.ReadAllText(file));
    }

    [Fact]
    public void A_sign_up_and_a_title_that_come_only_after_a_reset_reach_the_new_plugin()
    {
        List<string?> sent = [];
        using var app = TestApp.AtTitle(new AppOptions { Faults = faults => faults.Refuse("signup") });
        // The refusal keeps the sign-up from happening before the reset. The fault is cleared
        // before the button is tapped, so that the sign-up afterwards goes through.
        app.WaitForDialog("Menu_0001").Faults.Clear();
        var first = SceneObject.Find(VelmoPlugin.ObjectName);
        // Waits for an object of the same name that is not the old one; looking for the name alone
        // could return the plugin from before the reset.
        app.TapKey("Common_0007").WaitUntil(() => SceneObject.Find(VelmoPlugin.ObjectName) is { } now && now != first);
        var plugin = SceneObject.Find(VelmoPlugin.ObjectName)!.Require<VelmoPlugin>();
        // Listens to the new plugin before the title is passed, so that the requests made there
        // are not missed.
        plugin.OnRequestResult += (_, e) => sent.Add(Path.GetFileName(e.EndPoint));
        app.PassTitle();

        // The adapter's own, the sign-up's, and the title's two.
        Assert.Equal(["conversion", "conversion", "conversion", "session"], sent);
    }

    [Fact]
    public void A_local_notification_arrives_when_it_is_due_unless_cancelled_or_switched_off()
    {
        using var host = Start(out var plugin);
        List<VelmoPlugin.LocalNotificationEventArgs> arrived = [];
        plugin.OnReceivedLocalNotification += (_, e) => arrived.Add(e);
        // After 1 second nothing is due. After 4 "turn" has arrived and "dropped" has been
        // cancelled. Notifications are then switched off, so "muted", due at 6, is still missing
        // at 8.
        var due = Schedule(plugin, "turn", seconds: 3);
        Schedule(plugin, "dropped", seconds: 3);
        Schedule(plugin, "muted", seconds: 6);
        plugin.CancelLocalNotification("dropped");

        host.Wait(1);
        Assert.Empty(arrived);
        host.Wait(3);
        plugin.SetNotificationsEnabled(false);
        host.Wait(4);

        var only = Assert.Single(arrived);
        Assert.Equal(
            ("turn", "あなたの番です", "7", "extra"), (only.LabelId, only.MessageText, only.ScheduleId, only.ExtraText));
        // `Schedule` hands over a time 0.9 seconds later than it returns, so this holds only if
        // the fraction is cut off and not rounded up.
        Assert.Equal(due, only.ScheduledAt.ToUniversalTime());
    }

    [Fact]
    public void Switches_and_waiting_notifications_outlast_a_restart()
    {
        using (Start(out var first))
        {
            first.SetRequestEnabled(false);
            first.SetSandbox(true);
            Schedule(first, "later", seconds: 2);
        }

        using var host = Start(out var plugin);
        // Collects notifications and requests in one list, so the single entry expected below
        // shows both that the notification came and that the disabled conversion was not sent.
        List<string?> heard = [];
        plugin.OnReceivedLocalNotification += (_, e) => heard.Add(e.LabelId);
        plugin.OnRequestResult += (_, e) => heard.Add(e.EndPoint);
        plugin.SendConversion("held back");
        // Called after the handlers are attached and before the wait, so that the notification
        // kept from the first host is heard here.
        plugin.RescheduleLocalNotification();
        host.Wait(3);

        Assert.Equal(["later"], heard);
        Assert.Contains("sandbox", plugin.GetServerUrl());
        Assert.Equal(VelmoPlugin.MessagingInitializedState.AUTO_INIT, plugin.GetInitializedStatus());
    }

    [Fact]
    public void Push_starts_once_and_again_only_after_unregistering()
    {
        using var host = Start(out var plugin);
        List<string> tokens = [];
        List<bool> outcomes = [];
        plugin.OnRegistrationTokenReceived += (_, e) => tokens.Add(e.RegistrationToken);
        plugin.OnUnregisterReceived += outcomes.Add;
        host.Step(2);
        // Reports an unregistering that this test never asked for. It gives the outcome false and
        // must not open the way for a second token when push is started again.
        plugin.CallbackUnregister("success");
        plugin.CallStartPush();
        host.Step();
        Assert.Single(tokens);

        plugin.Unregister(isLocalOnly: false);
        host.Step();
        plugin.CallStartPush();
        host.Step();
        Assert.Equal([false, true], outcomes);
        // The real unregistering gave the outcome true, and the start after it brings a second
        // token that differs from the first.
        Assert.Equal(2, tokens.Distinct().Count());
    }

    [Fact]
    public void Malformed_json_raises_no_event_and_the_next_message_still_arrives()
    {
        using var host = Start(out var plugin);
        host.ExpectsExceptions = true;
        List<string?> heard = [];
        plugin.OnLaunchFromPushNotification += (_, e) => heard.Add(e.ToString());
        plugin.OnLaunchFromLocalNotification += (_, e) => heard.Add(e.ToString());

        // Only the last message is usable: its unknown member is ignored and its missing extra
        // text stays empty. The others are empty, cut off, of the wrong shape or have an object as
        // the id.
        foreach (var json in new[] { "", "{", "null", "[1]", """{"id":{}}""", """{"id":"1","message":"m","more":0}""" })
        {
            MainLoop.PostMessage(plugin.Name, nameof(plugin.CallbackOnLaunchFromPushNotification), json);
        }

        MainLoop.PostMessage(plugin.Name, nameof(plugin.CallbackOnLaunchFromLocalNotification), """{"scheduled":"soon"}""");
        // All messages are delivered in this one step, so an exception from one must not keep back
        // those behind it.
        host.Step();
        Assert.Equal(["Id=1, Message=m, Extra="], heard);
    }

    private static DateTime Schedule(VelmoPlugin plugin, string label, int seconds)
    {
        // For a clock at 1000 and 3 seconds, the plugin is given 1003.9 and the caller gets 1003,
        // the time the notification should report.
        var due = DateTime.UnixEpoch.AddSeconds(Handset.Current.UnixSeconds + seconds);
        plugin.ScheduleLocalNotification(
            "あなたの番です", due.AddSeconds(0.9), label, LocalNotificationPriority.High, 7, "extra");
        return due;
    }

    /// <summary>
    /// The caller owns the host and must dispose it. The plugin is created only after the host,
    /// whose options name the assembly it comes from.
    /// </summary>
    private TestHost Start(out VelmoPlugin plugin)
    {
        var host = new TestHost(new HostOptions { Assemblies = [typeof(VelmoPlugin).Assembly], DataFolder = _folder.Path });
        plugin = Templates.Create(VelmoPlugin.TemplatePath).Require<VelmoPlugin>();
        return host;
    }
}
