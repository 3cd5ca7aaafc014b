using System.Diagnostics.CodeAnalysis;

namespace Platform.Engine;

/// <summary>A reference outlives what it points to; these tell a live object from a missing or destroyed one.</summary>
public static class Existence
{
    public static bool Exists([NotNullWhen(true)] this EngineObject? thing) => thing is { IsDestroyed: false };

    /// <summary>Null for a destroyed object, so that <c>?.</c> and <c>??</c> can be used on it.</summary>
    public static T? OrNull<T>(this T? thing)
        where T : EngineObject => thing.Exists() ? thing : null;
}
