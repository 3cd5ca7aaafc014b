using System.Collections.Concurrent;
using SkiaSharp;

namespace Platform.Video;

/// <summary>
/// Opens a movie, or an intro and the movie that repeats after it, and keeps a few frames decoded ahead. The work is
/// done by one background job at a time; everything public is for the main thread.
/// </summary>
internal sealed class MovieDecoder : IDisposable
{
    private const int FewestAhead = 4;
    private const int MostAhead = 30;

    private readonly List<MovieFile> _files = [];
    private readonly ConcurrentQueue<(MovieFrame Frame, SKBitmap Pixels)> _decoded = [];
    private readonly ConcurrentStack<SKBitmap> _spare = [];
    private readonly float _bufferingSeconds;
    private byte[] _buffer;
    private Task _job;
    private MovieFrame _next;
    private volatile bool _isClosed;

    public MovieDecoder(Func<Stream>[] sources, int startFrame, float bufferingSeconds, int pictureBytes)
    {
        _bufferingSeconds = bufferingSeconds;
        _buffer = new byte[Math.Clamp(pictureBytes, 0, 1 << 24)];
        _job = BackgroundWork.Run(() =>
        {
            _files.AddRange(sources.Select(open => MovieFile.Open(open())));
            First = _next = new(0, Math.Clamp(startFrame, 0, _files[0].Info.TotalFrames - 1));
            Fill(lastPass: 0);
        });
    }

    /// <summary>While this is false at first, nothing else may be asked.</summary>
    public bool IsIdle => _job.IsCompletedSuccessfully;

    public Exception? Failure => _job.Exception?.GetBaseException();

    public IReadOnlyList<MovieFile> Files => _files;

    public MovieFrame First { get; private set; }

    private int Ahead => Math.Clamp((int)(_bufferingSeconds * _files[0].Info.FramesPerSecond), FewestAhead, MostAhead);

    public MovieFile FileOf(int pass) => _files[Math.Min(pass, _files.Count - 1)];

    /// <summary>Tops the queue up, going no further than a pass. With a frame to skip to, those before it are left out.</summary>
    public void Refill(int lastPass, MovieFrame? skipTo)
    {
        if (IsIdle && _decoded.Count < Ahead && _next.Pass <= lastPass)
        {
            if (skipTo?.CompareTo(_next) > 0)
            {
                _next = skipTo.Value;
            }

            StartFilling(lastPass);
        }
    }

    /// <summary>Takes the oldest decoded frame unless it lies after the one due. Hand its pixels back when done.</summary>
    public bool TryTake(MovieFrame due, out (MovieFrame Frame, SKBitmap Pixels) taken) =>
        _decoded.TryPeek(out taken) && taken.Frame.CompareTo(due) <= 0 && _decoded.TryDequeue(out taken);

    public void HandBack(SKBitmap pixels) => _spare.Push(pixels);

    public void Dispose()
    {
        _isClosed = true;
        BackgroundWork.Track(_job.ContinueWith(_ => Close(), TaskScheduler.Default));
    }

    private void StartFilling(int lastPass) => _job = BackgroundWork.Run(() => Fill(lastPass));

    private void Fill(int lastPass)
    {
        while (!_isClosed && _decoded.Count < Ahead && _next.Pass <= lastPass)
        {
            var file = FileOf(_next.Pass);
            _decoded.Enqueue((_next, Decode(file, _next.Index)));
            _next = _next.Index + 1 < file.Info.TotalFrames ? _next with { Index = _next.Index + 1 } : new(_next.Pass + 1, 0);
        }
    }

    private SKBitmap Decode(MovieFile file, int index)
    {
        var format = new SKImageInfo(file.Info.Width, file.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var data = SKData.CreateCopy(file.ReadPicture(index, ref _buffer));
        using var codec = SKCodec.Create(data);
        if (!_spare.TryPop(out var pixels) || pixels.Info.Size != format.Size)
        {
            pixels?.Dispose();
            pixels = new SKBitmap(format);
        }

        if (codec?.Info.Size == format.Size && codec.GetPixels(format, pixels.GetPixels()) == SKCodecResult.Success)
        {
            return pixels;
        }

        pixels.Dispose();
        throw new InvalidDataException($"the movie is damaged: frame {index} is no picture of the movie's size");
    }

    private void Close()
    {
        _files.ForEach(file => file.Dispose());
        foreach (var pixels in _spare.Concat(_decoded.Select(each => each.Pixels)))
        {
            pixels.Dispose();
        }
    }
}
