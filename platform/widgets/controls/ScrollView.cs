namespace Platform.Widgets;

/// <summary>
/// Moves its content up and down inside its object's clipping panel, by dragging, flinging, the wheel or a scroll bar. The
/// content is measured by the widgets in it, wherever they are placed.
/// </summary>
public sealed class ScrollView : Visual
{
    private const float Friction = 5;

    private float _offset;
    private float _range;
    private float _speed;
    private bool _isHeld;

    /// <summary>A child of this object; the view owns its y.</summary>
    public SceneObject Content { get; set; } = null!;

    /// <summary>Hidden while everything fits.</summary>
    public ProgressBar? ScrollBar { get; set => Change(ref field, value); }

    /// <summary>Kept clear above and below the content.</summary>
    public float Margin { get; set; }

    /// <summary>Content that fits is centred, and not put at the top.</summary>
    public bool CentersShortContent { get; set; }

    public Panel Panel => Object.Require<Panel>();

    public bool CanScroll => _range > 0.5f;

    /// <summary>How far down it is scrolled, in units.</summary>
    public float Offset => _offset;

    public void ResetPosition()
    {
        (_offset, _speed) = (0, 0);
        UpdateScrollbars();
    }

    /// <summary>Measures the content now, and places it and the bar.</summary>
    public void UpdateScrollbars()
    {
        Panel.Object.NoteRead();
        var (view, content) = (Panel.LocalRect, Measure(Content, Matrix4x4.Identity));
        content = content.Top < content.Bottom ? default : content.Grow(Margin);
        _range = Math.Max(0, content.Height - view.Height);
        _offset = Math.Clamp(_offset, 0, _range);
        Content.Y = view.Top - content.Top + _offset - (CentersShortContent ? Math.Max(0, view.Height - content.Height) / 2 : 0);
        if (ScrollBar.Exists())
        {
            ScrollBar.Object.SetActive(CanScroll);
            ScrollBar.HandleSize = CanScroll ? Math.Max(0.08f, view.Height / content.Height) : 1;
            ScrollBar.Value = CanScroll ? _offset / _range : 0;
        }
    }

    public void ScrollBy(float distance)
    {
        if (Enabled && Change(ref _offset, Math.Clamp(_offset + distance, 0, _range)))
        {
            UpdateScrollbars();
        }
    }

    internal void DragBy(float distance)
    {
        _isHeld = true;
        _speed = float.Lerp(_speed, distance / Math.Max(Clock.RealDeltaTime, 0.01f), 0.6f);
        ScrollBy(distance);
    }

    internal void EndDrag() => _isHeld = false;

    protected internal override void Arrange() => UpdateScrollbars();

    protected override void OnFrame()
    {
        if (CanScroll && ScrollBar.Exists() && ScrollBar.Value != _offset / _range)
        {
            ScrollBy((ScrollBar.Value * _range) - _offset);
        }

        ScrollBy(_isHeld ? 0 : _speed * Clock.RealDeltaTime);
        _speed = Math.Abs(_speed) < 8 ? 0 : _speed * MathF.Exp(-Friction * (_isHeld ? 3 : 1) * Clock.RealDeltaTime);
    }

    private static Rect Measure(SceneObject node, Matrix4x4 toContent)
    {
        var bounds = Rect.Nothing;
        node.NoteRead();
        if (node.Get<Widget>() is { } widget)
        {
            bounds = widget.LocalRect.Transform(toContent);
        }

        for (var i = 0; i < node.Children.Count; i++)
        {
            if (node.Children[i] is { IsActive: true } child)
            {
                bounds = bounds.Union(Measure(child, child.LocalToParent * toContent));
            }
        }

        return bounds;
    }
}
