/*
 * Tests the phone's Android side against a simulated handset: status bar, permissions, the way to
 * the settings, and the clocks. The tests set up Handset.Current, call the app's helper and then
 * step the host, since posted work and permission answers arrive in later frames. The last test
 * leaves the simulation and runs a separate clock program in its own time namespace.
 */
using System.Diagnostics;
using System.Globalization;
using Tavrick.Phone;
using static Tavrick.AndroidPermission;

namespace Tavrick.Tests;

public sealed class AndroidUtilityTests
{
    [Theory]
    [InlineData(30, true, "bars 1, appearance 8, visibility 0, flags 00000080")]
    [InlineData(30, false, "bars 3, appearance 0, visibility 0, flags 00000080")]
    [InlineData(29, true, "bars 3, appearance 0, visibility 13314, flags 80000900")]
    public void The_window_is_laid_out_in_the_way_its_system_knows(int apiLevel, bool hasController, string expected)
    {
        using var host = StartHost();
        var window = Handset.Current.Activity.Window;
        (Handset.Current.ApiLevel, window.HasInsetsController) = (apiLevel, hasController);
        // A flag set beforehand, which comes out unchanged on 30 and is no longer there on 29.
        window.SetFlags(0x80, 0x80);

        AndroidStatusBar.InitOnUiThread();
        StatusBarIcon.SetIconColor(true);
        // The call merely posts its work to the UI thread, so nothing is finished until the next
        // frame.
        Assert.False(AndroidStatusBar.Finished);
        host.Step();
        Assert.True(AndroidStatusBar.Finished);
        Assert.Equal(
            expected,
            $"bars {window.VisibleBars}, appearance {window.BarsAppearance}, "
                + $"visibility {window.SystemUiVisibility}, flags {window.Flags:X8}");

        StatusBarIcon.SetIconColor(false);
        host.Step();
        // Below 30 the icon colour is one part of the visibility value: 13314 less 8192 leaves
        // 5122, and the rest of the layout must stay as it was.
        Assert.Equal((0, apiLevel < 30 ? 5122 : 0), (window.BarsAppearance, window.SystemUiVisibility));
    }

    [Fact]
    public void Only_the_last_request_is_answered_and_its_action_may_ask_for_more()
    {
        using var host = StartHost();
        var requester = new SceneObject("Requester").Add<PermissionRequester>();
        Handset.Current.RefusedPermissions.Add("android.permission.SEND_SMS");
        List<string> heard = [];

        // Replaced 0.3 seconds later, before it was answered, so neither of its two actions may
        // run.
        requester.RequestPremission(USE_SIP, () => heard.Add("replaced"), () => heard.Add("replaced"));
        host.Wait(0.3f);
        requester.RequestPremission(CAMERA, () =>
        {
            heard.Add("camera");
            // Asked from within the answer to the camera request. Clearing up after that answer
            // must not wipe out this new request.
            requester.RequestPremission(SEND_SMS, () => heard.Add("sms"), () => heard.Add("no sms"));
        });
        host.Wait(0.4f);
        // 0.7 seconds have passed since the first request but 0.4 since the second, and no answer
        // is due yet.
        Assert.Empty(heard);
        host.Wait(1);
        // The camera has been granted by now, so the action runs within the call, without a frame
        // in between.
        requester.RequestPremission(CAMERA, () => heard.Add("at once"));

        Assert.Equal(["camera", "no sms", "at once"], heard);
    }

    [Fact]
    public void A_refusal_that_nobody_handles_gives_the_back_key_back_and_the_settings_can_be_opened()
    {
        using var app = TestApp.AtTitle();
        var input = GameMgr.GetIns().GetInputMgr();
        input.isBackKeyEnable = false;
        Handset.Current.RefusedPermissions.Add("android.permission.CAMERA");
        // Asked without any actions, so the requester itself has to switch the back key on again
        // after the refusal.
        new SceneObject("Requester").Add<PermissionRequester>().RequestPremission(CAMERA);
        app.Wait(0.6f);
        Assert.True(input.isBackKeyEnable);

        PermissionRequester.RedirectToSettings();
        var intent = Handset.Current.LastIntent!;
        Assert.Equal(("package:" + Handset.PackageName, Intent.FLAG_ACTIVITY_NEW_TASK), (intent.Data?.Text, intent.Flags));
    }

    [Fact]
    public void The_operating_time_counts_seconds_from_its_first_use()
    {
        using var host = StartHost();
        var before = SystemClock.ElapsedRealtime();
        Assert.Equal(0, TimeNativePlugin.GetDeviceOperatingTime());

        var after = SystemClock.ElapsedRealtime();
        // Waits until the clock has moved on by at least 20 milliseconds, which gives the lower
        // bound of 0.02 seconds. The reading taken before the first use gives the upper one.
        SpinWait.SpinUntil(() => SystemClock.ElapsedRealtime() >= after + 20);
        Assert.InRange(TimeNativePlugin.GetDeviceOperatingTime(), 0.02f, (SystemClock.ElapsedRealtime() - before) / 1000f);
    }

    // In a time namespace whose boot clock runs a day ahead of its monotonic one, programs see what a machine that slept
    // for a day shows them. The kernel's uptime counts that day, and so must the phone's steady clock.
    [TimeNamespaceFact]
    public void The_steady_clock_counts_the_time_that_the_machine_slept()
    {
        const int DayAsleep = 86_400;
        var probe = Path.Combine(AppContext.BaseDirectory, "ClockProbe.dll");
        // The shell prints the kernel's uptime before and after the probe, so the probe's reading
        // must fall between the two. The probe's path arrives as $0.
        var start = TimeNamespace.Start(DayAsleep, "sh", "-c", "cat /proc/uptime && dotnet \"$0\" && cat /proc/uptime", probe);
        start.RedirectStandardOutput = true;
        using var inNamespace = Process.Start(start)!;
        // The output is read to its end before waiting for the exit, as a full pipe would
        // otherwise keep the process from ending.
        var lines = inNamespace.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        inNamespace.WaitForExit();
        Assert.Equal(0, inNamespace.ExitCode);

        // The uptime is given in hundredths of a second, cut off.
        static long UptimeMilliseconds(string line) => (long)(decimal.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture) * 1000);
        var clock = long.Parse(lines[1], CultureInfo.InvariantCulture);
        // The later uptime may be up to 10 milliseconds too low because it is cut off: 12.349
        // seconds is printed as 12.34. The extra 10 makes up for that.
        Assert.InRange(clock, UptimeMilliseconds(lines[0]), UptimeMilliseconds(lines[2]) + 10);
    }

    private static TestHost StartHost() => new(new HostOptions { Assemblies = [typeof(AndroidStatusBar).Assembly] });
}
