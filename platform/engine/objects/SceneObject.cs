namespace Platform.Engine;

/// <summary>A named node of the scene tree: a transform, a layer, children and components.</summary>
public sealed partial class SceneObject : EngineObject, INode
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _active = true;
    private bool _dormant;
    private int? _layer;

    public SceneObject(string name, SceneObject? parent = null)
        : this(name, parent, dormant: false)
    {
    }

    /// <summary>Nothing on or below a dormant object wakes until <see cref="Rouse"/>.</summary>
    internal SceneObject(string name, SceneObject? parent, bool dormant)
    {
        (Name, Parent, _dormant) = (name, parent, dormant);
        Siblings.Add(this);
        IsActiveInHierarchy = ShouldBeActive;
    }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>This object's own switch; it shows and runs only when its ancestors' are on too.</summary>
    public bool IsActive => _active;

    public bool IsActiveInHierarchy { get; private set; }

    /// <summary>Decides which camera draws the object. It follows the parent's until it is set.</summary>
    public int Layer
    {
        get => _layer ?? Parent?.Layer ?? 0;
        set => Stage.Change(ref _layer, value);
    }

    /// <summary>The names from the root down to this object, joined by "/".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    SceneObject INode.Object => this;

    internal bool HasOwnLayer => _layer != null;

    // Every picture walks the whole tree, which is slower through the read-only interface.
    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    internal bool OutlivesScenes { get; private set; }

    /// <summary>For a template, what builds a copy of it.</summary>
    internal Action<SceneObject>? Builder { get; set; }

    private List<SceneObject> Siblings => Parent?._children ?? Scenes.RootList;

    private bool ShouldBeActive => _active && !_dormant && !IsDying && (Parent?.IsActiveInHierarchy ?? true);

    public void SetActive(bool active)
    {
        _active = active;
        RefreshActivity();
    }

    /// <summary>Lets this root object survive when a scene is loaded singly.</summary>
    public void KeepAcrossScenes() => OutlivesScenes = true;

    /// <summary>Makes this the last child of a parent, or a root. Its local transform is kept unless told otherwise.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent?.IsWithin(this) == true)
        {
            throw new InvalidOperationException($"{Path} cannot become its own descendant.");
        }

        var position = Position;
        Siblings.Remove(this);
        Parent = parent;
        Siblings.Add(this);
        if (keepWorldPosition)
        {
            Position = position;
        }

        Stage.Invalidate();
        RefreshActivity();
    }

    public bool IsWithin(SceneObject ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>Adds a component. The optional set-up runs before it wakes.</summary>
    public T Add<T>(Action<T>? setUp = null)
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        setUp?.Invoke(component);
        component.Synchronise();
        return component;
    }

    /// <summary>A copy of this template or live object, named with "(Clone)". It wakes before this returns.</summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var copy = Builder is null ? ObjectCopier.Copy(this, parent) : Templates.Build(Name, Builder, parent);
        copy.Name = Name + "(Clone)";
        copy.Rouse();
        return copy;
    }

    internal void Attach(Component component)
    {
        component.Object = this;
        _components.Add(component);
    }

    internal void Remove(Component component) => _components.Remove(component);

    internal void Rouse()
    {
        _dormant = false;
        RefreshActivity();
    }

    internal SceneObject CopyNode(SceneObject? parent, bool dormant) => new(Name, parent, dormant)
    {
        _active = _active,
        _layer = _layer,
        _position = _position,
        _rotation = _rotation,
        _scale = _scale,
    };

    private protected override void Release()
    {
        RefreshActivity();
        foreach (var thing in (EngineObject[])[.. _components, .. _children])
        {
            thing.DestroyNow();
        }

        Siblings.Remove(this);
    }

    // The whole subtree's flags are settled before any callback runs, because callbacks look at and change them.
    private void RefreshActivity()
    {
        if (IsActiveInHierarchy != ShouldBeActive)
        {
            List<Component> affected = [];
            Settle(affected);
            Stage.Invalidate();
            affected.ForEach(static component => component.Synchronise());
        }
    }

    private void Settle(List<Component> affected)
    {
        if (IsActiveInHierarchy != ShouldBeActive)
        {
            IsActiveInHierarchy = !IsActiveInHierarchy;
            affected.AddRange(_components);
            foreach (var child in _children)
            {
                child.Settle(affected);
            }
        }
    }
}
