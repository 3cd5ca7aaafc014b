using static Lumo.Tests.AssetRig;

namespace Lumo.Tests;

public sealed class OverrunTests : IDisposable
{
    private const string Files = "/Resource/";

    private readonly AssetRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("0", 0)]
    [InlineData(null, 1)]
    public void A_connection_whose_answer_ran_past_its_length_is_not_used_again(string? size, int retries)
    {
        // Unlisted, the short copy is only a wrong one and is fetched again at once; listed, it was cut and is offered
        // again. Either way the next request must not read the rest of the last body as its answer.
        var name = Archive("a");
        var hash = _rig.Publish(name, Noise(300_000), size: size);
        _rig.SetUp();
        using var server = new OverrunServer(CustomPreference.GetResourceServerURL());
        server.Overrun(Files, times: 1);
        CustomPreference.SetResourceServerURL(server.Host);
        CustomPreference.createResourcePath();

        var group = _rig.Start(_rig.Groups.DownloadAssetGroup([name], null));
        var pressed = 0;
        while (!group.IsDone && pressed < 5)
        {
            _rig.Host.WaitUntil(() => group.IsDone || _rig.UI.Dialogs.Count > pressed);
            if (!group.IsDone)
            {
                _rig.UI.CommonRetry();
                pressed++;
            }
        }

        Assert.Equal((retries, 2, 2), (pressed, server.Requests.Length, server.Connections));
        Assert.Equal(hash, _rig.Handle(name).dataHash);
        Assert.True(_rig.Assets.CheckSavedDataAccuracy([name]));
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 1)]
    public void Only_the_request_that_last_wrote_on_a_connection_closes_it(bool drops, bool isTakenUp, int connections)
    {
        // Once the next request has been sent on the connection, its answer may be the one coming: it is left alone.
        var hash = _rig.Publish(Archive("a"), Noise(100_000));
        using var server = new OverrunServer(CustomPreference.GetResourceServerURL());
        var url = $"{server.Url}dl/Resource/Jpn/Android/{hash}";
        using var first = Await(new HttpRequest(url).Send());
        var release = new TaskCompletionSource();
        _rig.Faults.Hold(hash, release.Task);
        if (drops && !isTakenUp)
        {
            first.DropConnection();
        }

        using var second = new HttpRequest(url).Send();
        Assert.True(SpinWait.SpinUntil(() => _rig.RequestsFor(hash) == 2, TimeSpan.FromSeconds(20)));
        if (drops && isTakenUp)
        {
            first.DropConnection();
        }

        release.SetResult();
        Await(second);
        Assert.Equal((null, hash, connections), (second.Error, Md5(second.Bytes), server.Connections));
    }

    private static HttpRequest Await(HttpRequest request)
    {
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20)));
        return request;
    }
}
