/*
 * Times a batch of downloads by handing the whole list to one curl process and adding up the sizes
 * it reports.
 */
using System.Globalization;

namespace Tavrick.Bench;

/// <summary>Fetches files with curl, 4 at a time, into a folder of their own, as the app fetches them.</summary>
internal static class Curl
{
    public static (double Bytes, double Seconds, int Files) Fetch(string[] urls)
    {
        using var folder = new TempFolder();
        var config = folder["urls"];
        // Files are named by index, so that addresses ending in the same name do not overwrite
        // each other.
        File.WriteAllLines(config, urls.SelectMany((url, index) => new[] { $"url = \"{url}\"", $"output = \"{index}\"" }));
        var start = new ProcessStartInfo(
            "curl",
            [
                "--silent", "--no-progress-meter", "--show-error", "--fail",
                "--parallel", "--parallel-max", "4", "--parallel-immediate",
                "--output-dir", folder.Path, "--config", config, "--write-out", "%{size_download}\\n",
            ])
        {
            RedirectStandardOutput = true,
        };
        var watch = Stopwatch.StartNew();
        using var curl = Process.Start(start)!;
        // Output is drained before waiting, since curl would block on a full pipe and never exit.
        var sizes = curl.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        curl.WaitForExit();
        var seconds = watch.Elapsed.TotalSeconds;
        // curl prints one size a file, so a differing count means an incomplete batch, which must
        // not pass as a fast one.
        return curl.ExitCode == 0 && sizes.Length == urls.Length
            ? (sizes.Sum(size => double.Parse(size, CultureInfo.InvariantCulture)), seconds, urls.Length)
            : throw new InvalidOperationException($"curl failed with {curl.ExitCode}.");
    }
}
