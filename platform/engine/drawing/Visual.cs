namespace Platform.Engine;

/// <summary>A component that takes part in the picture: it draws, lays out, or shapes how its descendants are drawn.</summary>
public abstract class Visual : Component
{
    /// <summary>Runs before the picture is put together, parents first, in frames where something changed.</summary>
    protected internal virtual void Arrange() { }

    /// <summary>Changes the state for this object's visuals and for its descendants.</summary>
    protected internal virtual void Shape(ref DrawState state) { }

    protected internal virtual Mesh? GetMesh(in DrawState state) => null;

    /// <summary>Sets a field that affects the picture. Answers whether it changed.</summary>
    protected bool Change<T>(ref T field, T value, Rework rework = Rework.Layout) =>
        Stage.Change(ref field, value, Object, IsActiveAndEnabled, rework);
}
