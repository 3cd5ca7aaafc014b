namespace Platform.Engine;

/// <summary>What an object inherits from those above it when the picture is put together.</summary>
public struct DrawState
{
    public Matrix4x4 LocalToWorld;
    public Camera Camera;
    public float Alpha;

    /// <summary>The alpha without that of the object's own widget.</summary>
    public float GroupAlpha;

    /// <summary>In screen pixels.</summary>
    public Rect Clip;

    public int SortingOrder;
    public int GroupDepth;
    public int Depth;

    /// <summary>Keeps the members of two groups of equal depth apart.</summary>
    internal int GroupSerial;

    internal int Serial;

    public readonly Matrix4x4 LocalToScreen => LocalToWorld * Camera.WorldToScreenMatrix;

    /// <summary>Places everything from here down at its own depth, whatever lies around it in the tree.</summary>
    public void BeginGroup(int depth)
    {
        GroupDepth = depth;
        GroupSerial = Serial;
        Depth = 0;
    }
}
