namespace Lumo;

/// <summary>In-place operations on lists.</summary>
public static class ListExtensions
{
    public static void FisherYatesShuffle<T>(this IList<T> listToShuffle)
    {
        for (var last = listToShuffle.Count - 1; last > 0; last--)
        {
            var drawn = Chance.Range(0, last + 1);
            (listToShuffle[drawn], listToShuffle[last]) = (listToShuffle[last], listToShuffle[drawn]);
        }
    }
}
