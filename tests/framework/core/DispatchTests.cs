/*
 * Checks the two ways in which code gets run on the main loop: items registered with the update
 * dispatcher, called each frame, and actions posted to the event queue, run once. Each test lets
 * its callbacks append letters to _calls, and Frame returns the letters of a single step, so one
 * string shows both which callbacks ran and in what order.
 */
namespace Lumo.Tests;

public sealed class DispatchTests : IDisposable
{
    private readonly TestHost _host = new();
    private string _calls = "";

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Removal moves the last item into the gap and so changes the order. Taking A from ABCD gives
    /// DBC, and then taking D gives CB.
    /// </summary>
    [Theory]
    [InlineData("B", "ADC")]
    [InlineData("AD", "CB")]
    [InlineData("BCD", "A")]
    [InlineData("ABCD", "")]
    public void The_gap_of_a_removed_item_is_filled_from_the_end(string removed, string called)
    {
        var items = "ABCD".ToDictionary(name => name, name => Register(name));
        removed.ToList().ForEach(name => UpdateDispatcher.RemoveItem(items[name]));
        Assert.Equal(called, Frame());

        // Some of these were removed before, so this also shows that removing an item twice does
        // no harm.
        items.Values.ToList().ForEach(UpdateDispatcher.RemoveItem);
        Assert.Equal("", Frame());
    }

    [Fact]
    public void Changes_made_during_a_pass_count_in_that_pass()
    {
        Item? removed = null;
        Register('A', () =>
        {
            // Read when the frame runs, by which time the variable holds B. B has not had its turn
            // yet and so is not called.
            UpdateDispatcher.RemoveItem(removed!);
            Enumerable.Range(0, 40).ToList().ForEach(_ => Register('x'));
        });
        removed = Register('B');

        Assert.Equal("A" + new string('x', 40), Frame());
    }

    [Fact]
    public void Neither_a_failing_item_nor_a_second_registration_disturbs_the_others()
    {
        _host.ExpectsExceptions = true;
        var failing = Register('A', () => throw new InvalidOperationException("broken"));
        Assert.Throws<ArgumentException>(() => UpdateDispatcher.AddItem(failing));
        Register('B');

        Assert.Equal("AB", Frame());
        Assert.Equal(["InvalidOperationException: broken"], _host.Errors);
    }

    [Fact]
    public void Posted_actions_run_once_and_in_order_even_when_one_throws()
    {
        _host.ExpectsExceptions = true;
        var queue = MainThreadEventDispatcher.Instance;
        BackgroundWork.Run(() =>
        {
            queue.EnqueEvent(() => _calls += MainLoop.IsMainThread ? 'A' : '?');
            queue.EnqueEvent(() => queue.EnqueEvent(() => _calls += 'C'));
            queue.EnqueEvent(() => throw new InvalidOperationException("broken"));
            queue.EnqueEvent(() => _calls += 'B');
        });

        // C is posted by an action that is itself running from the queue, so it waits for the next
        // frame, unlike items added during an update pass.
        Assert.Equal(["AB", "C", ""], [Frame(), Frame(), Frame()]);
        Assert.Single(_host.Errors);
    }

    [Fact]
    public void Unregistering_while_the_app_quits_makes_no_new_dispatcher()
    {
        new SceneObject("Effect").Add<FastUpdateComponent>();
        MainLoop.Stop();

        Assert.Null(UpdateDispatcher.StartCoroutine(Array.Empty<object>().GetEnumerator()));
        Assert.Empty(Scenes.Roots);
    }

    private string Frame()
    {
        _calls = "";
        _host.Step();
        return _calls;
    }

    private Item Register(char name, Action? also = null)
    {
        // The letter comes first in the combined delegate, so an item whose second part throws is
        // still recorded. Adding a null delegate changes nothing.
        var item = new Item((() => _calls += name) + also);
        UpdateDispatcher.AddItem(item);
        return item;
    }

    private sealed class Item(Action update) : IUpdatable
    {
        public void FastUpdate() => update();
    }
}
