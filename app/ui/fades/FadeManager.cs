namespace Tavrick;

/// <summary>Takes the whole screen to black and back, and swallows touches while it is covered.</summary>
public sealed partial class FadeManager : Component
{
    /// <summary>Alpha a second.</summary>
    public const float FADE_SPEED = 2;

    private Sprite feadSprite = null!;
    private FadeScene FadeNowScene;
    private Action? OnFinishFadeoutCallback;
    private Action? OnFinishFadeinCallback;

    public enum FadeScene
    {
        NONE,
        FEAD_IN,
        FEAD_OUT,
        BLACK,
    }

    private HitArea feadBox => feadSprite.Touchable();

    public FadeScene getFadeScene() => FadeNowScene;

    /// <summary>From clear to black. The touch blocker stays up afterwards.</summary>
    public void setFadeClose(Action? onFinishCallback = null)
    {
        ToolboxGame.UIManager.OpenNotTouch();
        Enter(FadeScene.FEAD_OUT, alpha: 0);
        OnFinishFadeoutCallback = onFinishCallback;
    }

    /// <summary>From black to clear.</summary>
    public void setFadeOpen(Action? onFinishCallback = null)
    {
        ToolboxGame.UIManager.OpenNotTouch();
        Enter(FadeScene.FEAD_IN, alpha: 1);
        OnFinishFadeinCallback = onFinishCallback;
    }

    public void setBlack() => Enter(FadeScene.BLACK, alpha: 1);

    /// <summary>Clears the screen at once.</summary>
    public void Close()
    {
        Enter(FadeScene.NONE, alpha: 0);
        ToolboxGame.UIManager.offNotTouch();
    }

    public void feadBoxOnOff(bool flag) => feadBox.Enabled = flag;

    // The state changes before a callback runs, so that the callback may start the next fade.
    protected override void OnFrame()
    {
        var step = FADE_SPEED * Clock.DeltaTime;
        Enter(FadeNowScene, FadeNowScene switch
        {
            FadeScene.FEAD_IN => feadSprite.Alpha - step,
            FadeScene.FEAD_OUT => feadSprite.Alpha + step,
            FadeScene.BLACK => 1,
            _ => 0,
        });
        if (FadeNowScene == FadeScene.FEAD_IN && feadSprite.Alpha <= 0)
        {
            Close();
            OnFinishFadeinCallback?.Invoke();
        }
        else if (FadeNowScene == FadeScene.FEAD_OUT && feadSprite.Alpha >= 1)
        {
            setBlack();
            OnFinishFadeoutCallback?.Invoke();
        }
    }

    private void Enter(FadeScene state, float alpha)
    {
        FadeNowScene = state;
        feadSprite.Alpha = alpha;
        feadBoxOnOff(state != FadeScene.NONE);
    }
}
