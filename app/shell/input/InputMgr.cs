namespace Tavrick;

/// <summary>Samples the one touch each frame, and tells where it is, how it moves and whether it was a flick.</summary>
public sealed partial class InputMgr
{
    public const float FLICK_SEC = 0.2f;
    public const string CHOICE_BUTTON_TAG = "ChoiceSelectButton";
    public const float DOUBLE_CLICK_TIME = 0.5f;
    public const float LONG_PRESS_TIME = 0.3f;
    public const float LONG_PRESS_THRESHOLD = 100;
    public const int MOUSE_SHORTCUT_RIGHT_CLICK = 1;
    public const int MOUSE_SHORTCUT_DOUBLE_CLICK = 2;

    private const float FlickPixels = 30;

    private static readonly Vector2 m_NonePos = new(-10000, -10000);

    // One entry for each finger. The platform reports only one.
    private readonly List<TYPE> m_NowTypeList = [TYPE.NONE];
    private readonly List<Vector2> m_FirstPosList = [m_NonePos];
    private readonly List<Vector2> m_NowPosList = [m_NonePos];
    private readonly List<Vector2> m_FixedPosList = [m_NonePos];
    private readonly List<Vector2> m_EndPosList = [m_NonePos];
    private readonly List<SceneObject?> m_DragEfcList = [null];
    private int m_LayerMask;
    private float m_DraggingSec;
    private bool m_IsFlick;
    private bool _isInputEnable = true;

    public enum TYPE { NONE, PRESS, DOWN, UP, STAY, MAX }

    public enum LAYER_TYPE { NONE = 0, UI = 32, PARTICLE = 256, GAME = 512, ALL = 65535 }

    public enum ClickState { None, Down, LongPress, UpThisFrame, DownMoved }

    public enum DoubleClickState { None, FirstClickDown, SecondClickDown, SecondClickUp }

    /// <summary>A drag from the hand has gone far enough at some time; the caller clears this.</summary>
    public bool WentOverDrag { get; set; }

    // The mouse's own gestures are not tracked on a touch screen, so these three keep their resting values.
    private DoubleClickState _doubleClick { get; }

    private ClickState _clickState { get; }

    private Vector2 _downPositionStart { get; }

    // The touch router keeps the second click of a double click from what the first one brought up.
    public InputMgr() => HitArea.DoubleTapSeconds = DOUBLE_CLICK_TIME;

    private TYPE NowType => m_NowTypeList[0];

    public void Update()
    {
        m_NowTypeList[0] = TYPE.NONE;
        IsBackKeyPressed = false;
        if (_isInputEnable)
        {
            MouseClick();
            CheckFlick();
            CheckAndroidBackKey();
        }
    }

    public void SetInputEnable(bool isEnable)
    {
        _isInputEnable = isEnable;
        StopDragEffect();
    }

    /// <summary>A touch that comes down on a control of these layers is not reported.</summary>
    public void SetLayerMask(int LayerMask) => m_LayerMask = LayerMask;

    public void InitLayerMask() => m_LayerMask = 0;

    // The widget kit finds what was touched by itself.
    public void CheckTouchObject(int touchId)
    {
    }

    public bool IsNone() => NowType == TYPE.NONE;

    public bool IsPress() => NowType == TYPE.PRESS;

    public bool IsDown() => NowType == TYPE.DOWN;

    public bool IsUp() => NowType == TYPE.UP;

    public bool IsStay() => NowType == TYPE.STAY;

    public bool IsFlick() => m_IsFlick;

    public Vector2 GetFirstPos() => m_FirstPosList[0];

    public Vector2 GetEndPos() => m_EndPosList[0];

    /// <summary>In screen pixels; far off the screen while nothing touches it.</summary>
    public Vector2 GetPos() => IsNone() ? m_NonePos : m_NowPosList[0];

    /// <summary>As <see cref="GetPos"/>, in world units.</summary>
    public Vector2 GetFixedPos() => IsNone() ? m_NonePos : m_FixedPosList[0];

    public Vector2 GetVec() => m_NowPosList[0] - m_FirstPosList[0];

    public Vector2 GetFlickVec() => GetVec();

    /// <summary>The drag's direction in degrees, anticlockwise from the right.</summary>
    public float GetAngle()
    {
        var back = m_FirstPosList[0] - m_NowPosList[0];
        return float.RadiansToDegrees(MathF.Atan2(back.Y, back.X)) + 180;
    }

    public bool IsOverDragDistanceHandPlay(Vector2? firstPosition = null)
    {
        var isOver = m_NowPosList[0].Y - (firstPosition ?? m_FirstPosList[0]).Y >= Global.DRAG_DISTANCE;
        WentOverDrag |= isOver;
        return isOver;
    }

    public bool IsOverDragDistanceInPlay() => Math.Max(Math.Abs(GetVec().X), Math.Abs(GetVec().Y)) > Global.DRAG_DISTANCE;

    public bool IsOverDragDistanceMulligan() => GetVec().Length() > Global.DRAG_DISTANCE;

    public bool IsDoubleClick() => _doubleClick == DoubleClickState.SecondClickUp;

    public bool IsLongPress() => _clickState == ClickState.LongPress;

    public bool IsClick() => _clickState == ClickState.UpThisFrame;

    public bool IsDownMoved() => _clickState == ClickState.DownMoved;

    public bool IsInThreshold() => Vector2.DistanceSquared(_downPositionStart, m_NowPosList[0]) <= LONG_PRESS_THRESHOLD;

    public bool IsAnyMouse() => (MouseControl && _clickState != ClickState.None) || !IsNone();

    private void MouseClick()
    {
        if (Input.Touch is not { } touch)
        {
            StopDragEffect();
            return;
        }

        var world = ToolboxGame.UIManager.UIRootLoadingCamera.ScreenToWorld(touch.Position);
        m_NowPosList[0] = touch.Position;
        m_FixedPosList[0] = world.AsVector2();
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                m_FirstPosList[0] = touch.Position;
                m_NowTypeList[0] = TYPE.DOWN;
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                m_EndPosList[0] = touch.Position;
                m_NowTypeList[0] = TYPE.UP;
                break;
            default:
                m_NowTypeList[0] = TYPE.PRESS;
                m_DragEfcList[0].OrNull()?.Position = world;
                break;
        }

        if (IsLayerMask())
        {
            m_NowTypeList[0] = TYPE.NONE;
        }
    }

    private bool IsLayerMask() =>
        m_LayerMask != 0 && IsDown()
        && TouchControl.IsAnyTouched(m_NowPosList[0], m_LayerMask, ToolboxGame.UIManager.UIRootLoadingCamera);

    private void CheckFlick()
    {
        m_IsFlick = IsUp() && m_DraggingSec < FLICK_SEC && Math.Abs(GetVec().X) > FlickPixels;
        if (IsUp())
        {
            m_DraggingSec = 0;
        }
        else if (IsPress())
        {
            m_DraggingSec += Clock.DeltaTime;
        }
    }

    private void StopDragEffect()
    {
        if (m_DragEfcList[0] is { } effect)
        {
            GameMgr.GetIns().GetEffectMgr().FadeStop(effect);
        }
    }
}
