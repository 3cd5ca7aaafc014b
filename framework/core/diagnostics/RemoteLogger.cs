using System.Text;
using EngineLog = Platform.Engine.Log;

namespace Lumo;

/// <summary>
/// Queues log messages and profiling records, and posts them in bulk to a log server when asked to. After one failed post it
/// switches itself off for good.
/// </summary>
public sealed partial class RemoteLogger : Component
{
    private const Level REMOTELOG_LEVEL = Level.INFO | Level.WARNING | Level.ERROR | Level.EXCEPTION;
    private const int MAX_LOGQUEUE_LEN = 4096;
    private const string MessageIndex = "lumo-msg";
    private const string PerfIndex = "lumo-perf";

    private static RemoteLogger? instance;

    private readonly Queue<TimestampedRecord> msgRecords = [];
    private readonly Queue<TimestampedRecord> perfRecords = [];
    private string elasticSearchPostUrl = "";
    private string commonJsonHeader = "{";
    private bool giveup;
    private bool logHook;
    private bool sendingExceptionLog;
    private string? prevExceptionLog;

    public static RemoteLogger Instance
    {
        get
        {
            if (!instance.Exists())
            {
                instance = new SceneObject("RemoteLogger").Add<RemoteLogger>();
                instance.Object.KeepAcrossScenes();
            }

            return instance;
        }
    }

    public bool IsEnabled => !giveup;

    /// <summary>Takes the server's base URL and answers its bulk endpoint. Nothing is sent until it is set.</summary>
    public string PostUrl
    {
        get => elasticSearchPostUrl;
        set => elasticSearchPostUrl = value + "_bulk";
    }

    public string SessionId { get; set; } = "";

    public string? LogName { get; set; } = "";

    public static string ComputeSHA1(string seed) => Hash.ComputeSha1Hash(seed, Hash.EncodeType.Hex);

    public static string CreateSessionId() => ComputeSHA1(Guid.NewGuid().ToString());

    /// <summary>From now on, sends exceptions and failed assertions as they reach the engine's log.</summary>
    public void HookExceptionLog()
    {
        if (!logHook)
        {
            logHook = true;
            EngineLog.Received += OnEngineLog;
        }
    }

    public void Log(Level level, string? msg)
    {
        if ((level & REMOTELOG_LEVEL) != 0)
        {
            EnqueueMsg(new StatusLogRecord { Log = msg ?? "", Name = LogName ?? "", Level = level });
        }
    }

    public void LogInfo(string? msg) => Log(Level.INFO, msg);

    public void EnqueueMsg(TimestampedRecord record) => Enqueue(msgRecords, record);

    public void EnqueuePerf(TimestampedRecord record) => Enqueue(perfRecords, record);

    /// <summary>Posts both queues. <paramref name="next"/> runs when the last post has ended, and not if none started.</summary>
    public void SendAll(Action? next = null)
    {
        var unfinished = Math.Sign(msgRecords.Count) + Math.Sign(perfRecords.Count);
        SendRecords(msgRecords, MessageIndex, OnPostEnded);
        SendRecords(perfRecords, PerfIndex, OnPostEnded);

        void OnPostEnded()
        {
            if (--unfinished == 0)
            {
                next.Call();
            }
        }
    }

    /// <summary>Empties the queue into one post. The records are gone whatever comes of it.</summary>
    public void SendRecords(Queue<TimestampedRecord> records, string index, Action? next = null)
    {
        if (giveup || records.Count == 0 || elasticSearchPostUrl.Length == 0)
        {
            return;
        }

        var body = new StringBuilder();
        while (records.TryDequeue(out var record))
        {
            TimestampedRecord.AppendString(body.Append("{\"index\":{"), "_index", index);
            record.Serialize(body.Append("}}\n").Append(commonJsonHeader));
            body.Append("}\n");
        }

        SendRemoteLog(elasticSearchPostUrl, body.ToString(), next);
    }

    public void SendRemoteLog(string url, string json, Action? next = null)
    {
        if (!giveup)
        {
            StartRoutine(_PostES(url, json, next));
        }
    }

    public void GiveUp()
    {
        giveup = true;
        msgRecords.Clear();
        perfRecords.Clear();
    }

    protected override void OnWake()
    {
        SessionId = CreateSessionId();
        var header = new StringBuilder(commonJsonHeader);
        (string Name, string Value)[] members =
            [("device", DeviceInfo.Model), ("os", DeviceInfo.OperatingSystem), ("sessionId", SessionId)];
        foreach (var (name, value) in members)
        {
            TimestampedRecord.AppendString(header, name, value);
            TimestampedRecord.AppendComma(header);
        }

        commonJsonHeader = header.ToString();
    }

    protected override void OnDestroy()
    {
        instance = null;
        EngineLog.Received -= OnEngineLog;
    }

    private void Enqueue(Queue<TimestampedRecord> records, TimestampedRecord record)
    {
        if (giveup)
        {
            return;
        }

        records.Enqueue(record);
        if (records.Count > MAX_LOGQUEUE_LEN)
        {
            records.Dequeue();
        }
    }

    private IEnumerator _PostES(string url, string json, Action? next)
    {
        // The server's account of the post is of no use here, and a server gone wrong may never end it.
        using (var request = new HttpRequest(url, Encoding.UTF8.GetBytes(json)) { IgnoresBody = true })
        {
            request.Headers["Content-Type"] = "application/json";
            yield return request.Send();
            if (request.Error != null)
            {
                GiveUp();
                EngineLog.Warning("failed to send remote log: just disabled.:" + request.Error);
            }
        }

        next.Call();
    }

    private void OnEngineLog(string message, string stackTrace, LogType type)
    {
        if (type is not (LogType.Exception or LogType.Assert) || giveup || sendingExceptionLog)
        {
            return;
        }

        var text = message + "\n" + stackTrace;
        if (text != prevExceptionLog)
        {
            prevExceptionLog = text;
            sendingExceptionLog = true;
            Log(Level.EXCEPTION, text);
            SendAll(() => sendingExceptionLog = false);
        }
    }
}
