using System.Text.Json.Nodes;

namespace Tavrick.Phone;

/// <summary>The engagement SDK's base object. What it would send to its server is written to "push.jsonl" instead.</summary>
[PhoneClass("jp.lumo.velmorande.Base")]
public sealed class PushBase
{
    private const string RequestsKey = "push.requests";
    private const string SandboxKey = "push.sandbox";
    private const int ConversionRequest = 1;
    private const int SessionRequest = 2;

    private bool _isInitialized;

    public void Initialize() => _isInitialized = true;

    public void SendConversion(string appViewerId) => Send(ConversionRequest, "conversion", ("viewer", appViewerId));

    public void SendSession(string? userId, string? deviceId) =>
        Send(SessionRequest, "session", ("user", userId), ("device", deviceId));

    public void SetSandbox(bool isSandbox) => Preferences.SetBool(SandboxKey, isSandbox);

    public void SetDebugLogEnabled(bool isEnabled) => PushChannel.IsVerbose = isEnabled;

    public void SetRequestEnabled(bool isEnabled) => Preferences.SetBool(RequestsKey, isEnabled);

    public bool IsRequestEnabled() => Preferences.GetBool(RequestsKey, fallback: true);

    public string GetServerUrl() => Preferences.GetBool(SandboxKey) ? "local://push/sandbox/" : "local://push/";

    public string GetSdkVersion() => "1.0.0";

    /// <summary>Forgets the install's token. Telling the server too fails while requests are switched off.</summary>
    public void Unregister(bool isLocalOnly)
    {
        var succeeds = isLocalOnly || IsRequestEnabled();
        if (succeeds)
        {
            Preferences.Delete(PushDelivery.TokenKey);
            PushChannel.Record("unregister", ("scope", isLocalOnly ? "local" : "server"));
        }

        PushChannel.Tell("CallbackUnregister", succeeds ? "Success" : "Fail");
    }

    private void Send(int type, string kind, params (string Name, string? Id)[] ids)
    {
        if (_isInitialized && IsRequestEnabled())
        {
            PushChannel.Record(kind, [.. ids.Select(each => (each.Name, PushChannel.Fingerprint(each.Id)))]);
            PushChannel.Tell("CallbackOnRequestResult", new JsonObject
            {
                ["type"] = type,
                ["result"] = 0,
                ["endpoint"] = GetServerUrl() + kind,
                ["statusCode"] = 200,
                ["reason"] = "OK",
                ["body"] = "",
            });
        }
    }
}
