namespace Tavrick;

/// <summary>Widens a perspective camera's view on screens that are squarer than 16:9.</summary>
public sealed class AspectCameraPerspective : Component
{
    private Camera m_camera = null!;
    private bool m_isSetFOV;

    /// <summary>Has the field of view worked out again in the next frame.</summary>
    public void UpdateFov() => m_isSetFOV = false;

    protected override void OnFirstFrame() => m_camera = Object.Require<Camera>();

    protected override void OnFrame()
    {
        if (!m_isSetFOV && GameMgr.GetIns() != null)
        {
            var length = Math.Max(ScreenShape.Ratio, 1 / ScreenShape.Ratio);
            length = Math.Min(length, AspectCamera.LOWER_LIMIT_ASPECT_RATIO_RECIPROCAL);
            m_camera.FieldOfView = 2 * float.RadiansToDegrees(MathF.Atan2(1, length));
            m_isSetFOV = true;
        }
    }
}
