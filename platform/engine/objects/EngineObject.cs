namespace Platform.Engine;

/// <summary>Anything the engine can destroy: scene objects, their components and loaded assets.</summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    public bool IsDestroyed { get; private set; }

    private protected bool IsDying { get; private set; }

    /// <summary>Destroys this at the end of the frame.</summary>
    public void Destroy() => MainLoop.DestroyLater(this);

    public void DestroyNow()
    {
        if (!IsDying)
        {
            IsDying = true;
            Release();
            IsDestroyed = true;
        }
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    private protected virtual void Release()
    {
    }
}
