using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Lumo;

public sealed partial class NetworkManager
{
    /// <summary>The longest answer that a server's small files may give; the rest is cut off as a failure.</summary>
    public const int LargestAnswer = 1 << 20;
    private const int LongestQuotedAnswer = 1800;

    private static bool _hasResetOverBadAnswer;

    private HttpRequest? _transfer;
    private bool _hasToldCaller;

    /// <summary>The send routine for <see cref="lastRequestTask"/>.</summary>
    public IEnumerator Connect(bool showErrorDialog)
    {
        yield return Wait.Until(() => !isConnect);
        if (lastRequestTask is not { } task)
        {
            yield break;
        }

        var transfer = _transfer = GetWebRequestInstance(task.Url);
        isConnect = true;
        isTimeOut = false;
        isError = false;
        try
        {
            if (_showLoadingIcon)
            {
                NetworkUI?.StartLoading(false);
            }

            if (transfer != null)
            {
                Log.Info("url : " + transfer.Url);
                transfer.Send();
                for (var deadline = Clock.Now(real: true) + TimeOut; !transfer.IsDone && Clock.Now(real: true) < deadline;)
                {
                    yield return null;
                }
            }

            NetworkUI?.StopLoading();
            ConcludeOrFail(task, transfer, showErrorDialog);
            if (_transfer == transfer)
            {
                ClearLastRequestTask();
            }
        }
        finally
        {
            disposeWebRequest(transfer);

            // A callback may have started a retry, which now holds the flag.
            if (_transfer == transfer)
            {
                _transfer = null;
                isConnect = false;
            }
        }
    }

    public void disposeWebRequest(HttpRequest? transfer) => transfer?.Dispose();

    /// <summary>The POST of <see cref="lastRequestTask"/>; null when one of its headers cannot be sent.</summary>
    public HttpRequest? GetWebRequestInstance(string url)
    {
        var task = lastRequestTask ?? throw new InvalidOperationException("There is no request to send.");
        try
        {
            var transfer = new HttpRequest(url, task.body) { LargestBody = LargestAnswer };
            foreach (var (name, value) in task.header)
            {
                transfer.Headers[name] = value.Any(char.IsControl)
                    ? throw new FormatException($"The header {name} holds a control character.")
                    : value;
            }

            return transfer;
        }
        catch (FormatException problem)
        {
            Log.Error($"{problem}：" + string.Concat(task.header.Select(each => $"header==={each.Key} : {Loggable(each)}\n")));
            return null;
        }
    }

    /// <summary>
    /// Resets the app and raises the error, once in a run. Behind a captive portal every boot gets the same undecodable
    /// answer, so later calls just return.
    /// </summary>
    public void HandleDeserializeException(Exception error)
    {
        if (!_hasResetOverBadAnswer)
        {
            _hasResetOverBadAnswer = true;
            NetworkUI?.SoftwareRest();
            throw new InvalidDataException("復号化に失敗しました。" + error);
        }
    }

    private static string Loggable(KeyValuePair<string, string> header) =>
        header.Key is "UDID" or "SHORT_UDID" or "SID" or "DEVICE_ID" ? LogMask.Hide(header.Value) : header.Value;

    // An envelope carries its own key, so whoever read one in the log could open it and find the UDID or the session.
    private static string Loggable(string answer)
    {
        var masked = Envelope().Replace(answer, found => LogMask.Hide(found.Value));
        return masked[..Math.Min(masked.Length, LongestQuotedAnswer)];
    }

    [GeneratedRegex("[A-Za-z0-9+/]{64,}")]
    private static partial Regex Envelope();

    private static void FailToReach(NetworkTask task, NetworkTask.ResultCode outcome)
    {
        task.CallbackOnFailure?.Invoke(outcome);

        // The device may have moved to another network.
        Toolbox.DeviceManager.ClearIpAddress();
    }

