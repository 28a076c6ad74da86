using System.Numerics;

namespace Swarmbreak.Engine.Core;

/// <summary>
/// Position, rotation and scale relative to the parent, with children in sibling order (the order
/// they are drawn and hit-tested in). World values are cached and recomputed, when read, after this
/// transform or an ancestor changed: a change bumps one counter and walks nothing, so moving an object with
/// many children costs the same as moving a lone one.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;

    // The world rotation is exactly the identity (0, 0, 0, 1), as most of a 2D scene's are: see Rotate.
    private bool _worldUnrotated = true;
    private int _localVersion;
    private int _seenLocalVersion = -1;
    private int _seenParentVersion;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// Changes whenever this transform or an ancestor changes; used by caches such as physics. It is this
    /// transform's own count of changes plus its parent's version, so it never comes back to a value it had.
    /// </summary>
    internal int Version
    {
        get
        {
            var version = _localVersion;
            for (var t = Parent; t is not null; t = t.Parent)
                version = unchecked(version + t._localVersion);
            return version;
        }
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

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _worldPosition;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The world scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _worldScale;
        }
    }

    /// <summary>Euler angles in degrees (x, then y, then z), as editors show them.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Transform Root => Parent is null ? this : Parent.Root;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _worldPosition + Rotate(local * _worldScale, _worldRotation, _worldUnrotated);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // The inverse of the identity is the identity (its zeros negated, which Rotate's rule does not mind).
        var offset = world - _worldPosition;
        var local = _worldUnrotated && IsFinite(offset) ? offset + Vector3.Zero : Vector3.Transform(offset, Quaternion.Inverse(_worldRotation));
        return new Vector3(
            _worldScale.X == 0 ? 0 : local.X / _worldScale.X,
            _worldScale.Y == 0 ? 0 : local.Y / _worldScale.Y,
            _worldScale.Z == 0 ? 0 : local.Z / _worldScale.Z);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Transform GetChild(int index) => _children[index];

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
                return true;
        }

        return false;
    }

    /// <summary>The direct child with this name, or a path "a/b/c" through children.</summary>
    public Transform? Find(string name)
    {
        var current = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
                return null;
            current = next;
        }

        return current;
    }

    /// <summary>Depth-first search of the whole subtree, this transform excluded.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
                return child;
            var found = child.FindDeep(name);
            if (found is not null)
                return found;
        }

        return null;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant.");
        var oldVersion = Version;

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        var scene = GameObject.Scene;
        if (Parent is not null)
            Parent._children.Remove(this);
        else
            scene?.RemoveRoot(GameObject);

        Parent = parent;
        if (parent is not null)
            parent._children.Add(this);
        else
            GameObject.World.Scenes.AttachRoot(GameObject, scene);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent is null ? rotation : Quaternion.Inverse(parent.Rotation) * rotation;
            _localScale = new Vector3(
                parentScale.X == 0 ? 0 : scale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : scale.Z / parentScale.Z);
        }

        // Under its new parent the version must still move on, so caches of this subtree see the change.
        _localVersion = unchecked(oldVersion + 1 - (parent?.Version ?? 0));
        _seenLocalVersion = _localVersion - 1;
        GameObject.OnParentChanged();
    }

    public int GetSiblingIndex()
    {
        if (Parent is not null)
            return Parent._children.IndexOf(this);
        return GameObject.Scene?.Roots.IndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children;
        if (list is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }

        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    internal void DetachForDestroy()
    {
        if (Parent is not null)
            Parent._children.Remove(this);
        else
            GameObject.Scene?.RemoveRoot(GameObject);
        Parent = null;
    }

    private void MarkDirty() => _localVersion = unchecked(_localVersion + 1);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Bit for bit (0, 0, 0, 1): a product of two such is that again, bit for bit.</summary>
    private static bool IsIdentity(Quaternion q) =>
        BitConverter.SingleToInt32Bits(q.X) == 0 && BitConverter.SingleToInt32Bits(q.Y) == 0
        && BitConverter.SingleToInt32Bits(q.Z) == 0 && q.W == 1f;

    /// <summary>
    /// <see cref="Vector3.Transform(Vector3, Quaternion)"/>, bit for bit, without its quaternion products when the
    /// rotation is the identity: then every other term of the product is a zero, so a finite vector comes back as
    /// it went in except that a zero comes back +0, which is what adding +0 does. Infinities and NaNs take the
    /// full product, which mixes them into the other components.
    /// </summary>
    private static Vector3 Rotate(Vector3 v, Quaternion rotation, bool unrotated) =>
        unrotated && IsFinite(v) ? v + Vector3.Zero : Vector3.Transform(v, rotation);

    /// <summary>
    /// Brings the world values up to date. The parent is brought up to date once and its world values read
    /// directly; reading its position, rotation and scale one by one would check its chain three times.
    /// </summary>
    private void Refresh()
    {
        var parent = Parent;
        var parentVersion = parent?.Version ?? 0;
        if (_seenLocalVersion == _localVersion && _seenParentVersion == parentVersion)
            return;
        if (parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
            _worldUnrotated = IsIdentity(_worldRotation);
        }
        else
        {
            parent.Refresh();
            _worldPosition = parent._worldPosition + Rotate(_localPosition * parent._worldScale, parent._worldRotation, parent._worldUnrotated);
            var unrotated = parent._worldUnrotated && IsIdentity(_localRotation);
            _worldRotation = unrotated ? Quaternion.Identity : parent._worldRotation * _localRotation;
            _worldScale = parent._worldScale * _localScale;
            _worldUnrotated = unrotated || IsIdentity(_worldRotation);
        }

        _seenLocalVersion = _localVersion;
        _seenParentVersion = parentVersion;
    }
}
