namespace Tavrick;

/// <summary>Asks what lies under the finger, whatever covers it.</summary>
public static class TouchControl
{
    /// <summary>The first sprite of the list whose hit area is under the pointer, as the camera sees it.</summary>
    public static Sprite? FindTouchPositionObject(List<Sprite>? gameObjects, Camera camera) =>
        gameObjects?.Find(sprite => sprite.Get<HitArea>() is { } area && IsUnder(area, Input.PointerPosition, camera));

    internal static bool IsAnyTouched(Vector2 screen, int layerMask, Camera camera) =>
        Scenes.FindAll<HitArea>().Exists(area => (layerMask & (1 << area.Object.Layer)) != 0 && IsUnder(area, screen, camera));

    private static bool IsUnder(HitArea area, Vector2 screen, Camera camera) =>
        area.IsActiveAndEnabled && area.LocalRect.Contains(area.Object.ToLocal(camera.ScreenToWorld(screen)).AsVector2());
}
