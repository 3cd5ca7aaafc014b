using SkiaSharp;

namespace Tavrick.Desktop;

/// <summary>
/// The drawing side's copies of the textures in use, each at the size that the window shows it. Pictures are unpacked on
/// other threads, a few at a time, and those that the app expects are unpacked before they are needed. How a copy is
/// held is up to the kind of drawing: a graphics card's texture, or pixels that the processor draws from.
/// </summary>
internal abstract class TextureCopies<THandle>
{
    // A texture that has been out of the picture this long gives its memory back; one on screen only flickers less.
    private static readonly TimeSpan KeptFor = TimeSpan.FromSeconds(2);

    // Once a picture that is not yet held comes in, a screen that has been out of the picture this long has made way for
    // another, and its copies go at once, before the new ones are unpacked beside them.
    private static readonly TimeSpan KeptAfterChange = TimeSpan.FromSeconds(0.25);

    // Every unpacking holds a picture's pixels until the main thread takes them, so only this many run at once.
    private static readonly SemaphoreSlim Unpackers = new(2);

    private readonly Dictionary<Texture, Copy> _copies = [];
    private long _pictures;
    private bool _isArriving;

    // Time out of the picture goes by the frames' clock, which the host moves by the time that each frame took.
    private static TimeSpan Now => TimeSpan.FromSeconds(Clock.Now(real: true));

    /// <summary>Counts the copies that were dropped, made anew or replaced by finer ones while the window showed them.</summary>
    public int Replacements { get; private set; }

    /// <summary>Whether a copy that the last picture shows is still being unpacked, to be taken in later.</summary>
    public bool IsUnpacking
    {
        get
        {
            foreach (var copy in _copies.Values)
            {
                if (copy.Unpacking != null && copy.LastPicture == _pictures)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Starts on the textures that the app expects, takes in those that have been unpacked meanwhile, and drops
    /// those long out of use.</summary>
    public void WorkAhead()
    {
        while (Stage.Expected.TryDequeue(out var texture))
        {
            Want(texture);
        }

        foreach (var (texture, copy) in _copies)
        {
            if (copy.Unpacking is { IsCompleted: true })
            {
                FinishUnpacking(copy);
            }

            // One expected and not yet shown is made ready anew when the window's size changes, as it will be shown then.
            if (copy.LastPicture == 0)
            {
                Want(texture);
            }
        }

        Release(all: false);
    }

    /// <summary>Starts on all that a picture lacks. What it shows is kept for as long as it is shown.</summary>
    public void BeginPicture(DrawList frame)
    {
        _pictures++;
        foreach (var call in frame.Calls)
        {
            Want(call.Texture).LastPicture = _pictures;
        }

        // Its new pictures have only begun to unpack: what they replace goes first.
        if (_isArriving)
        {
            Release(all: false);
        }
    }

    /// <summary>The up-to-date copy of one of the picture's textures. Waits for it only if there is none yet.</summary>
    public THandle? HandleOf(Texture texture)
    {
        var copy = Want(texture);
        if (copy.Unpacking != null && (!copy.IsTaken || copy.Unpacking.IsCompleted))
        {
            FinishUnpacking(copy);
        }
        else if (texture.Bitmap is { } painted && copy.Version != texture.Version)
        {
            Take(copy, painted, isOwned: false);
            copy.Version = texture.Version;
        }

        return copy.Handle;
    }

    /// <summary>The copy of a texture as it stands, which changes nothing: none if there is none yet.</summary>
    public THandle? Current(Texture texture) => _copies.TryGetValue(texture, out var copy) ? copy.Handle : default;

    public void Release(bool all)
    {
        var isArriving = _isArriving;
        _isArriving = false;
        foreach (var (texture, copy) in _copies)
        {
            var unwanted = Now - copy.LastWanted;
            if (all || texture.IsDestroyed || (IsPast(copy) && unwanted > KeptFor))
            {
                Drop(texture, copy, IsShown(copy));
            }
            else if (isArriving && IsPast(copy) && unwanted > KeptAfterChange)
            {
                // The picture being drawn does not show it, and what the window shows stays as it is.
                Drop(texture, copy, isReplaced: false);
            }
        }
    }

    /// <summary>
    /// Makes or refreshes the copy's handle from the pixels. Pixels that are owned may be kept, and are then the copy's to
    /// dispose of; answers whether they were.
    /// </summary>
    protected abstract bool Take(Copy copy, SKBitmap pixels, bool isOwned);

    /// <summary>Lets go of the copy's handle, and of any pixels it kept.</summary>
    protected abstract void Destroy(Copy copy);

    // One that was expected is kept until it has been shown, however long its screen takes to open.
    private bool IsPast(Copy copy) => copy.LastPicture != 0 && copy.LastPicture != _pictures;

    // Whether the window may still show the copy: it was drawn with the last picture, or with the one being drawn.
    private bool IsShown(Copy copy) => _pictures - copy.LastPicture <= 1;

    /// <summary>Readies unpacked pixels for drawing from, on the unpacking thread.</summary>
    protected virtual SKBitmap Prepare(SKBitmap pixels) => pixels;

    private Task<SKBitmap> Unpack(Texture texture, (int Width, int Height) size) => Task.Run(() =>
    {
        Unpackers.Wait();
        try
        {
            return Prepare(texture.Unpack(size.Width, size.Height));
        }
        finally
        {
            Unpackers.Release();
        }
    });

    private static void Discard(Task<SKBitmap>? unpacking) =>
        unpacking?.ContinueWith(static done => done.Result.Dispose(), TaskScheduler.Default);

    // While a larger copy is unpacked for a grown window, the smaller one goes on being drawn.
    private Copy Want(Texture texture)
    {
        var size = texture.SizeForScreen();
        if (!_copies.TryGetValue(texture, out var copy))
        {
            _copies[texture] = copy = new Copy();
            _isArriving |= texture.Bitmap is null;
        }

        if (texture.Bitmap is null && copy.Unpacking is null && copy.Size != size)
        {
            copy.Unpacking = Unpack(texture, size);
            copy.Size = size;
        }

        copy.LastWanted = Now;
        return copy;
    }

    private void Drop(Texture texture, Copy copy, bool isReplaced)
    {
        if (copy.IsTaken)
        {
            Destroy(copy);
            copy.Handle = default;
            copy.IsTaken = false;
            Replacements += isReplaced ? 1 : 0;
        }

        Discard(copy.Unpacking);
        _copies.Remove(texture);
    }

    private void FinishUnpacking(Copy copy)
    {
        var pixels = copy.Unpacking!.Result;
        copy.Unpacking = null;

        // The texture is the same, but a finer copy of it looks different wherever the window shows the coarse one.
        Replacements += copy.IsTaken && IsShown(copy) ? 1 : 0;
        if (!Take(copy, pixels, isOwned: true))
        {
            pixels.Dispose();
        }
    }

    protected sealed class Copy
    {
        /// <summary>The size of the newest copy, taken in or still being unpacked.</summary>
        public (int Width, int Height) Size { get; set; }

        /// <summary>The size of the pixels that the handle was made from.</summary>
        public (int Width, int Height) Taken { get; set; }

        /// <summary>Whether <see cref="Handle"/> holds anything yet.</summary>
        public bool IsTaken { get; set; }

        public THandle? Handle { get; set; }

        /// <summary>Pixels that the handle draws from, where the copy keeps them.</summary>
        public SKBitmap? Kept { get; set; }

        public Task<SKBitmap>? Unpacking { get; set; }

        public int Version { get; set; } = -1;

        public TimeSpan LastWanted { get; set; }

        public long LastPicture { get; set; }
    }
}
