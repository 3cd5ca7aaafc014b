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
            widget.BottomAnchor = _isBottom ? Moved(widget.BottomAnchor, _19_5_9_bottomAnchor, _16_9_bottomAnchor) : widget.BottomAnchor;
            widget.TopAnchor = _isTop ? Moved(widget.TopAnchor, _19_5_9_topAnchor, _16_9_topAnchor) : widget.TopAnchor;
        }
    }
}
