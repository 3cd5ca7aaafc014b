using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Tavrick.Phone;

/// <summary>The push SDK's two ways out: its record in the data folder, and its messages to the app.</summary>
public static class PushChannel
{
    private const string Receiver = "VelmoPlugin";

    private static JsonLinesLog? _records;

    public static string RecordFile => Path.Combine(Handset.Folder, "push.jsonl");

    internal static bool IsVerbose { get; set; }

    /// <summary>Tells ids apart in the record without giving them away: a device id is also what the app logs in with.</summary>
    public static string? Fingerprint(string? id) =>
        id is null ? null : Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)), 0, 6);

    internal static void Record(string kind, params (string Name, string? Value)[] members)
    {
        if (_records is null)
        {
            _records = new JsonLinesLog(RecordFile);
            MainLoop.Stopped += _records.Dispose;
        }

        _records.Append(kind, json => Array.ForEach(members, member => json.WriteString(member.Name, member.Value)));
        if (IsVerbose)
        {
            Log.Info($"Push SDK: {kind}");
        }
    }

    internal static void Tell(string method, string text) => MainLoop.PostMessage(Receiver, method, text);

    internal static void Tell(string method, JsonObject message) => Tell(method, message.ToJsonString());

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        _records = null;
        IsVerbose = false;
    }
}
