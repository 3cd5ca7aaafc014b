using System.Globalization;

namespace Tavrick.Testing;

/// <summary>
/// Reads the running app's screen. A control is named by the end of its path: "Plus", or "Player/Plus" for a "Plus"
/// anywhere below a "Player".
/// </summary>
/// <remarks>
/// Waits ask these questions every frame, so the searches walk the tree by hand and build nothing unless their answer
/// is a list: garbage made here would be counted against the app.
/// </remarks>
public class Onlooker
{
    private const string CloneEnding = "(Clone)";

    /// <summary>The labels that can be seen, front to back, without their mark-up.</summary>
    public string[] Texts => [.. Visible<Label>().Select(label => label.PlainText)];

    /// <summary>The active objects that a name fits, in the tree's order.</summary>
    public List<SceneObject> FindAll(string name)
    {
        List<SceneObject> found = [];
        var roots = Scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Gather(roots[i], name, found);
        }

        return found;
    }

    public SceneObject Find(string name) =>
        FindAll(name).LastOrDefault() ?? throw new InvalidOperationException($"Nothing on screen is named {name}.");

    public bool Shows(string name) => AnyFits(name, reachable: false);

    public bool ShowsText(string part) => Stage.FrontToBack<Label>(
        (label, state) => state.Alpha > 0 && label.PlainText.Contains(part, StringComparison.Ordinal)).Count > 0;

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
    public bool CanTap(string name) => AnyFits(name, reachable: true);

    // Searched by index, as the roots are many times a frame: an enumerator would make garbage.
    private bool AnyFits(string name, bool reachable)
    {
        var roots = Scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (FirstFit(roots[i], name, reachable) != null)
            {
                return true;
            }
        }

        return false;
    }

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

    // Depth first, parents before their children, as the tree is ordered.
    private static void Gather(SceneObject node, string name, List<SceneObject> found)
    {
        if (node.IsActiveInHierarchy && Fits(node, name))
        {
            found.Add(node);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Gather(children[i], name, found);
        }
    }

    private SceneObject? FirstFit(SceneObject node, string name, bool reachable)
    {
        if (node.IsActiveInHierarchy && Fits(node, name) && (!reachable || IsReachable(node)))
        {
            return node;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FirstFit(children[i], name, reachable) is { } fit)
            {
                return fit;
            }
        }

        return null;
    }

    // The path's last name is the object's own, and each name before it belongs to some object further up, in order.
    private static bool Fits(SceneObject node, ReadOnlySpan<char> path)
    {
        var cut = path.LastIndexOf('/');
        var last = path[(cut + 1)..];
        if (!IsNamed(node, last))
        {
            return false;
        }

        if (cut < 0)
        {
            return true;
        }

        for (var above = node.Parent; above != null; above = above.Parent)
        {
            if (Fits(above, path[..cut]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsNamed(SceneObject node, ReadOnlySpan<char> name)
    {
        var own = node.Name.AsSpan();
        return own.SequenceEqual(name)
            || (own.Length == name.Length + CloneEnding.Length && own.StartsWith(name) && own.EndsWith(CloneEnding));
    }
}
