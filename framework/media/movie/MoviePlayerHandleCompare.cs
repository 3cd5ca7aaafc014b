/*
 * Hashes a handle to its id's own bits, so equal handles share a hash code.
 */
namespace Lumo.Cri;

/// <summary>Compares handles by their ids.</summary>
public sealed class MoviePlayerHandleCompare : IEqualityComparer<MoviePlayerHandle>
{
    public bool Equals(MoviePlayerHandle x, MoviePlayerHandle y) => x.PlayerId == y.PlayerId;

    public int GetHashCode(MoviePlayerHandle obj) => (int)obj.PlayerId;
}
