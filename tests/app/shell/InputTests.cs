/*
 * Feeds touches, drags and keys to the app and reads back what the input manager makes of them.
 * The constructor clears the views first, and its wait lets them go before a test begins. Readings
 * belong to a frame, so the tests ask right after the input and step on when they want it to be
 * over. Several waits are chosen around the half second in which the back key is not heard twice.
 */
namespace Tavrick.Tests;

public sealed class InputTests : IDisposable
{
    private readonly TestApp _app = TestApp.AtClassSelection();

    // An empty screen, so that nothing but the input manager answers.
    public InputTests()
    {
        _app.UI.DestroyViewAll();
        _app.Wait(0.6f);
    }

    private static InputMgr Inputs => GameMgr.GetIns().GetInputMgr();

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData(31, 0, 4, true)]
    [InlineData(-31, 0, 4, true)]
    [InlineData(30, 0, 4, false)]
    [InlineData(31, 0, 8, false)]
    [InlineData(0, 300, 4, false)]
    public void A_flick_is_quick_and_sideways(float x, float y, int frames, bool isFlick)
    {
        // A flick needs more than 30 units sideways in few frames: 31 in 4 frames counts in either
        // direction, while 30 in 4 frames, 31 in 8 frames and 300 straight down do not.
        _app.Drag(new Vector2(100, 100), new Vector2(100 + x, 100 + y), frames);
        Assert.True(Inputs.IsUp());
        Assert.Equal((isFlick, new Vector2(x, y)), (Inputs.IsFlick(), Inputs.GetVec()));

        _app.Step();
        // One frame later the flick is over, and the position reads -10000 on both axes, which
        // stands for no touch.
        Assert.Equal((false, new Vector2(-10000)), (Inputs.IsFlick(), Inputs.GetPos()));
    }

    [Fact]
    public void A_touch_is_told_in_world_units_unless_a_masked_layer_swallows_it()
    {
        var sprite = _app.UI.UIManagerRoot.Sprite("btn_round_off").At(100, 200);
        sprite.Touchable();
        _app.Step().Tap(sprite);
        Assert.True(Inputs.IsDown());
        Assert.Equal(0, Vector2.Distance(new Vector2(100, 200), Inputs.GetFixedPos()), 0.01);
        // The sprite under the touch is returned, although it is second in the list.
        Assert.Same(sprite, TouchControl.FindTouchPositionObject([_app.UI.Sprite("fx_glow"), sprite], _app.UI.getCamera()));

        // With the UI layer masked, the same tap on the sprite no longer reaches the input
        // manager.
        Inputs.SetLayerMask((int)InputMgr.LAYER_TYPE.UI);
        _app.Step(2).Tap(sprite);
        Assert.True(Inputs.IsNone());
    }

    [Fact]
    public void The_back_key_is_heard_once_in_half_a_second()
    {
        Assert.True(Press());
        _app.Wait(0.3f);
        Assert.False(Press());
        // This press comes 0.55 seconds after the first but only 0.25 after the refused one, so a
        // refused press does not start the half second again.
        _app.Wait(0.25f);
        Assert.True(Press());
    }

    [Fact]
    public void A_press_does_not_linger_while_the_key_is_switched_off()
    {
        Assert.True(Press());
        Inputs.isBackKeyEnable = false;
        _app.Step();
        // Switching the key off also clears the press already heard, within one frame.
        Assert.False(Inputs.IsBackKeyPressed);
        _app.Wait(1);
        Assert.False(Press());
    }

    [Fact]
    public void The_back_key_closes_the_newest_dialog_if_that_allows_it_and_nothing_is_loading()
    {
        var (stubborn, newest) = (_app.UI.CreateConfirmationDialog("first")!, _app.UI.CreateConfirmationDialog("second")!);
        // The older dialog refuses the back key, so it must survive even when it is the last one
        // left.
        stubborn.IsPossibleToCloseByAndroidBackKey = false;
        _app.UI.createInSceneCenterLoading();
        _app.Wait(0.6f).Back();
        Assert.True(newest.IsOpen());

        _app.UI.closeInSceneCenterLoading();
        // The first press closes the newest dialog. The second, far enough behind to be heard,
        // meets the stubborn one and leaves it open.
        _app.WaitUntil(() => !_app.UI.isOpenLoading()).Wait(0.6f).Back().Wait(0.6f).Back().Wait(0.2f);
        Assert.False(newest.Exists());
        Assert.True(stubborn.IsOpen());
    }

    [Fact]
    public void Blocking_touches_for_a_while_also_covers_dialogs_and_restores_the_back_key()
    {
        var dialog = _app.UI.CreateConfirmationDialog("wait")!;
        var isOver = false;
        _app.Wait(0.6f);

        _app.UI.DisableTouchAndStartCoroutine(0.3f, () => isOver = true);
        _app.Step().Back();
        _app.TapKey("Common_0004");
        Assert.True(dialog.IsOpen());

        // This press follows the ignored one by less than half a second and still works, so a
        // press made during the block does not use up the interval.
        _app.WaitUntil(() => isOver, seconds: 0.4f).Step().Back();
        Assert.False(dialog.IsOpen());
    }

    [Fact]
    public void Keyboard_shortcuts_answer_for_their_own_keys()
    {
        _app.Press(Key.X);
        // X turns the deck page but does not count as "any" key, while W below counts as both.
        Assert.Equal((true, false), (Inputs.IsKeyboardDeckNextPage(), Inputs.IsKeyboardAny()));
        _app.Press(Key.W);
        Assert.Equal((true, true), (Inputs.IsKeyboardUpArrow(), Inputs.IsKeyboardAny()));

        Inputs.SetKeyboardEmotionWaitTime(0.01f);
        _app.Press(Key.Digit1);
        // The two reads in one frame give different answers, so asking changes the state. The
        // tuple is evaluated from left to right, which fixes which read is first.
        Assert.Equal((false, true), (Inputs.IsKeyboardEmotion(), Inputs.IsKeyboardEmotion()));
    }

    private bool Press()
    {
        _app.Back();
        return Inputs.IsBackKeyPressed;
    }
}
