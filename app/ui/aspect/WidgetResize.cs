namespace Tavrick;

/// <summary>Moves a widget's top and bottom anchors for a portrait screen, between their places on 9:16 and on 9:19.5.</summary>
public sealed class WidgetResize : Component
{
    public const float RATIO_16_9 = 9f / 16;
    public const float RATIO_19_9_5 = 9f / 19.5f;

    public bool _isTop;
    public float _16_9_topAnchor;
    public float _19_5_9_topAnchor;
    public bool _isBottom;
    public float _16_9_bottomAnchor;
    public float _19_5_9_bottomAnchor;

    protected override void OnFirstFrame()
    {
        MoveAnchors();
        Screen.Resized += MoveAnchors;
    }

    protected override void OnDestroy() => Screen.Resized -= MoveAnchors;

    private static Anchor Moved(Anchor anchor, float narrow, float usual) =>
        new(float.Lerp(narrow, usual, ScreenShape.Between(RATIO_19_9_5, RATIO_16_9)), anchor.Offset, anchor.Target);

    private void MoveAnchors()
    {
        if (Get<Widget>() is { } widget)
        {
            var (bottom, top) = (widget.BottomAnchor, widget.TopAnchor);
            widget.BottomAnchor = _isBottom ? Moved(bottom, _19_5_9_bottomAnchor, _16_9_bottomAnchor) : bottom;
            widget.TopAnchor = _isTop ? Moved(top, _19_5_9_topAnchor, _16_9_topAnchor) : top;
        }
    }
}
