namespace Platform.Widgets;

/// <summary>A rectangle with a colour. By itself it draws nothing, and serves to anchor, fade or catch touches.</summary>
public class Widget : Area
{
    private const float FullGlare = 3;

    [NotCopied]
    private readonly Mesh _mesh = new();

    [NotCopied]
    private bool _isBuilt;

    [NotCopied]
    private Material? _material;

    private Color _tint = Color.White;
    private float _alpha = 1;

    public Color Color
    {
        get => _tint.WithAlpha(_alpha);
        set
        {
            // Colour and alpha lay nothing out.
            Reshape(ref _tint, value.WithAlpha(1), Rework.Meshes);
            Alpha = value.A;
        }
    }

    public override float Alpha
    {
        get => _alpha;
        set => Change(ref _alpha, Math.Clamp(value, 0, 1), Rework.States);
    }

    /// <summary>Added to the depth of the widget above. Among equals, what comes later in the tree is in front.</summary>
    public int Depth { get; set => Change(ref field, value); }

    /// <summary>
    /// Fills in the material each time the widget is drawn. Its "_Brightness" goes from black by 0.5 to a glare.
    /// </summary>
    public Action<Material>? Rendering { get; set => Change(ref field, value); }

    /// <summary>Adds its light to what is behind, and hides nothing.</summary>
    public bool IsAdditive { get; set => Change(ref field, value); }

    /// <summary>The part of the rectangle that is drawn in, as fractions from the bottom left.</summary>
    public Rect DrawRegion { get; set => Reshape(ref field, value); } = new(0, 0, 1, 1);

    /// <summary>A passing tint over the colour, such as a button's while it is pressed.</summary>
    internal Color Shade { get; set => Reshape(ref field, value, Rework.Meshes); } = Color.White;

    /// <summary>The colour for the geometry; alpha is applied afterwards.</summary>
    protected Color Tint => _tint * Shade;

    protected Rect DrawRect
    {
        get
        {
            var whole = LocalRect;
            return new Rect(
                whole.Left + (Width * DrawRegion.Left),
                whole.Bottom + (Height * DrawRegion.Bottom),
                whole.Left + (Width * DrawRegion.Right),
                whole.Bottom + (Height * DrawRegion.Top));
        }
    }

    /// <summary>Has the geometry built again for the next picture.</summary>
    public void MarkChanged()
    {
        OnReshaped();
        Stage.Invalidate();
    }

    protected internal override void Shape(ref DrawState state)
    {
        base.Shape(ref state);
        state.Depth += Depth;
    }

    protected internal override Mesh? GetMesh(in DrawState state)
    {
        if (!_isBuilt)
        {
            _mesh.Vertices.Clear();
            Build(_mesh);
            _isBuilt = true;
        }

        _mesh.Glow = 0;
        _mesh.IsAdditive = IsAdditive;
        if (Rendering != null)
        {
            Rendering(_material ??= new Material());
            var brightness = (_material.GetValue("_Brightness", 0.5f) * 2) - 1;
            _mesh.Glow = brightness > 0 ? brightness * FullGlare : brightness;
        }

        return _mesh;
    }

    protected override void OnReshaped() => _isBuilt = false;

    /// <summary>Fills the emptied mesh. It is called only after something that it depends on has changed.</summary>
    protected virtual void Build(Mesh mesh) { }
}
