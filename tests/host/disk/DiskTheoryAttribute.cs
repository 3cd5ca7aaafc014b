using Xunit;

namespace Tavrick.Testing;

/// <summary>A theory on a <see cref="FailingDisk"/>: skipped, with the reason, where this user cannot mount one.</summary>
public sealed class DiskTheoryAttribute : TheoryAttribute
{
    public DiskTheoryAttribute() => Skip = FailingDisk.Unavailable;
}
