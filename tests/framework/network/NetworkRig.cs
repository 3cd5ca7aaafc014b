/*
 * Gives the network tests a running client and a companion server, joined by real HTTP. The
 * constructor starts the server once; Restart then builds a fresh host on the same data folder, so
 * saved data outlives the app as on a phone. Answer and AnswerText replace the server's routes
 * with a fixed reply and note what was sent, while Send and LogIn drive a request to its end.
 * Callbacks, popups and breadcrumbs all land in Heard, which lets a test compare a whole outcome
 * as one string.
 */
using System.Reflection;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Tavrick.Server;

namespace Lumo.Tests;

/// <summary>The network scene, talking over HTTP to a companion server whose answers a test may script.</summary>
internal sealed class NetworkRig : IDisposable
{
    private readonly TempFolder _folder = new();

    public NetworkRig()
    {
        var salt = DeploymentSettings.Load(BuiltContent.SettingsFile).Salt;
        Server = CompanionServer.Start(new ServerOptions(_folder["content"], _folder["server"], salt));
        Restart();
    }

    public CompanionServer Server { get; }

    public TestHost Host { get; private set; } = null!;

    public NetworkManager Network => Toolbox.NetworkManager;

    /// <summary>The callbacks, popups and breadcrumbs so far, in order.</summary>
    public List<string> Heard { get; } = [];

    /// <summary>What the scripted server was sent.</summary>
    public List<(string Path, Dictionary<string, string> Headers, string Json)> Sent { get; } = [];

    public RecordingUI UI => (RecordingUI)Network.NetworkUI!;

    /// <summary>
    /// Server, folder, Heard and Sent are kept, and so is a scripted answer. The recording UI is
    /// new, so KeepsLastRequest falls back to false and has to be set again.
    /// </summary>
    public void Restart()
    {
        Host?.Dispose();
        Host = new TestHost(new() { Server = Server.Url, DataFolder = _folder["app"], FirstScene = BootNetwork.SceneName });
        var system = new SceneObject("_System");
        system.Add<SaveDataManager>();
        system.Add<DeviceManager>();
        Host.Step();
        Toolbox.BootNetwork = Network.Get<BootNetwork>()!;
        Network.NetworkUI = DispatchProxy.Create<INetworkUI, RecordingUI>();
        // The proxy is created with a list of its own; sharing this one puts popups and callbacks
        // in a common order.
        UI.Heard = Heard;
        CrashTrail.Listen(null, Heard.Add);
        CustomPreference.SetScemeMode(CustomPreference.eSchemeType.Https);
        CustomPreference.SetAppVersionServerURL(new Uri(Server.Url).Authority + "/");
        CustomPreference.isPreferenceComplete = true;
        Network.Certification();
    }

    /// <summary>From now on every request gets this answer, properly sealed. Single quotes stand for double ones.</summary>
    public void Answer(int code, string headers = "", string data = "[]") => AnswerText(Convert.ToBase64String(Wire.Seal(
        Encoding.ASCII.GetBytes($"{{'data_headers':{{'result_code':{code}{headers}}},'data':{data}}}".Replace('\'', '"')),
        Certification.Udid)));

    /// <summary>
    /// The udid is captured now, not when a request arrives. If the client changes its udid later,
    /// the script must be set again, or bodies sealed with the new one are not opened.
    /// </summary>
    public void AnswerText(string text, int status = StatusCodes.Status200OK)
    {
        var udid = Certification.Udid;
        Server.Interceptor = async (context, _) =>
        {
            using var body = new MemoryStream();
            await context.Request.Body.CopyToAsync(body);
            // A body that does not open, such as one sent with encryption off, is noted as it
            // came.
            var json = Encoding.ASCII.GetString(Wire.Open(body.ToArray(), udid) ?? body.ToArray());
            Sent.Add((context.Request.Path, context.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString()), json));
            context.Response.StatusCode = status;
            await context.Response.WriteAsync(text);
        };
    }

    public IEnumerator Connect(NetworkTask task, bool encrypt = true) => Network.Connect(
        task,
        result => Heard.Add($"ok {result}"),
        result => Heard.Add($"fail {result}"),
        code => Heard.Add($"code {code}"),
        encrypt);

    /// <summary>Sends a request and answers what was heard of it.</summary>
    public string Send(NetworkTask? task = null, bool encrypt = true)
    {
        Heard.Clear();
        // The 40 seconds leave room for the pipeline's own 30-second timeout to end the request
        // first.
        Host.Run(Connect(task ?? new UpdateBirthTask(), encrypt), seconds: 40);
        // Checked after every outcome, failures included: a request must free the pipeline and
        // take down the loading display, or the next one would be stuck.
        Assert.False(Network.isConnect);
        Assert.False(UI.IsLoading);
        return string.Join(", ", Heard);
    }

    public bool LogIn()
    {
        Host.Run(Toolbox.BootNetwork.SetupNetworkCoroutine()).WaitUntil(() => !Network.isConnect).Step(2);
        return Toolbox.BootNetwork.IsDoneGameStartCheck;
    }

    /// <summary>The last record sent, without its ever-changing viewer id.</summary>
    public string LastRecord()
    {
        // The text keeps the posted member order and gets single quotes, to match the way answers
        // are written. A record without a viewer id fails the test.
        var record = JsonNode.Parse(Sent[^1].Json)!.AsObject();
        Assert.True(record.Remove("viewer_id"));
        return record.ToJsonString().Replace('"', '\'');
    }

    public void Dispose()
    {
        // The host goes first because it still talks to the server, and the folder last because
        // both work in it.
        Host.Dispose();
        Server.Dispose();
        _folder.Dispose();
    }

    /// <summary>A network UI that notes each popup with its arguments.</summary>
    internal class RecordingUI : DispatchProxy
    {
        public List<string> Heard { get; set; } = [];

        public bool IsLoading { get; private set; }

        public bool KeepsLastRequest { get; set; }

        /// <summary>
        /// Methods that ask or set a state are answered from the properties; any other call is
        /// noted as its name and arguments, for example "OpenStrictServerErrorPopUp 100".
        /// </summary>
        protected override object? Invoke(MethodInfo? method, object?[]? args)
        {
            switch (method!.Name)
            {
                case nameof(INetworkUI.IsKeepLastRequest):
                    return KeepsLastRequest;
                case nameof(INetworkUI.isCloseDialogGroupError):
                    // Code 777 alone counts as one whose dialog can simply be closed, which gives
                    // the tests a code for that path.
                    return args is [777];
                case nameof(INetworkUI.SetKeepLastRequest):
                    return KeepsLastRequest = args is [true];
                case nameof(INetworkUI.StartLoading) or nameof(INetworkUI.StopLoading):
                    return IsLoading = method.Name == nameof(INetworkUI.StartLoading);
                default:
                    Heard.Add(string.Join(' ', [method.Name, .. args!]));
                    return null;
            }
        }
    }
}
