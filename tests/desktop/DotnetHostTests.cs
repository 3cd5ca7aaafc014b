/*
 * Checks the order in which DotnetHost.Find settles on a dotnet file, using temporary folders, and
 * that DotnetHost.Path is the executable running the tests.
 */
using Tavrick.Pages;

namespace Tavrick.Desktop.Tests;

/// <summary>The app's helper programs are run by the .NET host, wherever the app itself was compiled to run.</summary>
public sealed class DotnetHostTests
{
    [Fact]
    public void A_native_program_looks_in_the_hosts_root_then_along_the_path_then_asks_by_name()
    {
        using var root = new TempFolder();
        using var onPath = new TempFolder();
        using var bare = new TempFolder();
        File.WriteAllText(root["dotnet"], "");
        File.WriteAllText(onPath["dotnet"], "");
        // An empty entry and a folder without the file come first, so the search must pass over
        // both to reach the third.
        var path = string.Join(Path.PathSeparator, "", bare.Path, onPath.Path);

        Assert.Equal(root["dotnet"], DotnetHost.Find(root.Path, path));
        Assert.Equal(onPath["dotnet"], DotnetHost.Find(bare.Path, path));
        Assert.Equal(onPath["dotnet"], DotnetHost.Find(null, path));
        // With neither root nor path yielding a file, the bare name comes back instead of null or
        // an exception.
        Assert.Equal("dotnet", DotnetHost.Find("", bare.Path));
        Assert.Equal("dotnet", DotnetHost.Find(null, null));
    }

    [Fact]
    public void On_the_JIT_it_is_the_host_that_runs_this_process() =>
        Assert.Equal(Environment.ProcessPath, DotnetHost.Path);
}
