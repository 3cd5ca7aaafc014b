namespace Platform.Engine;

/// <summary>A visual that is no widget and draws with a material.</summary>
public abstract class Renderer : Visual
{
    public Material? Material { get; set => Change(ref field, value); }

    /// <summary>Higher is in front, whatever the panels' depths. Unset, it is drawn in its place in the tree.</summary>
    public int? SortingOrder { get; set => Change(ref field, value); }

    [field: NotCopied]
    protected Mesh Mesh { get; } = new();

    protected internal override void Shape(ref DrawState state) => state.SortingOrder = SortingOrder ?? state.SortingOrder;
}
