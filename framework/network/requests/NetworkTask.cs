using System.Text.Json.Nodes;

namespace Lumo;

/// <summary>One request to the game server: its address, record, headers and body, and then its answer.</summary>
public partial class NetworkTask
{
    protected int resultCode;

    private readonly SkipLumoCheckResultCodes skipLumoCheckResultCodes = new();
    private bool skipCommonTimeOutPopUp;
    private bool skipCommonHttpStatusErrorPopUp;

    public enum ResultCode
    {
        Success,
        Error,
        TimeOut,
        Title,
        Maintenance,
    }

    public enum ERROR_CODE_STATUS
    {
        NONE,
        ERROR,
        ERROR_TO_MAINTENANCE_POPUP,
    }

    public virtual string Url { get; set; } = "";

    public Action<ResultCode>? CallbackOnSuccess { get; set; }

    public Action<ResultCode>? CallbackOnFailure { get; set; }

    public Action<int>? CallbackOnResultCodeError { get; set; }

    /// <summary>When set, it gets the finished transfer and nothing is decoded.</summary>
    public Action<HttpRequest>? CallbackOnRequestDone { get; set; }

    public PostParams Params { get; set; } = new();

    public JsonNode? ResponseData { get; private set; }

    protected JsonNode? Data => ResponseData.Member("data");

    public void Initialize()
    {
        ResponseData = null;
        resultCode = 0;
    }

    public void SetResponseData(JsonNode? json)
    {
        ResponseData = json;
        resultCode = getDataHeader().Int("result_code");
    }

    public JsonNode getDataHeader() => ResponseData.Required("data_headers");

    public int GetResultCode() => resultCode;

    /// <summary>Reads the request's own members from the answer, and answers the result code.</summary>
    public virtual int Parse() => resultCode;

    public virtual string getUdid() => Certification.Udid;

    public virtual string getMaintenanceEndTime() => Data.Text(LumoNetworkDefine.MAINTENACE_END_TIME);

    public virtual string getAccountLimitedBlockEndTime() => Data.Text(LumoNetworkDefine.ACCOUNT_LIMITED_BLOCK_END_TIME);

    public void GotoStore() => Application.OpenUrl(ResponseData.Member("data_headers").Text("store_url"));

    public bool isResourceVersionUp() => getDataHeader().Has("required_res_ver");

    public void setResourceVersion() =>
        SaveDataManager.Instance.SaveLoader.ResourceVersion = getDataHeader().Text("required_res_ver");

    public void setSession()
    {
        if (getDataHeader().Text("sid") is { Length: > 0 } session)
        {
            Certification.SessionId = session;
        }
    }

    public void AddSkipLumoCheckResultCode(int code) => skipLumoCheckResultCodes.Add(code);

    public void AddSkipLumoCheckResultCode(IEnumerable<int> codes) => skipLumoCheckResultCodes.Add(codes);

    public void ClearSkipLumoCheckResultCode() => skipLumoCheckResultCodes.Clear();

    public void SkipAllLumoResultCodeCheckErrorPopup() => skipLumoCheckResultCodes.setSkipAll(true);

    public void SkipLumoTimeOutPopup() => skipCommonTimeOutPopUp = true;

    public void SkipLumoHttpStatusErrorPopup() => skipCommonHttpStatusErrorPopUp = true;

    public bool isSkipCommonTimeOutPopUp() => skipCommonTimeOutPopUp;

    public bool isSkipCommonHttpStatusErrorPopUp() => skipCommonHttpStatusErrorPopUp;

    public void SkipAllNetworkChecks()
    {
        SkipAllLumoResultCodeCheckErrorPopup();
        SkipLumoTimeOutPopup();
        SkipLumoHttpStatusErrorPopup();
    }

    private bool Targets(LumoNetworkDefine.ApiType api) =>
        Url.Contains(LumoNetworkDefine.ApiUrlList[api], StringComparison.Ordinal);
}
