/*
 * Compares the percentage label of a leader's download with sizes taken from the asset manager.
 * The server lets the voice file through in portions, so the test can hold the download at a known
 * amount before it fails or is cancelled. `Percent` formats the expected text and `AwaitPercent`
 * waits for the label to show it.
 */
using System.Globalization;

namespace Tavrick.Tests;

public sealed class DownloadProgressTests : IDisposable
{
    private const string Voice = "v/vo_100002.acb";

    private static readonly List<string> LeaderFiles =
    [
        "class_class_100002.assetpak", "class_thumbnail_100002.assetpak", "ui_bg_100002.assetpak",
        "ui_class_frame_100002.assetpak", Voice,
    ];

    private readonly TestApp _app = TestApp.AtClassSelection();

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData("fails")]
    [InlineData("is cancelled")]
    public void The_percentage_counts_what_has_arrived_and_takes_back_a_file_that_fails(string end)
    {
        _app.Tap("Scan").ScanCard("ryugu");
        _app.WaitForDialog("LifeCounter_0023");
        var assets = Toolbox.AssetManager;
        var voice = assets.GetAssetHandle(Voice)!;
        // Summed before the download starts, as files that have arrived would no longer be needed
        // and so not counted.
        var total = assets.CalcDownloadSize(assets.GetNeedDownloadList(LeaderFiles));
        var faucet = _app.Faults.Drip("/Sound/", times: 1);
        _app.Patience = TimeSpan.FromMilliseconds(50);
        _app.TapKey("Menu_0010");

        // The pictures are in, and the voice has only begun.
        var pictures = total - voice.manifestDataSize;
        AwaitPercent(pictures / total);
        faucet.Send(300_000);
        // Sizes are in units of 1 << 20 bytes, so 300,001 bytes count as about 0.286. That is one
        // byte more than was sent here, as the voice had already begun.
        AwaitPercent((pictures + (300_001f / (1 << 20))) / total);

        if (end == "fails")
        {
            faucet.HangUp();
            _app.WaitForDialog("System_0060");
            // The part of the voice that had arrived no longer counts; the pictures still do.
            Assert.Equal(Percent(pictures / total), _app.Label("Percent"));
        }
        else
        {
            // The server hears of the closed connection in its own time, not the app's.
            var completed = () => Toolbox.ResourcesManager.GetDownloadCompletedSize();
            _app.TapKey("Common_0005").WaitUntil(() => _app.Dialog is null && MathF.Abs(completed() - pictures) < 0.0001f, seconds: 2);
            Assert.True(SpinWait.SpinUntil(() => faucet.Dropped == 1, TimeSpan.FromSeconds(20)));
            Assert.Equal(pictures, completed(), 0.0001f);
        }
    }

    private static string Percent(float ratio) => string.Format(CultureInfo.InvariantCulture, "{0:N0}%", ratio * 100);

    private void AwaitPercent(float ratio) =>
        _app.WaitUntil(() => _app.Label("Percent") == Percent(ratio), seconds: 10, what: $"the percentage {Percent(ratio)}");
}
