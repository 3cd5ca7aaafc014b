using System.Globalization;

namespace Tavrick.Testing;

/// <summary>
/// Reads the running app's screen. A control is named by the end of its path: "Plus", or "Player/Plus" for a "Plus"
/// anywhere below a "Player".
/// </summary>
public class Onlooker
{
    /// <summary>The labels that can be seen, front to back, without their mark-up.</summary>
    public string[] Texts => [.. Visible<Label>().Select(label => label.PlainText)];

    /// <summary>The active objects that a name fits, in the tree's order.</summary>
    public List<SceneObject> FindAll(string name)
    {
        var names = name.Split('/');
        var nodes = Scenes.Roots.SelectMany(root => root.Subtree());
        return [.. nodes.Where(node => node.IsActiveInHierarchy && Fits(node, names))];
    }

    public SceneObject Find(string name) =>
        FindAll(name).LastOrDefault() ?? throw new InvalidOperationException($"Nothing on screen is named {name}.");

    public bool Shows(string name) => FindAll(name).Count > 0;

    public bool ShowsText(string part) => Texts.Any(text => text.Contains(part, StringComparison.Ordinal));

    /// <summary>The text of the label on or below an object.</summary>
    public string Label(string name) =>
        Find(name).GetInChildren<Label>()?.PlainText ?? throw new InvalidOperationException($"{name} shows no label.");

    /// <summary>The number that a plate's digits spell.</summary>
    public int Life(string plate)
    {
        var digits = Find($"{plate}/Life").GetAllInChildren<Sprite>().OrderBy(digit => digit.Object.X);
        return int.Parse(string.Concat(digits.Select(digit => digit.SpriteName![^1])), CultureInfo.InvariantCulture);
    }

    public string? SpriteOf(string name) => Find(name).Require<Sprite>().SpriteName;

    public IEnumerable<T> Visible<T>()
        where T : Widget => Stage.FrontToBack<T>().Where(each => each.State.Alpha > 0).Select(each => each.Visual);

    /// <summary>Whether a tap on the control's middle would reach it.</summary>
    public bool CanTap(string name) => FindAll(name).Any(IsReachable);

    public Vector2 ScreenPosition(INode node)
    {
        if (node.Object.Get<HitArea>() is { } control)
        {
            return control.ScreenRect.Center;
        }

        var middle = node.Object.Get<Area>() is { } area ? new Vector3(area.WorldRect.Center, 0) : node.Object.Position;
        return Camera.For(node.Object.Layer).WorldToScreen(middle);
    }

    public bool IsReachable(SceneObject node) =>
        HitArea.At(ScreenPosition(node))?.Object is { } hit && (hit.IsWithin(node) || hit == node.Parent);

    private static bool Fits(SceneObject node, ReadOnlySpan<string> names)
    {
        if (node.Name != names[^1] && node.Name != names[^1] + "(Clone)")
        {
            return false;
        }

        for (var above = node.Parent; above != null && names.Length > 1; above = above.Parent)
        {
            if (Fits(above, names[..^1]))
            {
                return true;
            }
        }

        return names.Length == 1;
    }
}
