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

    // A copy is cut down to what the window shows of it only where that leaves at most this share of it, and it is large.
    private const float MostKeptByCut = 0.8f;
    private const int LeastCutPixels = 256 * 256;

    // Smooth sampling reads a pixel past the point sampled: a cut keeps more than that round what is seen.
    private const int CutMargin = 2;

    // A picture is cut once the window has shown the same part of it, drawn the same way, this long: one that moves or
    // changes within its copy is kept whole.
    private static readonly TimeSpan CutAfter = TimeSpan.FromSeconds(0.25);

    private readonly Dictionary<Texture, Copy> _copies = [];
    private long _pictures;
    private bool _isArriving;

    // Time out of the picture goes by the frames' clock, which the host moves by the time that each frame took.
    private static TimeSpan Now => TimeSpan.FromSeconds(Clock.Now(real: true));

    /// <summary>Counts the copies that were dropped, made anew or replaced by finer ones while the window showed them.</summary>
    public int Replacements { get; private set; }

    /// <summary>
    /// Whether a copy that the last picture shows is still being unpacked, or cut, to be taken in later and drawn again.
    /// </summary>
    public bool IsUnpacking
    {
        get
        {
            foreach (var copy in _copies.Values)
            {
                if ((copy.Unpacking != null || copy.IsCutDue) && copy.LastPicture == _pictures)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Starts on the textures that the app expects, takes in those that have been unpacked meanwhile, cuts those
    /// due, and drops those long out of use.</summary>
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

            // The window is drawn again from the part, as it may round otherwise than the whole where it is scaled.
            if (copy.IsCutDue && Now - copy.SeenSince >= CutAfter)
            {
                copy.IsCutDue = false;
                copy.MayCut = Cut(copy, copy.Seen);
                copy.Held = copy.MayCut ? copy.Seen : copy.Held;
                Replacements += copy.MayCut && IsShown(copy) ? 1 : 0;
            }
        }

        Release(all: false);
    }

    /// <summary>
    /// Starts on all that a picture lacks. What it shows is kept for as long as it is shown; where the window shows only a
    /// part of a large picture, and goes on showing the same part the same way, only that part is kept. The pieces shown
    /// of a sheet of many come and go, and a sheet is kept whole.
    /// </summary>
    public void BeginPicture(DrawList frame)
    {
        _pictures++;
        foreach (var call in frame.Calls)
        {
            var copy = Want(call.Texture);
            copy.LastPicture = _pictures;
            if (CutsToView && call.Texture is { Bitmap: null, IsSheet: false })
            {
                var (seen, reach) = SeenPart.Of(frame, call);
                var isFirst = copy.SeenIn != _pictures;
                copy.SeenUv = isFirst ? seen : copy.SeenUv.Union(seen);
                copy.ReachUv = isFirst ? reach : copy.ReachUv.Union(reach);
                copy.SeenIn = _pictures;
            }
        }

        foreach (var (texture, copy) in _copies)
        {
            if (copy.SeenIn == _pictures)
            {
                Fit(texture, copy);
            }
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
            copy.Held = Whole(copy.Taken);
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

    /// <summary>Whether a copy may be cut down to the part that the window shows, by <see cref="Cut"/>.</summary>
    protected virtual bool CutsToView => false;

    /// <summary>
    /// Makes the copy's handle hold only this part of the taken pixels, which lies within the part that it holds, with the
    /// same pixels there; answers whether it did.
    /// </summary>
    protected virtual bool Cut(Copy copy, SKRectI part) => false;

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

        (copy.Held, copy.Seen, copy.IsCutDue) = (Whole(copy.Taken), SKRectI.Empty, false);
    }

    // What the picture shows of the copy must be held; a part that does not hold it all gives way to the whole, unpacked
    // again, which the picture waits for. A picture that moves within its copy is not cut again, as it would keep
    // waiting; one cut for a window of another size is, and so is one drawn from another part of its texture, as a screen
    // turned on its side draws its background.
    private void Fit(Texture texture, Copy copy)
    {
        if (!copy.IsTaken)
        {
            return;
        }

        // Sampling past the texture's edges reads its edge pixels.
        var seen = copy.SeenUv.Intersect(new Rect(0, 0, 1, 1));
        if (seen.Right < seen.Left || seen.Top < seen.Bottom)
        {
            (copy.Seen, copy.IsCutDue) = (SKRectI.Empty, false);
            return;
        }

        var (width, height) = copy.Taken;
        var part = SKRectI.Intersect(
            new SKRectI(
                (int)MathF.Floor(seen.Left * width) - CutMargin, (int)MathF.Floor(seen.Bottom * height) - CutMargin,
                (int)MathF.Ceiling(seen.Right * width) + CutMargin, (int)MathF.Ceiling(seen.Top * height) + CutMargin),
            Whole(copy.Taken));
        var isLaidOutAnew = copy.ReachUv != copy.LastReachUv;
        copy.SeenSince = part == copy.Seen && !isLaidOutAnew ? copy.SeenSince : Now;
        copy.LastReachUv = copy.ReachUv;
        copy.Seen = part;
        copy.IsCutDue = false;
        if (!part.IsEmpty && !copy.Held.Contains(part))
        {
            if (copy.Unpacking is null)
            {
                copy.MayCut = isLaidOutAnew;
                copy.Unpacking = Unpack(texture, copy.Size);
            }

            // The part cannot be drawn from, and goes before the whole is unpacked beside it.
            Destroy(copy);
            (copy.Handle, copy.IsTaken) = (default, false);
            Replacements += IsShown(copy) ? 1 : 0;
            return;
        }

        var held = (long)copy.Held.Width * copy.Held.Height;
        copy.IsCutDue = copy.MayCut && copy.Unpacking is null && !part.IsEmpty && part != copy.Held
            && held >= LeastCutPixels && (long)part.Width * part.Height <= MostKeptByCut * held;
    }

    private static SKRectI Whole((int Width, int Height) size) => SKRectI.Create(size.Width, size.Height);

    protected sealed class Copy
    {
        /// <summary>The size of the newest copy, taken in or still being unpacked.</summary>
        public (int Width, int Height) Size { get; set; }

        /// <summary>The size of the pixels that the handle was made from.</summary>
        public (int Width, int Height) Taken { get; set; }

        /// <summary>Whether <see cref="Handle"/> holds anything yet.</summary>
        public bool IsTaken { get; set; }

        /// <summary>The part of the taken pixels that the handle holds, in their own pixels: all of them unless cut.</summary>
        public SKRectI Held { get; set; }

        /// <summary>The part that the last picture showing the copy needed, in the taken pixels.</summary>
        public SKRectI Seen { get; set; }

        /// <summary>Since when the pictures have needed that part, drawn the same way.</summary>
        public TimeSpan SeenSince { get; set; }

        /// <summary>Whether the copy is to be cut to that part, once it has been needed long enough.</summary>
        public bool IsCutDue { get; set; }

        /// <summary>Whether the copy may be cut at all: not once it was found short as it moved.</summary>
        public bool MayCut { get; set; } = true;

        /// <summary>The texture coordinates shown, and the picture that showed them.</summary>
        public Rect SeenUv { get; set; }

        /// <summary>The texture coordinates that the picture's triangles reach, seen or not.</summary>
        public Rect ReachUv { get; set; }

        /// <summary>What they reached in the picture before.</summary>
        public Rect LastReachUv { get; set; }

        public long SeenIn { get; set; }

        public THandle? Handle { get; set; }

        /// <summary>Pixels that the handle draws from, where the copy keeps them.</summary>
        public SKBitmap? Kept { get; set; }

        public Task<SKBitmap>? Unpacking { get; set; }

        public int Version { get; set; } = -1;

        public TimeSpan LastWanted { get; set; }

        public long LastPicture { get; set; }
    }
}
