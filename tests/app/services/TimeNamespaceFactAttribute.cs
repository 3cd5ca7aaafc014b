namespace Tavrick.Tests;

/// <summary>A test in a <see cref="TimeNamespace"/>: skipped, with the reason, where this user cannot make one.</summary>
public sealed class TimeNamespaceFactAttribute : FactAttribute
{
    public TimeNamespaceFactAttribute() => Skip = TimeNamespace.Unavailable;
}
