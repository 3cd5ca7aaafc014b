namespace Tavrick.Desktop;

/// <summary>
/// Copies that the bands share while they draw a picture, each kept for as long as the pictures go on drawing from it.
/// The bands may ask for one at once: what a subclass does with <see cref="Copies"/> it does under <see cref="Lock"/>.
/// </summary>
internal abstract class SharedCopies<TKey, TCopy> : IDisposable
    where TKey : notnull
    where TCopy : SharedCopies<TKey, TCopy>.Kept
{
    protected Dictionary<TKey, TCopy> Copies { get; } = [];

    protected Lock Lock { get; } = new();

    /// <summary>Lets go of the copies that the last picture did not draw from.</summary>
    public void EndPicture()
    {
        lock (Lock)
        {
            foreach (var (key, copy) in Copies)
            {
                if (!copy.IsUsed)
                {
                    copy.Dispose();
                    Copies.Remove(key);
                }

                copy.IsUsed = false;
            }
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

    /// <summary>One copy, marked each time a picture draws from it.</summary>
    internal abstract class Kept : IDisposable
    {
        public bool IsUsed { get; set; }

        public abstract void Dispose();
    }
}
