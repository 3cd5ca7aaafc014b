using Xunit;

namespace Tavrick.Testing;

/// <summary>A test on a <see cref="FailingDisk"/>: skipped, with the reason, where this user cannot mount one.</summary>
public sealed class DiskFactAttribute : FactAttribute
{
    public DiskFactAttribute() => Skip = FailingDisk.Unavailable;
}
