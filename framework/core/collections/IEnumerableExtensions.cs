using System.Diagnostics.CodeAnalysis;

namespace Lumo;

/// <summary>Null-safe questions about sequences, texts among them.</summary>
public static class IEnumerableExtensions
{
    public static bool IsNotNullOrEmpty<T>([NotNullWhen(true)] this IEnumerable<T>? enumerable) => enumerable?.Any() == true;
}
