namespace Lumo;

/// <summary>Sends one request at a time to the game server, and turns each answer into its caller's result.</summary>
public sealed partial class NetworkManager : Component
{
    public const float TimeOut = 30;

    private bool isEncrypt = true;
    private bool isUseJson;
    private bool _showLoadingIcon = true;
    private Routine? connectCoroutine;

    public INetworkUI? NetworkUI { get; set; }

    /// <summary>The request in flight, or the last one if it is kept for a retry.</summary>
    public NetworkTask? lastRequestTask { get; private set; }

    public bool isConnect { get; private set; }

    public bool isTimeOut { get; private set; }

    public bool isError { get; private set; }

    public Certification _certification { get; set; } = null!;

    /// <summary>Waits its turn, sends the task, and ends when the outcome has been handled.</summary>
    public IEnumerator Connect(
        NetworkTask task,
        Action<NetworkTask.ResultCode>? callbackOnSuccess = null,
        Action<NetworkTask.ResultCode>? callbackOnFailure = null,
        Action<int>? callbackOnResultCodeError = null,
        bool encrypt = true,
        bool useJson = false,
        bool showLoadingIcon = true,
        bool showErrorDialog = true)
    {
        yield return Wait.Until(() => !isConnect);
        isEncrypt = encrypt;
        isUseJson = useJson;
        _showLoadingIcon = showLoadingIcon;
        lastRequestTask = task;
        task.Initialize();
        task.CallbackOnSuccess = Noted(callbackOnSuccess);
        task.CallbackOnFailure = Noted(callbackOnFailure);
        task.CallbackOnResultCodeError = Noted(callbackOnResultCodeError);
        task.PrepareHeaders();
        task.PreparePostData(isEncrypt, isUseJson);
        yield return connectCoroutine = StartRoutine(Connect(showErrorDialog));
    }

    /// <summary>Sends the last request again, with the headers, body and callbacks it already has.</summary>
    public IEnumerator Retry()
    {
        if (lastRequestTask == null)
        {
            NetworkUI?.OpenRetryFailErrorPopup();
            yield break;
        }

        StopConnectCoroutine();
        yield return connectCoroutine = StartRoutine(Connect(showErrorDialog: true));
    }

    public void ReturnToTitle()
    {
        GiveUpLastRequest();
        NetworkUI?.SoftwareRest();
    }

    public void GoToMypage()
    {
        GiveUpLastRequest();
        NetworkUI?.GoToMypage();
    }

    public void GoToStore()
    {
        lastRequestTask?.GotoStore();
        ReturnToTitle();
    }

    public void QuitApplication()
    {
        GiveUpLastRequest();
        Application.Quit();
    }

    /// <summary>Makes sure that the install has a UDID.</summary>
    public void Certification() => _certification.GenerateUdid();

    public void ClearLastRequestTask()
    {
        if (NetworkUI?.IsKeepLastRequest() == false || lastRequestTask?.isServerResultCodeOK() == true)
        {
            lastRequestTask = null;
        }
    }

    public void StopConnectCoroutine()
    {
        StopRoutine(connectCoroutine);
        connectCoroutine = null;
        _transfer = null;
        isConnect = false;
    }

    public bool IsReachability() => DeviceInfo.IsNetworkReachable;

    public bool IsBattle() => false;

    public void LogDomatching(string message) => CrashTrail.Write("LogDomatching msg " + message);

    protected override void OnFirstFrame() => Toolbox.NetworkManager = this;

    private void GiveUpLastRequest()
    {
        NetworkUI?.SetKeepLastRequest(false);
        ClearLastRequestTask();
    }
}
