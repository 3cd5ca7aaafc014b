/*
 * Checks what the app writes to its analytics and crash logs, and that it still runs when the log
 * folder cannot be made. The tests give the app a temporary data folder and, where they read the
 * logs, close the host or app first. Records cuts the lines down to the part that can be compared.
 */
namespace Tavrick.Tests;

public sealed class AnalyticsTests
{
    [Fact]
    public void Reports_reach_the_two_logs_once_the_service_is_on()
    {
        using var folder = new TempFolder();
        // The host is disposed at the end of this block, before the two files are read.
        using (new TestHost(new() { DataFolder = folder.Path, Assemblies = [typeof(AnalyticsLog).Assembly] }))
        {
            // Comes before CrashTrail.Begin and must leave no record in either log.
            AnalyticsLog.CriticalLog("too_early");
            CrashTrail.Begin();
            AnalyticsLog.CriticalLog("nfc_error", "error_message", "読めません");
            // JSON has no number for NaN, so the value is expected as null. An event like this
            // goes to the analytics log alone, while a critical log and a property reach both.
            AnalyticsLog.AnalyticsEvent("sizes", new AnalyticsParameter("whole", 3), new("real", 1.5), new("odd", double.NaN));
            AnalyticsLog.SetProperty("max_pp", "4");
            CrashTrail.Write("assets", "none");
        }

        Assert.Equal(
            [
                "'event','name':'app_open','parameters':{}}",
                "'event','name':'nfc_error','parameters':{'error_message':'読めません'}}",
                "'event','name':'sizes','parameters':{'whole':3,'real':1.5,'odd':null}}",
                "'property','name':'max_pp','value':'4'}",
            ],
            Records(folder["logs/analytics.jsonl"]));
        Assert.Equal(
            [
                "'breadcrumb','text':'[nfc_error] error_message: 読めません'}",
                "'key','name':'max_pp','value':'4'}",
                "'breadcrumb','text':'[assets] none'}",
            ],
            Records(folder["logs/crash.jsonl"]));
    }

    [Fact]
    public void A_start_is_recorded_without_the_udid()
    {
        using var folder = new TempFolder();
        string udid;
        using (var app = TestApp.AtClassSelection(new() { DataFolder = folder.Path }))
        {
            // Read while the app is running and kept, so the logs can be searched for it after the
            // app has closed.
            udid = Certification.Udid;
            Assert.DoesNotContain(app.Logged, line => line.Message.Contains(udid, StringComparison.Ordinal));
        }

        var logs = string.Concat(Directory.GetFiles(folder["logs"]).Select(File.ReadAllText));
        // Shows that the start really was recorded; without it, empty logs would pass the next
        // check.
        Assert.Contains("\"kind\":\"user\"", logs);
        Assert.DoesNotContain(udid, logs);
    }

    [Fact]
    public void The_app_runs_without_analytics_when_their_folder_cannot_be_made()
    {
        using var folder = new TempFolder();
        // A plain file takes the name that the log folder needs, so the folder cannot be created.
        File.WriteAllText(folder["logs"], "in the way");
        using var app = TestApp.AtClassSelection(new() { DataFolder = folder.Path });
        Assert.False(AnalyticsLog.IsAnalyticsAvailable);
    }

    [Fact]
    public void Analytics_that_were_off_at_the_start_stay_off_after_a_reset()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["logs"], "in the way");
        using var app = TestApp.AtClassSelection(new() { DataFolder = folder.Path });
        // With the obstacle gone the folder could now be made, so the service staying off shows
        // that the reset does not try again.
        File.Delete(folder["logs"]);

        SoftwareReset.exec(null, isFadeClose: false, playSe: false);
        app.WaitForReset();

        Assert.False(AnalyticsLog.IsAnalyticsAvailable);
        Assert.False(File.Exists(folder["logs/analytics.jsonl"]));
    }

    /// <summary>
    /// Keeps what follows the "kind" key and drops what stands before it. Double quotes become
    /// single ones, so the expected lines need no escapes. A line without the key would throw.
    /// </summary>
    private static IEnumerable<string> Records(string file) =>
        File.ReadLines(file).Select(line => line.Split("\"kind\":")[1].Replace('"', '\''));
}
