namespace Tavrick;

/// <summary>
/// What the app shows of game-server requests: a loading indicator, and the dialog that asks for an update. The counter
/// works without the server, so other failures pass in silence and reach only the request's callbacks.
/// </summary>
public sealed partial class NetworkUI : INetworkUI
{
    private static NetworkUI? instance;

    public bool keepLastRequest { get; set; }

    // The login can start before the views have come up.
    private static UIManager? Views => UIManager.GetInstance().OrNull();

    public static NetworkUI GetInstance() => instance ??= new NetworkUI();

    public string GetText(string code) => Texts.Get(code);

    public void StartLoading(bool notEditor = false) => Views?.createInSceneCenterLoading(notBlack: true);

    public void StopLoading() => Views?.closeInSceneCenterLoading();

    public void GoToMypage() => Views?.ChangeViewScene(UIManager.ViewScene.CounterBase);

    public void SoftwareRest() => SoftwareReset.exec(null, isFadeClose: true, playSe: true);

    public bool IsKeepLastRequest() => keepLastRequest;

    public void SetKeepLastRequest(bool flag) => keepLastRequest = flag;

    public bool isCloseDialogGroupError(int resultCode) => false;

    public void OpenRetryFailErrorPopup() { }

    public void OpenTimeOutErrorPopUp() { }

    public void OpenHttpStatusErrorPopUp() { }

    public void OpenResourceVersionUpPopUp() { }

    public void OpenSessionErrorPopUp() { }

    public void OpenCloseOnlyErrorPopUp(int resultCode) { }

    public void OpenStrictServerErrorPopUp(int resultCode) { }

    public void OpenAccountBlockErrorPopUp(int resultCode) { }

    public void OpenAccountLimitedBlockErrorPopUp(int resultCode, string endTimeText) { }

    public void OpenAllMaintenancePopUp(int resultCode, string endTime) { }

    public void OpenEachFunctionMaintenancePopUp(int resultCode) { }

    public void OpenOtherServerErrorPopUp(int resultCode) { }

    public void OpenSocialServiceNoResponseErrorPopup() { }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => instance = null;
}
