/*
 * Turns events, user properties, crash keys and errors into records of two JSON-lines logs, one
 * for analytics and one for crashes. Open makes the folder and then the single instance, which
 * callers reach through Current; Close runs when the main loop stops, clears Current and disposes
 * both logs. Records are queued, and their members are written later on another thread, so what a
 * callback captures must not change after the call.
 */
using System.Security.Cryptography;
using System.Text;

namespace Platform.Device;

/// <summary>The analytics and crash-report service: two bounded logs in the data folder. Nothing leaves the machine.</summary>
public sealed class Telemetry
{
    public const string AppOpenEvent = "app_open";
    public const string TutorialCompleteEvent = "tutorial_complete";

    private const int LongestText = 8000;

    private readonly JsonLinesLog _analytics = new(AnalyticsFile);
    private readonly JsonLinesLog _crashes = new(CrashFile);

    private Telemetry()
    {
    }

    /// <summary>Null until <see cref="Open"/> has succeeded.</summary>
    public static Telemetry? Current { get; private set; }

    public static string AnalyticsFile => Path.Combine(Folder, "analytics.jsonl");

    public static string CrashFile => Path.Combine(Folder, "crash.jsonl");

    private static string Folder => Path.Combine(Application.DataFolder, "logs");

    /// <summary>Answers whether the service is available. It then stays open until the app stops.</summary>
    public static bool Open()
    {
        // A second call while the service is open changes nothing, so the logs are created and
        // Close is hooked only once per opening.
        if (Current == null)
        {
            try
            {
                Directory.CreateDirectory(Folder);
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics stay off: {problem.Message}");
                // Current is still null here, so a later call tries again.
                return false;
            }

            Current = new Telemetry();
            MainLoop.Stopped += Current.Close;
        }

        return true;
    }

    /// <summary>Only a digest is recorded: people pass logs on, and the id may be a credential.</summary>
    public void SetUserId(string id)
    {
        // The first 8 bytes of the hash give 16 hex digits, and the same id always gives the same
        // digits, so records of one user can still be matched across both logs.
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)), 0, 8);
        _analytics.Append("user", json => json.WriteString("id", digest));
        _crashes.Append("user", json => json.WriteString("id", digest));
    }

    public void RecordEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        // A span cannot be captured by a lambda, and the caller may reuse its memory before the
        // record is written, hence the copy.
        var copy = parameters.ToArray();
        _analytics.Append("event", json =>
        {
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            Array.ForEach(copy, parameter => parameter.WriteTo(json));
            json.WriteEndObject();
        });
    }

    public void RecordUserProperty(string name, string value) => RecordPair(_analytics, "property", name, value);

    public void RecordCrashKey(string name, string value) => RecordPair(_crashes, "key", name, value);

    public void RecordBreadcrumb(string line) => RecordText("breadcrumb", line);

    /// <summary>
    /// The exception is turned into text at once, on the caller's thread, with its stack trace and
    /// inner exceptions.
    /// </summary>
    public void RecordNonFatal(Exception problem) => RecordText("non_fatal", problem.ToString());

    private static void RecordPair(JsonLinesLog log, string kind, string name, string value) => log.Append(kind, json =>
    {
        json.WriteString("name", name);
        json.WriteString("value", value);
    });

    /// <summary>
    /// Keeps the start of a long text: of 10000 characters the first 8000 are written, while a
    /// shorter text is kept whole.
    /// </summary>
    private void RecordText(string kind, string text) =>
        _crashes.Append(kind, json => json.WriteString("text", text.AsSpan(0, Math.Min(text.Length, LongestText))));

    private void Close()
    {
        // Cleared first, so that code asking for Current from here on finds null and not a log
        // being closed. Each Dispose may then wait up to two seconds for its queue.
        Current = null;
        _analytics.Dispose();
        _crashes.Dispose();
    }
}
