/*
 * Checks that downloads whose answers are let through together leave the missing list in a single
 * frame. A gate holds the requests for eight files, and a record of the list's length, taken as
 * each frame ends, may then hold only 8 and 0.
 */
namespace Lumo.Tests;

public sealed class DownloadPaceTests : IDisposable
{
    private readonly AssetRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Files_that_arrive_together_are_finished_in_the_same_frame()
    {
        var names = _rig.PublishTexts(8);
        _rig.SetUp();
        var gate = new TaskCompletionSource();
        _rig.Faults.Handle("/Resource/", async (context, normal) =>
        {
            await gate.Task;
            await normal(context);
        });
        _rig.Host.Patience = TimeSpan.FromMilliseconds(100);
        var group = _rig.Start(_rig.Groups.DownloadAssetGroup(names, null));
        _rig.Host.Step(5);
        Assert.True(SpinWait.SpinUntil(() => _rig.RequestsFor("/Resource/") >= 4, TimeSpan.FromSeconds(20)));

        List<int> missing = [];
        // Subscribed only once requests are held at the gate, so the record starts with eight
        // missing; FrameSeconds of 0 then keeps the host's clock still.
        _rig.Host.Stepped += _ => missing.Add(_rig.Assets.GetAllAssetDownloadList().Count);
        (_rig.Host.Patience, _rig.Host.FrameSeconds) = (TimeSpan.FromSeconds(20), 0);
        gate.SetResult();
        _rig.Host.StepUntil(() => missing[^1] == 0);
        _rig.Host.FrameSeconds = 0.1f;
        _rig.Finish(group);

        // The first four give up their slots while their hashes wait to be recorded, and all eight are recorded together.
        Assert.Equal([8, 0], missing.Distinct());
    }
}
