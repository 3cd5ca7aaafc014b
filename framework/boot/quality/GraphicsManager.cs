namespace Lumo;

/// <summary>
/// Makes whichever camera draws first clear the screen, and gives a camera its own mode back when it no longer does.
/// </summary>
public sealed class GraphicsManager : Component
{
    private FirstCamera m_FirstCamera;
    private float PrevDepth = float.MaxValue;

    protected override void OnEnable() => Camera.BeforeRender += OnBeforeRender;

    protected override void OnDisable()
    {
        Camera.BeforeRender -= OnBeforeRender;
        setFirstCamera(null);
    }

    // Cameras draw in rising depth, so a fall in depth marks the start of a new picture.
    private void OnBeforeRender(Camera camera)
    {
        if (camera.Depth < PrevDepth && m_FirstCamera.camera.OrNull()?.Name != camera.Name)
        {
            setFirstCamera(camera);
        }

        PrevDepth = camera.Depth;
    }

    private void setFirstCamera(Camera? camera)
    {
        m_FirstCamera.camera.OrNull()?.ClearMode = m_FirstCamera.originalClearFlags;
        m_FirstCamera = new FirstCamera(camera, camera?.ClearMode ?? ClearMode.Nothing);
        camera?.ClearMode = ClearMode.SolidColor;
        camera?.BackgroundColor = Color.Clear;
    }

    private readonly record struct FirstCamera(Camera? camera, ClearMode originalClearFlags);
}
