namespace Platform.Engine;

// World space is in design units: the origin at the screen's centre, x to the right, y up, z away from the viewer.
public sealed partial class SceneObject
{
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;

    public Vector3 LocalPosition
    {
        get => _position;
        set => Stage.Change(ref _position, value, IsActiveInHierarchy);
    }

    /// <summary>The layout pass in which its place or size, or a descendant's, was last read.</summary>
    internal int ReadInPass { get; private set; } = -1;

    public float X
    {
        get => _position.X;
        set => LocalPosition = _position with { X = value };
    }

    public float Y
    {
        get => _position.Y;
        set => LocalPosition = _position with { Y = value };
    }

    public Quaternion LocalRotation
    {
        get => _rotation;
        set => Stage.Change(ref _rotation, value, IsActiveInHierarchy);
    }

    /// <summary>The local rotation in the screen's plane, in degrees anticlockwise.</summary>
    public float Angle
    {
        get => float.RadiansToDegrees(2 * MathF.Atan2(_rotation.Z, _rotation.W));
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(value));
    }

    // A scale that no layout read in the last pass, here or below, moves nothing else: the picture is gathered again, and
    // the tree is not laid out.
    public Vector3 LocalScale
    {
        get => _scale;
        set => Stage.Change(ref _scale, value, this, IsActiveInHierarchy, ReadInPass == Stage.LayoutPass ? Rework.Layout : Rework.States);
    }

    /// <summary>The position in world space.</summary>
    public Vector3 Position
    {
        get => Parent?.ToWorld(_position) ?? _position;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    /// <summary>The rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _rotation : Parent.Rotation * _rotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Matrix4x4 LocalToWorld => Parent is null ? LocalToParent : LocalToParent * Parent.LocalToWorld;

    internal Matrix4x4 LocalToParent
    {
        get
        {
            // A flat layout may scale z to nothing; the matrix must stay invertible all the same.
            var matrix = Matrix4x4.CreateScale(_scale.X, _scale.Y, _scale.Z == 0 ? 1 : _scale.Z);
            matrix = _rotation.IsIdentity ? matrix : Matrix4x4.Transform(matrix, _rotation);
            matrix.Translation = _position;
            return matrix;
        }
    }

    /// <summary>Notes that layout has read where this is, which depends on where each object above it is too.</summary>
    internal void NoteRead()
    {
        for (var node = this; node != null && node.ReadInPass != Stage.LayoutPass; node = node.Parent)
        {
            node.ReadInPass = Stage.LayoutPass;
        }
    }

    /// <summary>Moves it for layout, which says how much of the picture that calls for again.</summary>
    internal void MoveTo(Vector3 position, Rework rework) => Stage.Change(ref _position, position, IsActiveInHierarchy, rework);

    public Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 ToLocal(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;

    /// <summary>Puts the object at its parent's origin, unturned and unscaled.</summary>
    public void ResetTransform()
    {
        LocalPosition = Vector3.Zero;
        LocalRotation = Quaternion.Identity;
        LocalScale = Vector3.One;
    }
}
