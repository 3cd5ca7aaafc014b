namespace Tavrick.Testing;

/// <summary>The errors that a <see cref="FailingDisk"/> can answer with, by their numbers on Linux.</summary>
public enum DiskFault
{
    /// <summary>The medium failed.</summary>
    InputOutput = 5,

    /// <summary>The disk is full.</summary>
    NoSpace = 28,

    /// <summary>The disk can only be read.</summary>
    ReadOnly = 30,
}
