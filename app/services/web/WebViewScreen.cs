namespace Tavrick;

/// <summary>Keeps touches over the web view from reaching what lies under it, for a web view that lets them through.</summary>
public sealed class WebViewScreen : Component
{
    private HitArea? curBoxCollider;

    public HitArea? CurBoxCollider => curBoxCollider;

    public void EditorSetBoxCollieder(HitArea collider) => curBoxCollider = collider;

    public void Cover(Rect area)
    {
        if (curBoxCollider.Exists())
        {
            curBoxCollider.At(area.Center.X, area.Center.Y).Size = new Vector2(area.Width, area.Height);
        }
    }
}