    private static void Dispatch(NetworkTask task, JsonNode? answer)
    {
        try
        {
            task.SetResponseData(answer);
            switch (task.CheckResultCodeToPopupCreate_ReturnStatus())
            {
                case NetworkTask.ERROR_CODE_STATUS.ERROR:
                    task.CallbackOnFailure?.Invoke(NetworkTask.ResultCode.Title);
                    break;
                case NetworkTask.ERROR_CODE_STATUS.ERROR_TO_MAINTENANCE_POPUP:
                    task.CallbackOnFailure?.Invoke(NetworkTask.ResultCode.Maintenance);
                    break;
            }
        }
        catch
        {
            CrashTrail.Write("NetworkManager Connect Error 2");
            throw;
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset() => _hasResetOverBadAnswer = false;

    private Action<T>? Noted<T>(Action<T>? callback) => callback is null ? null : outcome =>
    {
        _hasToldCaller = true;
        callback(outcome);
    };

    private void FailUnreadable(NetworkTask task)
    {
        isError = true;
        task.CallbackOnFailure?.Invoke(NetworkTask.ResultCode.Error);
    }

    // An answer that cannot be read must not leave the caller waiting. A fault in the caller's own callback is no such answer.
    private void ConcludeOrFail(NetworkTask task, HttpRequest? transfer, bool showErrorDialog)
    {
        _hasToldCaller = false;
        try
        {
            Conclude(task, transfer, showErrorDialog);
        }
        catch (Exception) when (!_hasToldCaller)
        {
            FailUnreadable(task);
            throw;
        }
    }

    private void Conclude(NetworkTask task, HttpRequest? transfer, bool showErrorDialog)
    {
        if (transfer is { IsDone: false })
        {
            isTimeOut = true;
            CrashTrail.Write("Connect is TimeOut");
            if (!task.isSkipCommonTimeOutPopUp())
            {
                NetworkUI?.OpenTimeOutErrorPopUp();
            }

            FailToReach(task, NetworkTask.ResultCode.TimeOut);
        }
        else if (transfer is not { Error: null or "" })
        {
            isError = true;
            CrashTrail.Write($"Connect is Error!{transfer?.Error} responseCode:{transfer?.StatusCode ?? 0}");
            if (showErrorDialog && !task.isSkipCommonHttpStatusErrorPopUp())
            {
                NetworkUI?.OpenHttpStatusErrorPopUp();
            }

            FailToReach(task, NetworkTask.ResultCode.Error);
        }
        else if (task.CallbackOnRequestDone != null)
        {
            task.CallbackOnRequestDone(transfer);
        }
        else if (transfer.Bytes.Length == 0)
        {
            CrashTrail.Write("NetworkManager Connect Error 3");
            FailUnreadable(task);
        }
        else if (TryDecode(transfer.Text, out var answer))
        {
            Dispatch(task, answer);
        }
        else
        {
            FailUnreadable(task);
        }
    }

    private bool TryDecode(string text, out JsonNode? answer)
    {
        try
        {
            var bytes = isEncrypt ? CryptAES.decrypt(text) : Convert.FromBase64String(text);
            answer = JsonNode.Parse(Encoding.ASCII.GetString(bytes).TrimEnd('\0'));
            return true;
        }
        catch (Exception problem)
            when (problem is FormatException or CryptographicException or JsonException or ArgumentException)
        {
            if (!isEncrypt)
            {
                CrashTrail.Write("NetworkManager Connect Error 1");
                throw;
            }

            var quoted = Loggable(text);
            Log.Error(quoted);
            Log.Error(problem.Message);
            Log.Error(problem.StackTrace ?? "");

            // A script's error page is the server's fault, and no reset would cure it.
            if (text.Contains("php", StringComparison.Ordinal))
            {
                throw new InvalidDataException(quoted);
            }

            HandleDeserializeException(problem);
            answer = null;
            return false;
        }
    }
}
