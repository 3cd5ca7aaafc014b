namespace Tavrick;

/// <summary>Activates an object once the framework's managers are up, for a component that uses them without waiting.</summary>
public sealed class FrameworkGate : Component
{
    public SceneObject? Held { get; set; }

    protected override void OnFrame()
    {
        if (Toolbox.isFrameWorkLoaded)
        {
            Held?.SetActive(true);
            Destroy();
        }
    }
}
