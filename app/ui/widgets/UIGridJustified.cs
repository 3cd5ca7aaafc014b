namespace Tavrick;

/// <summary>A grid that can fill its rows from the right, so that a short row comes first and the last one is full.</summary>
public sealed class UIGridJustified : Grid
{
    public bool _rightJustified { get; set; }

    protected override void ResetPosition(List<SceneObject> children)
    {
        if (!_rightJustified || MaxPerLine <= 0)
        {
            base.ResetPosition(children);
            return;
        }

        var emptyCells = (MaxPerLine - (children.Count % MaxPerLine)) % MaxPerLine;
        Place(children, index => ((index + emptyCells) % MaxPerLine, (index + emptyCells) / MaxPerLine));
    }
}
