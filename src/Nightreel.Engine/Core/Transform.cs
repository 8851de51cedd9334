/*
 * Keeps a tree of transforms in which each node stores only its local position, rotation and
 * scale. World values are computed on demand through the parents, and setting one converts it into
 * the parent's space and writes the local value. The local setters and SetParent call
 * OnPlacementChanged, which raises PlacementVersion and passes the change down to the children.
 * Parent link and child list mirror each other, so code that changes one must change the other.
 */
using System.Numerics;

namespace Nightreel.Engine.Core;

/// <summary>Place of an object in its hierarchy: parent, children, and local and world placement.</summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Transform> Children => _children;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; OnPlacementChanged(); }
    }

    /// <summary>Stored normalised: a blend of rotations written back unnormalised would scale and shear what the object draws.</summary>
    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Normalised(value); OnPlacementChanged(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; OnPlacementChanged(); }
    }

    /// <summary>
    /// In degrees. Negative angles are wrapped on reading, so a written value may come back as an
    /// equivalent one: -30 about Z reads as about 330.
    /// </summary>
    public Vector3 localEulerAngles
    {
        get => ToEuler(_localRotation);
        set => localRotation = FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = LocalMatrix;
            // Row vectors apply the left matrix first: with local scale 2 and local position (3,
            // 0, 0), point (1, 0, 0) becomes (5, 0, 0), and the parent's matrix then acts on that.
            return _parent is null ? local : local * _parent.localToWorldMatrix;
        }
    }

    protected virtual Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>
    /// A matrix with a zero scale on some axis cannot be inverted; identity then stands in, and
    /// world coordinates pass through unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.localToWorldMatrix);
        set => localPosition = _parent is null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        // The rightmost quaternion acts first, the reverse of the matrix order, so the parent
        // stands on the left; the setter undoes it with the inverse on that same side.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        set => localRotation = _parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
    }

    public Vector3 eulerAngles
    {
        get => ToEuler(rotation);
        set => rotation = FromEuler(value);
    }

    /// <summary>
    /// A plain product per axis that ignores rotation, so it is only approximate when a rotated
    /// child sits under an uneven scale.
    /// </summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _localScale * _parent.lossyScale;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>The object's +Z axis in the world; <see cref="LookAt(Vector3, Vector3)"/> points it at a target.</summary>
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    /// <summary>Turns the object so its +Z points at the target and its +Y leans toward <paramref name="worldUp"/>; a target at the object's own place leaves it as it is.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var toTarget = worldPosition - position;
        if (toTarget.LengthSquared() < 1e-12f) return;
        var f = Vector3.Normalize(toTarget);
        // With +Y up and f along +Z this gives +X, and the second cross product gives +Y back, so
        // the three axes match those of an unrotated object.
        var r = Vector3.Cross(worldUp, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Looking straight along the up direction: any right axis perpendicular to it will do.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        rotation = Quaternion.CreateFromRotationMatrix(basis);
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, worldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        // Starts at the new parent itself, so parenting a transform to itself is refused too; a
        // loop would make walks up the parents endless. Nothing has been changed yet when this
        // throws.
        for (var t = newParent; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, this)) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant.");
        }

        // Read before the links change, since these values are computed through the old parent;
        // the setters further down convert them through the new one.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var wasActive = gameObject.activeInHierarchy;

        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        gameObject.OnParentChanged(newParent?.gameObject);

        if (worldPositionStays)
        {
            rotation = worldRot;
            position = worldPos;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // World scale 2 under a parent scale of 4 becomes 0.5. A zero parent axis cannot be
            // divided by, so the world value is kept as the local one.
            _localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }

        OnPlacementChanged();
        gameObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? gameObject.SceneRootIndex();

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            gameObject.scene?.SetRootIndex(gameObject, index);
            return;
        }
        _parent._children.Remove(this);
        // Clamped after the removal, so int.MaxValue from SetAsLastSibling lands at the end; a
        // negative index becomes 0.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        OnPlacementChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name, or by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // Searches direct children only and takes the first match in sibling order, without
            // going back to try later ones; a path with no parts returns this transform.
            current = current._children.FirstOrDefault(c => c.name == part);
            if (current is null) return null;
        }
        return current;
    }

    public IEnumerable<Transform> Descendants()
    {
        // Copied at each level as the walk reaches it, so the caller may reparent or remove what
        // it is given; parents come before their children.
        foreach (var child in _children.ToArray())
        {
            yield return child;
            foreach (var d in child.Descendants()) yield return d;
        }
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, ancestor)) return true;
        }
        return false;
    }

    /// <summary>Raised on this transform whenever its own or an ancestor's placement changes; layout caches listen.</summary>
    protected virtual void OnPlacementChanged()
    {
        PlacementVersion++;
        // Walks the live list, so an override must not add or remove children of the notifying
        // parent.
        foreach (var child in _children) child.OnPlacementChanged();
    }

    /// <summary>
    /// Grows with each placement change passed to this transform; compare it with a remembered
    /// value to detect one.
    /// </summary>
    internal int PlacementVersion { get; private set; }

    /// <summary>
    /// Puts this transform in the other's place, with the same sibling slot and children, and
    /// leaves the other without links. The other must be in its parent's list, or the index is -1
    /// and the write throws.
    /// </summary>
    internal void CopyPlacementFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        _parent = other._parent;
        if (_parent is not null)
        {
            var i = _parent._children.IndexOf(other);
            _parent._children[i] = this;
        }
        _children.AddRange(other._children);
        foreach (var c in _children) c._parent = this;
        other._children.Clear();
        other._parent = null;
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    private static Quaternion Normalised(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        // The negated comparison also catches NaN; zero, NaN and infinite lengths give no usable
        // direction, so they become identity.
        if (!(lengthSquared > 1e-12f) || !float.IsFinite(lengthSquared)) return Quaternion.Identity;
        return MathF.Abs(lengthSquared - 1f) < 1e-7f ? q : Quaternion.Normalize(q);
    }

    private static Quaternion FromEuler(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        // Z, then X, then Y, as authoring tools of 2D scenes expect.
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * toRad)
             * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * toRad)
             * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * toRad);
    }

    private static Vector3 ToEuler(Quaternion q)
    {
        const float toDeg = 180f / MathF.PI;
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // With X near 90 or -90 degrees, Y and Z turn about the same axis and only their
        // combination is known, so Z is set to 0 and Y takes the whole turn. Branching here also
        // keeps rounding from pushing Asin out of its range.
        if (MathF.Abs(sinX) >= 0.9999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        static float Wrap(float deg) => deg < 0 ? deg + 360f : deg;
        return new Vector3(Wrap(x * toDeg), Wrap(y * toDeg), Wrap(z * toDeg));
    }
}
