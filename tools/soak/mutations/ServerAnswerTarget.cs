/*
 * Feeds a login request one damaged answer and judges how the app ends it. Feed builds the JSON,
 * damages it before or after Seal, sets it up as an answer to be given once and runs the
 * connection through Completes. The callbacks set the outcome, and an exception in the log then
 * either turns it into a refusal or makes Feed throw. Whichever way it goes, the request must have
 * ended and the caller must have been told.
 */
using System.Text;
using Tavrick.Server;

namespace Tavrick.Soak;

/// <summary>The answers to the two login requests, damaged in their envelope or, mostly, inside a sound one.</summary>
internal sealed class ServerAnswerTarget : Target
{
    private static readonly string[] Samples =
    [
        "{'data_headers':{'result_code':1,'viewer_id':123,'short_udid':456,'udid':'UDID','sid':'abc'},'data':[]}",
        "{'data_headers':{'result_code':1,'required_res_ver':'10000001'},'data':{}}",
        "{'data_headers':{'result_code':1},'data':{'transition_account_data':[{'social_account_type':'1'}],"
            + "'rewrite_viewer_id':789,'is_set_transition_password':true}}",
        "{'data_headers':{'result_code':204,'store_url':'https://store.test/'},'data':[]}",
        "{'data_headers':{'result_code':101},'data':{'maintenance_end_time':'2030-01-01 00:00:00'}}",
    ];

    // An answer that cannot be understood ends its request with one of these in the log, for the crash report.
    private static readonly string[] Reports =
        ["InvalidData", "KeyNotFound", "Format", "Overflow", "InvalidOperation", "Argument"];

    public override void Prepare() => App.ExpectsExceptions = true;

    public override string Feed()
    {
        // The replacement is case-sensitive, so it fills in the value UDID and leaves the key udid
        // alone.
        var json = Encoding.UTF8.GetBytes(Mutate.Pick(Samples).Replace('\'', '"').Replace("UDID", Certification.Udid));
        // One in five has its sealed Base64 text damaged; in the others the seal is sound and the
        // JSON within is damaged.
        App.Faults.Answer("", Mutate.OneIn(5) ? Mutate.Text(Seal(json)) : Seal(Mutate.Text(json)), times: 1);
        SaveDataManager.Instance.SaveLoader.ResourceVersion = "10000000";

        var (network, outcome) = (Toolbox.NetworkManager, "");
        NetworkTask task = Mutate.OneIn(2) ? new SignUpTask() : new GameStartCheckTask();
        Completes(network.Connect(task, _ => outcome = Taken, _ => outcome = Refused, _ => outcome = Refused));
        if (network.isConnect)
        {
            throw new InvalidOperationException("The request never ended.");
        }

        if (outcome == "")
        {
            throw new InvalidOperationException("The caller was never told.");
        }

        // A message like "FormatException: ..." is cut to "Format", which Reports knows; the stack
        // trace must name NetworkManager too, or Feed throws.
        foreach (var (_, message, stackTrace) in App.Logged.Where(line => line.Type == LogType.Exception).ToArray())
        {
            outcome = Reports.Contains(message.Split("Exception")[0]) && stackTrace.Contains(nameof(NetworkManager))
                ? "refused as unreadable"
                : throw new InvalidOperationException($"The app logged {message}\n{stackTrace}");
        }

        if (App.UI.isFading())
        {
            App.WaitForReset().FindWayBack();
        }

        return outcome;
    }

    private static string Seal(byte[] json) => Convert.ToBase64String(Wire.Seal(json, Certification.Udid));
}
