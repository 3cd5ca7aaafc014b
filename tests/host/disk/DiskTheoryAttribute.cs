using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tavrick.Testing;

/// <summary>
/// A theory on a <see cref="FailingDisk"/>. Where this user cannot mount one, each of its cases is skipped with the reason,
/// so that a run counts the same cases whether it may mount one or not.
/// </summary>
[XunitTestCaseDiscoverer("Tavrick.Testing.DiskTheoryDiscoverer", "Tavrick.Testing")]
public sealed class DiskTheoryAttribute : TheoryAttribute;

/// <summary>Finds the cases of a <see cref="DiskTheoryAttribute"/>, skipped where no failing disk can be had.</summary>
public sealed class DiskTheoryDiscoverer(IMessageSink diagnostics) : TheoryDiscoverer(diagnostics)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(
        ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo theory, object[] row) =>
        FailingDisk.Unavailable is { } reason
            ? CreateTestCasesForSkippedDataRow(options, method, theory, row, reason)
            : base.CreateTestCasesForDataRow(options, method, theory, row);

    protected override IEnumerable<IXunitTestCase> CreateTestCasesForTheory(
        ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo theory) =>
        FailingDisk.Unavailable is { } reason
            ? CreateTestCasesForSkip(options, method, theory, reason)
            : base.CreateTestCasesForTheory(options, method, theory);
}
