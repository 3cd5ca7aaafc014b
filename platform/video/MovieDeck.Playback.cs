/*
 * Drives playback one Tick at a time, acting on the status it finds. While playing, Advance moves
 * the clock, works out the frame due, shows the newest decoded one up to it and lets the decoder
 * refill. Seconds runs on through repeats, while _pass and _passStart place it within the current
 * file. Markers are queued as the clock crosses them and raised once the picture is updated.
 */
using SkiaSharp;

namespace Platform.Video;

public sealed partial class MovieDeck
{
    // A frame's start, turned into seconds and back, can come out a hair early.
    private const double Slack = 1e-6;

    private readonly Queue<MovieMarker> _passedMarkers = [];
    private int _pass;
    private double _passStart;
    private double _markedUntil;

    /// <summary>Moves on by one frame of the app, which took so many real seconds.</summary>
    public void Tick(float seconds)
    {
        switch (Status)
        {
            case MovieStatus.Stopping:
                Status = MovieStatus.Stopped;
                break;
            case not MovieStatus.Failed when _decoder?.Failure is { } failure:
                Log.Warning($"A movie could not be played: {failure.Message}");
                Stop();
                // Stop has just set Stopping, so this must come after it.
                Status = MovieStatus.Failed;
                break;
            case MovieStatus.Preparing when _decoder!.IsIdle:
                Status = MovieStatus.Ready;
                Info = _decoder.FileOf(0).Info;
                break;
            case MovieStatus.Ready when _playsWhenReady:
                Begin(_decoder!);
                break;
            case MovieStatus.Playing:
                Advance(_decoder!, seconds);
                break;
        }
    }

    private void Begin(MovieDecoder decoder)
    {
        Status = MovieStatus.Playing;
        _pass = 0;
        _passStart = 0;
        // A start at frame 60 of a 30 fps movie gives 2 s; markers before that are not reported.
        Seconds = _markedUntil = decoder.First.Index / decoder.FileOf(0).Info.FramesPerSecond;
        _sound.Play(decoder.Files, Seconds, IsPaused, Loop, Speed);
        ShowUpTo(decoder, decoder.First);
    }

    private void Advance(MovieDecoder decoder, float seconds)
    {
        if (!IsPaused)
        {
            // Without a sound position, real time scaled by Speed carries on from the last value.
            // Max keeps the clock from running backwards when the two disagree.
            Seconds = Math.Max(Seconds, _sound.Position ?? Seconds + (seconds * Speed));
        }

        var repeats = Loop || decoder.Files.Count > 1;
        var file = decoder.FileOf(_pass);
        NoteMarkers(file);
        // One tick may cross several ends. With a 2 s file and a step from 1.9 to 2.1, the old
        // pass reports markers from 1.9 on, the new one those from 0 to 0.1.
        while (repeats && Seconds - _passStart >= file.Info.Seconds)
        {
            _passStart += file.Info.Seconds;
            _markedUntil = 0;
            file = decoder.FileOf(++_pass);
            NoteMarkers(file);
        }

        var index = (int)(((Seconds - _passStart) * file.Info.FramesPerSecond) + Slack);
        var due = new MovieFrame(_pass, Math.Min(index, file.Info.TotalFrames - 1));
        ShowUpTo(decoder, due);
        // Asking for the next pass too has its first frames decoded before the repeat. Only an
        // unlimited drop may leave frames undecoded.
        decoder.Refill(repeats ? _pass + 1 : _pass, skipTo: MaxFrameDrop < 0 ? due : null);
        // A late decoder delays the end until the last frame is on show.
        if (!repeats && index >= file.Info.TotalFrames && Frame == due)
        {
            Status = MovieStatus.Ended;
            Seconds = _passStart + file.Info.Seconds;
            Close();
        }

        // Listeners come last: they find the marked frame on show, and are free to stop the deck.
        while (_passedMarkers.TryDequeue(out var marker))
        {
            MarkerPassed?.Invoke(marker);
        }
    }

    private void NoteMarkers(MovieFile file)
    {
        // The range includes its start but not its end, so a marker on the boundary between two
        // ticks is reported by the later one alone.
        var (from, until) = (_markedUntil, Seconds - _passStart);
        _markedUntil = until;
        for (var i = 0; i < file.Markers.Count; i++)
        {
            if (file.Markers[i].Seconds is var time && time >= from && time < until)
            {
                _passedMarkers.Enqueue(file.Markers[i]);
            }
        }
    }

    private void ShowUpTo(MovieDecoder decoder, MovieFrame due)
    {
        SKBitmap? newest = null;
        // A limit of 2 takes at most three frames and shows the last.
        for (var skipped = 0; (MaxFrameDrop < 0 || skipped <= MaxFrameDrop) && decoder.TryTake(due, out var taken); skipped++)
        {
            if (newest != null)
            {
                decoder.HandBack(newest);
            }

            Frame = taken.Frame;
            Info = decoder.FileOf(taken.Frame.Pass).Info;
            newest = taken.Pixels;
        }

        if (newest != null)
        {
            if (Picture?.Bitmap!.Info.Size != newest.Info.Size)
            {
                DropPicture();
                Picture = new Texture(newest.Width, newest.Height);
            }

            // The pixels are copied because the decoder reuses the bitmap once it is handed back.
            newest.GetPixelSpan().CopyTo(Picture.Bitmap!.GetPixelSpan());
            Picture.Bitmap.NotifyPixelsChanged();
            Picture.MarkChanged();
            decoder.HandBack(newest);
        }
    }
}
