namespace Platform.Widgets;

/// <summary>Turns the touch into presses, taps and drags on the hit area where it began.</summary>
internal static class TouchRouter
{
    // In units: how far the finger moves before it drags, and how far outside a control it may lift and still tap it.
    private const float DragThreshold = 12;
    private const float TapSlack = 16;

    // In units: how close to a tap the next press must land to be taken for the second half of a double tap.
    private const float DoubleTapReach = 40;

    private static HitArea? _pressed;
    private static ScrollView? _scrolling;
    private static Vector2 _startOnScreen;
    private static Vector2 _start;
    private static Vector2 _reported;
    private static bool _isDragging;
    private static HitArea? _lastTapped;
    private static Vector2 _lastTapOnScreen;
    private static double _lastTapTime;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    private static void Listen()
    {
        _pressed = null;
        _scrolling = null;
        _lastTapped = null;
        HitArea.DoubleTapSeconds = 0;
        Input.Touched += Route;
        Input.Scrolled += notches =>
            HitArea.At(Input.PointerPosition)?.Object.GetInParents<ScrollView>()?.ScrollBy(-notches * 70);
        MainLoop.Ticked += () => Drag(Input.PointerPosition);
    }

    private static void Route(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began)
        {
            Press(touch.Position);
        }
        else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Drag(touch.Position);
            Release(touch.Position, mayTap: touch.Phase == TouchPhase.Ended);
        }
    }

    private static void Press(Vector2 screen)
    {
        _pressed = HitArea.At(screen) is { } area && !IsSecondOfDoubleTap(area, screen) ? area : null;
        _scrolling = null;
        _isDragging = false;
        TextInput.Selected = _pressed?.Get<TextInput>();
        if (_pressed != null)
        {
            _startOnScreen = screen;
            _start = _reported = _pressed.ToWorld(screen);
            SetPressed(_pressed, true, _start);
        }
    }

    // Movement is reported once a frame, so that a drag feels the same however often the mouse reports.
    private static void Drag(Vector2 screen)
    {
        if (_pressed.Exists() && _pressed.ToWorld(screen) != _reported)
        {
            Drag(_pressed, _pressed.ToWorld(screen));
        }
    }

    private static void Drag(HitArea area, Vector2 position)
    {
        if (!_isDragging && (Vector2.Distance(position, _start) < DragThreshold || !BeginDrag(area, position)))
        {
            return;
        }

        var movement = position - _reported;
        _reported = position;
        if (_scrolling != null)
        {
            _scrolling.DragBy(movement.Y);
            return;
        }

        Tell(area, handler => handler.OnDrag(position, movement));
        area.Dragged?.Invoke(movement);
    }

    private static bool BeginDrag(HitArea area, Vector2 position)
    {
        if (area.Dragged != null || area.DragStarted != null || area.Get<ITouchHandler>() is { TakesDrags: true })
        {
            _isDragging = true;
            area.DragStarted?.Invoke();
        }
        else if (area.Object.GetInParents<ScrollView>() is { IsActiveAndEnabled: true, CanScroll: true } view)
        {
            _isDragging = true;
            _scrolling = view;
            SetPressed(area, false, position);
        }

        return _isDragging;
    }

    private static void Release(Vector2 screen, bool mayTap)
    {
        var area = _pressed;
        _pressed = null;
        _scrolling?.EndDrag();
        if (!area.Exists() || _scrolling != null)
        {
            return;
        }

        SetPressed(area, false, area.ToWorld(screen));
        if (_isDragging)
        {
            area.DragEnded?.Invoke();
        }
        else if (mayTap && area.IsActiveAndEnabled && area.Covers(screen, TapSlack) && !HasBeenCovered(area))
        {
            // A tap on a plain shield does nothing, so it brings nothing up either.
            if (area.Tapped != null || Handlers(area).Length > 0)
            {
                (_lastTapped, _lastTapOnScreen, _lastTapTime) = (area, _startOnScreen, Clock.Now(real: true));
            }

            Tell(area, handler => handler.OnTap());
            area.Tapped?.Invoke();
        }
    }

    // A quick second press near a tap goes only to what was tapped. Whatever that tap brought up or uncovered there, a
    // dialog, a screen or another button, has not been seen yet, and must not take the double tap's second half.
    private static bool IsSecondOfDoubleTap(HitArea area, Vector2 screen) =>
        area != _lastTapped
        && _lastTapped != null
        && Clock.Now(real: true) - _lastTapTime < HitArea.DoubleTapSeconds
        && Vector2.Distance(screen, _lastTapOnScreen) < DoubleTapReach * Camera.Default.PixelsPerUnit;

    // A dialog or a touch blocker can come up while the finger is down.
    private static bool HasBeenCovered(HitArea area) => HitArea.AllAt(_startOnScreen).Skip(1).Contains(area);

    private static void SetPressed(HitArea area, bool isDown, Vector2 position)
    {
        Tell(area, handler => handler.OnPress(isDown, position));
        area.Pressed?.Invoke(isDown);
    }

    private static void Tell(HitArea area, Action<ITouchHandler> news)
    {
        foreach (var handler in Handlers(area))
        {
            news(handler);
        }
    }

    private static ITouchHandler[] Handlers(HitArea area) =>
        [.. area.Object.Components.Where(component => component.Enabled).OfType<ITouchHandler>()];
}
