using static Lumo.Tests.AssetRig;

namespace Lumo.Tests;

/// <summary>What a transfer lets through, and what it does with a copy that has arrived.</summary>
public sealed class TransferTests : IDisposable
{
    private const string Files = "/Resource/";

    private readonly AssetRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("0.1")]
    [InlineData("many")]
    [InlineData("")]
    public void A_file_whose_row_gives_no_readable_size_is_fetched_whatever_its_length(string size)
    {
        var name = Archive("a");
        _rig.Publish(name, Noise(190_000), size: size);
        _rig.SetUp();
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([name], null));
        _rig.Host.WaitUntil(() => group.IsDone || _rig.UI.Dialogs.Count > 0);

        Assert.Empty(_rig.Host.Errors);
        Assert.Equal(("", 1), (string.Concat(_rig.UI.Dialogs), _rig.RequestsFor(Files)));
        Assert.True(_rig.Assets.CheckSavedDataAccuracy([name]));
    }
}
