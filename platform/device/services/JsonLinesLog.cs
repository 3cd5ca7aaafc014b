using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Threading.Channels;

namespace Platform.Device;

/// <summary>
/// A file of JSON objects, one to a line, written off the caller's thread. When it is full it takes the place of its
/// ".old" twin, so the two never outgrow twice the limit. A slow or failing disk costs records, never a frame.
/// </summary>
public sealed class JsonLinesLog : IDisposable
{
    private const int MaxQueued = 1024;

    // Japanese stays readable; these files are never embedded in a page.
    private static readonly JsonWriterOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Channel<Entry> _queue = Channel.CreateBounded<Entry>(
        new BoundedChannelOptions(MaxQueued) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true });

    private readonly string _path;
    private readonly int _maxBytes;
    private readonly Task _writer;

    public JsonLinesLog(string path, int maxBytes = 256 * 1024)
    {
        _path = Path.GetFullPath(path);
        _maxBytes = maxBytes;
        _writer = Task.Run(WriteAllAsync);
    }

    /// <summary>Queues a record with its time and kind. The other members are written later, on another thread.</summary>
    public void Append(string kind, Action<Utf8JsonWriter> writeMembers) =>
        _queue.Writer.TryWrite(new Entry(DateTime.UtcNow, kind, writeMembers));

    /// <summary>Waits briefly for the queued records to reach the file.</summary>
    public void Dispose()
    {
        _queue.Writer.TryComplete();
        _writer.Wait(TimeSpan.FromSeconds(2));
    }

    private async Task WriteAllAsync()
    {
        var line = new ArrayBufferWriter<byte>();
        await foreach (var entry in _queue.Reader.ReadAllAsync())
        {
            line.ResetWrittenCount();
            try
            {
                using (var json = new Utf8JsonWriter(line, Readable))
                {
                    json.WriteStartObject();
                    json.WriteString("time", entry.Time);
                    json.WriteString("kind", entry.Kind);
                    entry.WriteMembers(json);
                    json.WriteEndObject();
                }

                line.Write("\n"u8);
                Store(line.WrittenSpan);
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // There is nowhere left to report a log that cannot be written.
            }
        }
    }

    private void Store(ReadOnlySpan<byte> line)
    {
        if (line.Length > _maxBytes)
        {
            return;
        }

        var file = new FileInfo(_path);
        if (!file.Exists)
        {
            file.Directory!.Create();
        }
        else if (file.Length + line.Length > _maxBytes)
        {
            File.Move(_path, Path.ChangeExtension(_path, ".old" + file.Extension), overwrite: true);
        }

        File.AppendAllBytes(_path, line);
    }

    private readonly record struct Entry(DateTime Time, string Kind, Action<Utf8JsonWriter> WriteMembers);
}
