namespace Tavrick.Desktop;

/// <summary>
/// Copies that the bands share while they draw a picture, each kept for as long as the pictures go on drawing from it, and
/// for as many pictures after as the subclass keeps one unused. The bands may ask for one at once: what a subclass does
/// with <see cref="Copies"/> it does under <see cref="Lock"/>.
/// </summary>
/// <param name="keptUnused">
/// For how many pictures in a row a copy that none of them drew from is kept, as one that a still layer hides for a while
/// is wanted again once that layer is let go.
/// </param>
/// <param name="mostUnusedBytes">How many bytes the copies kept unused may hold in all; the longest unused go first.</param>
internal abstract class SharedCopies<TKey, TCopy>(int keptUnused = 0, long mostUnusedBytes = 0) : IDisposable
    where TKey : notnull
    where TCopy : SharedCopies<TKey, TCopy>.Kept
{
    private readonly List<KeyValuePair<TKey, TCopy>> _unused = [];

    protected Dictionary<TKey, TCopy> Copies { get; } = [];

    protected Lock Lock { get; } = new();

    /// <summary>How many copies are kept, drawn from or not.</summary>
    public int Count
    {
        get
        {
            lock (Lock)
            {
                return Copies.Count;
            }
        }
    }

    /// <summary>Lets go of the copies that the last pictures have not drawn from for too long, or that are too many.</summary>
    public void EndPicture()
    {
        lock (Lock)
        {
            var unusedBytes = 0L;
            foreach (var (key, copy) in Copies)
            {
                copy.UnusedFor = copy.IsUsed ? 0 : copy.UnusedFor + 1;
                copy.IsUsed = false;
                if (copy.UnusedFor > keptUnused)
                {
                    Let(key, copy);
                }
                else if (copy.UnusedFor > 0)
                {
                    _unused.Add(new(key, copy));
                    unusedBytes += copy.Bytes;
                }
            }

            if (unusedBytes > mostUnusedBytes)
            {
                _unused.Sort((a, b) => b.Value.UnusedFor.CompareTo(a.Value.UnusedFor));
                foreach (var (key, copy) in _unused)
                {
                    if (unusedBytes <= mostUnusedBytes)
                    {
                        break;
                    }

                    unusedBytes -= copy.Bytes;
                    Let(key, copy);
                }
            }

            _unused.Clear();
        }
    }

    /// <summary>Lets go of every copy, as when the pictures they were made from are let go.</summary>
    public void Clear()
    {
        lock (Lock)
        {
            foreach (var copy in Copies.Values)
            {
                copy.Dispose();
            }

            Copies.Clear();
        }
    }

    public void Dispose() => Clear();

    private void Let(TKey key, TCopy copy)
    {
        copy.Dispose();
        Copies.Remove(key);
    }

    /// <summary>One copy, marked each time a picture draws from it.</summary>
    internal abstract class Kept : IDisposable
    {
        public bool IsUsed { get; set; }

        /// <summary>For how many pictures in a row none has drawn from it.</summary>
        public int UnusedFor { get; set; }

        /// <summary>How many bytes its pixels take, or will once it is made.</summary>
        public abstract long Bytes { get; }

        public abstract void Dispose();
    }
}
