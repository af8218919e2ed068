using System.Numerics;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world values derived on demand.
/// World values are cached and invalidated down the hierarchy when a local value or the parent changes.
/// </summary>
public sealed class Transform
{
    // Children in order, the array made at the first one: a leaf (most parts of a model, a shot's trail) holds none.
    private Transform[]? _children;
    private int _childCount;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // The world matrix's three rows that carry anything (an affine matrix ends in 0, 0, 0, 1): a shot and its parts
    // are copied by the hundred, and the row always known costs each of them 16 bytes.
    private Vector3 _worldX = Vector3.UnitX;
    private Vector3 _worldY = Vector3.UnitY;
    private Vector3 _worldZ = Vector3.UnitZ;
    private Vector3 _worldTranslation;
    private bool _worldDirty = true;

    internal Transform(SceneObject owner)
    {
        Object = owner;
    }

    /// <summary>Raised after this transform was moved by game code (not by the physics write-back).</summary>
    internal Action<Transform>? Moved;

    /// <summary>Counts every change of this transform or one of its parents; cheap change detection for systems
    /// such as physics.</summary>
    public int Version { get; private set; }

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    /// <summary>The children in order; a live view (it sees children added and removed later).</summary>
    public ChildList Children => new(this);

    internal void ReserveChildren(int count)
    {
        if (count > 0 && (_children?.Length ?? 0) < count)
        {
            Array.Resize(ref _children, count);
        }
    }

    public int ChildCount => _childCount;
    public Transform Root => Parent is null ? this : Parent.Root;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_childCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Object.Name}' has {_childCount} children.");
        }

        return _children![index];
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalized so that rounding errors from repeated small rotations do not build up.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _worldTranslation;
        }
        // Converts through the inverse of the parent's matrix: under an unrotated parent at (10,
        // 0, 0) with scale 2, world (14, 0, 0) is stored as local (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // Worked out up the chain rather than cached: most transforms that are read are roots (bodies, cameras on
        // their own), and the cache cost every transform copied 16 bytes.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return new Matrix4x4(
                _worldX.X, _worldX.Y, _worldX.Z, 0f,
                _worldY.X, _worldY.Y, _worldY.Z, 0f,
                _worldZ.X, _worldZ.Y, _worldZ.Z, 0f,
                _worldTranslation.X, _worldTranslation.Y, _worldTranslation.Z, 1f);
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(MathX.Forward, Rotation);
        set => Rotation = MathX.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(MathX.Right, Rotation);
    public Vector3 Up => Vector3.Transform(MathX.Up, Rotation);

    /// <summary>
    /// Writes both fields before a single MarkDirty, so Moved is raised once with the final pose
    /// instead of once for each half.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = Parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }

        MarkDirty();
    }

    /// <summary>Sets the parent. With <paramref name="keepWorld"/> the world pose stays as it is.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = Object.ActiveInHierarchy;
        Parent?.RemoveChild(this);
        Parent = parent;
        parent?.AddChild(this);
        if (parent is not null && parent.Object.Scene != Object.Scene)
        {
            // A child lives and dies with its parent's scene, kept across switches or not.
            Object.Game.MoveToScene(Object, parent.Object.Scene);
        }

        Object.Scene.RootChanged(Object, parent is null);
        if (keepWorld)
        {
            if (parent is null)
            {
                _localPosition = position;
                _localRotation = rotation;
                _localScale = scale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(position);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                var parentScale = parent.LossyScale;
                _localScale = new Vector3(
                    parentScale.X != 0 ? scale.X / parentScale.X : scale.X,
                    parentScale.Y != 0 ? scale.Y / parentScale.Y : scale.Y,
                    parentScale.Z != 0 ? scale.Z / parentScale.Z : scale.Z);
            }
        }

        MarkDirty();
        Object.OnParentChanged(wasActive);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// Undoes translation, rotation and scale, while InverseTransformDirection undoes rotation
    /// only.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Rotates a local direction into the world (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a local vector into the world with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    /// <summary>
    /// A local delta is rotated but not scaled, so (0, 0, 1) moves one world unit forward even when
    /// the object is scaled by 2.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorld = false) =>
        Position += inWorld ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes (or world axes when <paramref name="inWorld"/>).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorld = false)
    {
        var delta = MathX.Euler(eulerDegrees);
        if (inWorld)
        {
            // Multiplying on the left turns about the world axes, after the current rotation; on
            // the right, as below, about the object's own axes.
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * delta;
        }
    }

    public void Rotate(Vector3 axis, float degrees, bool inWorld = false)
    {
        var delta = MathX.AngleAxis(degrees, axis);
        if (inWorld)
        {
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * delta;
        }
    }

    public void LookAt(Vector3 worldPoint, Vector3? up = null)
    {
        var direction = worldPoint - Position;
        // The squared limit equals a distance of 0.000001; a closer target gives no usable
        // direction and leaves the rotation alone.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = MathX.LookRotation(direction, up);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>First child with the given name, searching direct children only.</summary>
    public Transform? Find(string name)
    {
        for (var i = 0; i < _childCount; i++)
        {
            if (_children![i].Object.Name == name)
            {
                return _children[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Also true for the transform itself, as the walk starts here and not at the parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachChild(Transform child) => RemoveChild(child);

    private void AddChild(Transform child)
    {
        if (_children is null || _childCount == _children.Length)
        {
            Array.Resize(ref _children, Math.Max(4, _childCount * 2));
        }

        _children[_childCount++] = child;
    }

    private void RemoveChild(Transform child)
    {
        var index = _children is null ? -1 : Array.IndexOf(_children, child, 0, _childCount);
        if (index < 0)
        {
            return;
        }

        _childCount--;
        Array.Copy(_children!, index + 1, _children!, index, _childCount - index);
        _children![_childCount] = null!;
    }

    /// <summary>Writes a world pose without raising <see cref="Moved"/>; used by the physics write-back.</summary>
    internal void SetWorldPoseSilently(Vector3 position, Quaternion rotation)
    {
        // Only this transform's handler is taken out during the write. Descendants still raise
        // their own Moved, and Version still goes up.
        var moved = Moved;
        Moved = null;
        SetPositionAndRotation(position, rotation);
        Moved = moved;
    }

    private void MarkDirty()
    {
        MarkDirtyRecursive();
        Moved?.Invoke(this);
    }

    private void MarkDirtyRecursive()
    {
        _worldDirty = true;
        Version++;
        for (var i = 0; i < _childCount; i++)
        {
            var child = _children![i];
            child.MarkDirtyRecursive();
            child.Moved?.Invoke(child);
        }
    }

    private void Refresh()
    {
        if (!_worldDirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        var world = Parent is null ? local : local * Parent.LocalToWorld;

        _worldX = new Vector3(world.M11, world.M12, world.M13);
        _worldY = new Vector3(world.M21, world.M22, world.M23);
        _worldZ = new Vector3(world.M31, world.M32, world.M33);
        _worldTranslation = world.Translation;
        _worldDirty = false;
    }
}

/// <summary>A transform's children as a live list that costs nothing to take (no list object per transform).</summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    private readonly Transform _owner;

    internal ChildList(Transform owner) => _owner = owner;

    public int Count => _owner.ChildCount;

    public Transform this[int index] => _owner.GetChild(index);

    public Enumerator GetEnumerator() => new(_owner);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Transform>
    {
        private readonly Transform _owner;
        private int _index;

        internal Enumerator(Transform owner)
        {
            _owner = owner;
            _index = -1;
        }

        public readonly Transform Current => _owner.GetChild(_index);

        readonly object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _owner.ChildCount;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
