using System.Collections.Concurrent;
using SkiaSharp;

namespace Platform.Engine;

public sealed partial class Texture
{
    // Pictures being unpacked before anything has loaded them, by file. The first unpacking of the file takes its picture
    // if it asks for the same size, and lets it go if not.
    private static readonly ConcurrentDictionary<string, Ahead> Early = [];

    /// <summary>
    /// Begins to unpack a picture file on another thread, before the engine has started, at the size that a window of this
    /// many pixels will show it, in place of any begun for another window. The file's first unpacking then finds it done
    /// or under way. Any thread may call this.
    /// </summary>
    public static void UnpackAhead(string file, (int Width, int Height) window)
    {
        var size = new TaskCompletionSource<(int Width, int Height)?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var ahead = new Ahead(size.Task, Task.Run(() => Unpack(file, window, size)));
        Early.AddOrUpdate(file, ahead, (_, before) =>
        {
            Discard(before);
            return ahead;
        });
    }

    /// <summary>Lets go of every picture unpacked ahead that nothing has taken.</summary>
    internal static void DiscardUnpackedAhead()
    {
        foreach (var file in Early.Keys)
        {
            if (Early.TryRemove(file, out var ahead))
            {
                Discard(ahead);
            }
        }
    }

    private static SKBitmap? Unpack(string file, (int Width, int Height) window, TaskCompletionSource<(int Width, int Height)?> size)
    {
        try
        {
            var texture = FromDisk(file);
            // The app starts upright.
            var screen = Screen.Fitted(window, landscape: false);
            var wanted = texture.SizeAt(Camera.FittingDesign(screen.Width, screen.Height));
            size.SetResult(wanted);
            return texture.Decode(Format(wanted.Width, wanted.Height));
        }
        catch (Exception problem) when (problem is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // The usual unpacking meets the same problem, and reports it in its own way.
            return null;
        }
        finally
        {
            size.TrySetResult(null);
        }
    }

    /// <summary>The file's picture unpacked ahead at this size, if there is one; it is then the caller's.</summary>
    private static SKBitmap? TakeAhead(string file, (int Width, int Height) size)
    {
        if (!Early.TryRemove(file, out var ahead))
        {
            return null;
        }

        // Its size is known long before its pixels; one of another size is not waited for.
        if (ahead.Size.Result != size)
        {
            Discard(ahead);
            return null;
        }

        return ahead.Pixels.GetAwaiter().GetResult();
    }

    private static void Discard(Ahead ahead) =>
        ahead.Pixels.ContinueWith(static done =>
        {
            if (done.IsCompletedSuccessfully)
            {
                done.Result?.Dispose();
            }
        }, TaskScheduler.Default);

    private sealed record Ahead(Task<(int Width, int Height)?> Size, Task<SKBitmap?> Pixels);
}
