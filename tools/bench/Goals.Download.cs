/*
 * Measures one run of the app's download, then three curl fetches of the listed addresses while
 * the same server still runs, and judges the app's rate as a share of curl's, and its longest
 * frame.
 */
using Tavrick.Server;
using static Tavrick.Bench.Readings;

namespace Tavrick.Bench;

// Download-all from a server on this machine, against curl fetching the same files from it in the same run.
internal sealed partial class Goals
{
    private const int PaddingFiles = 500;
    /// <summary>
    /// 262,144 bytes a file, about 131 MB over the 500; the frame goal's label spells out 256 KiB,
    /// so change both together.
    /// </summary>
    private const int PaddingBytes = 256 << 10;

    private void Download()
    {
        var salt = DeploymentSettings.Load(BuiltContent.SettingsFile).Salt;
        using var server = CompanionServer.Start(new ServerOptions(BuiltContent.Server, _install["server"], salt));
        Padding.Publish(new ServerFaults(server), PaddingFiles, PaddingBytes);
        var run = Run.OfApp(_display, LiveProbes.Download, "--data-dir", _install.Path, "--server", server.Url);
        var urls = _install[LiveProbes.DownloadList];
        var seconds = run[DownloadEnd] - run[DownloadStart];
        var fetched = Enumerable.Range(0, 3).Select(_ => Curl.Fetch(File.ReadAllLines(urls))).ToList();
        var curl = Median(fetched.Select(each => each.Bytes / each.Seconds));
        // The app's rate rests on the bytes curl counted, so both must fetch the same files.
        var (megabytes, files) = (fetched[0].Bytes / 1e6, fetched[0].Files);
        var app = megabytes / seconds;
        // 300 MB/s against curl's 500 gives 0.6, which meets the goal.
        Judge("Download-all, against curl 4 at a time", app / (curl / 1e6), 0.5, "x",
            $"{files} files, {megabytes:0.0} MB: {app:0} MB/s in {seconds:0.00} s, curl {curl / 1e6:0} MB/s", atLeast: true);
        Judge($"Downloading {PaddingFiles} x 256 KiB: longest frame", 1000 * run[LongestFrame], 50, "ms");
    }
}
