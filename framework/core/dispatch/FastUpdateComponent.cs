namespace Lumo;

/// <summary>A component that gets <see cref="FastUpdate"/> from the dispatcher for as long as it is enabled.</summary>
public class FastUpdateComponent : Component, IUpdatable
{
    public virtual void FastUpdate()
    {
    }

    protected override void OnEnable() => UpdateDispatcher.AddItem(this);

    protected override void OnDisable() => UpdateDispatcher.RemoveItem(this);
}
