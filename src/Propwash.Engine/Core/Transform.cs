using System.Numerics;

namespace Propwash.Engine.Core;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived on
/// demand and kept until a pose up the chain is written. Left-handed: +x right, +y up, +z forward;
/// angles at the API in degrees.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World values as last derived, each valid while its bit is set. Derived by the same chain of
    // operations as without the cache, so a kept value is the very value a fresh one would be. Made
    // at the first read: most of a menu's transforms are never asked for a world value.
    private Derived? _derived;
    private byte _valid;
    private const byte PositionValid = 1, RotationValid = 2, MatrixValid = 4;

    // Set while this transform or one below it may hold a derived value. Set up the chain as a value
    // is kept, so a write only walks the part of the hierarchy that has something to forget.
    private bool _holdsDerived;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Raised whenever a pose value is written (physics bodies listen to follow teleports).</summary>
    internal Action? PoseWritten;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Forget(PositionValid | MatrixValid); PoseWritten?.Invoke(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Forget(RotationValid | MatrixValid); PoseWritten?.Invoke(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Forget(MatrixValid); PoseWritten?.Invoke(); }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent == null) return _localPosition;
            if ((_valid & PositionValid) == 0)
            {
                var d = _derived ??= new Derived();
                d.Position = Parent.TransformPoint(_localPosition);
                Keep(PositionValid);
            }
            return _derived!.Position;
        }
        set { _localPosition = Parent == null ? value : Parent.InverseTransformPoint(value); Forget(PositionValid | MatrixValid); PoseWritten?.Invoke(); }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return _localRotation;
            if ((_valid & RotationValid) == 0)
            {
                var d = _derived ??= new Derived();
                d.Rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                Keep(RotationValid);
            }
            return _derived!.Rotation;
        }
        set
        {
            _localRotation = Parent == null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
            Forget(RotationValid | MatrixValid);
            PoseWritten?.Invoke();
        }
    }

    /// <summary>Sets world position and rotation in one write.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var handler = PoseWritten;
        PoseWritten = null;
        Position = position;
        Rotation = rotation;
        PoseWritten = handler;
        handler?.Invoke();
    }

    /// <summary>World rotation as Euler angles (pitch x, yaw y, roll z) in degrees, each in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Mathx.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Mathx.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Local-to-world matrix in .NET row-vector layout (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if ((_valid & MatrixValid) == 0)
            {
                var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                var d = _derived ??= new Derived();
                d.Matrix = Parent == null ? m : m * Parent.LocalToWorldMatrix;
                Keep(MatrixValid);
            }
            return _derived!.Matrix;
        }
    }

    private sealed class Derived
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public Matrix4x4 Matrix;
    }

    private void Keep(byte value)
    {
        _valid |= value;
        for (var t = this; t != null && !t._holdsDerived; t = t.Parent) t._holdsDerived = true;
    }

    /// <summary>
    /// Drops the derived values a write of its own pose makes stale here (<paramref name="own"/>: a
    /// world position does not hang on the local rotation, nor a world rotation on the local
    /// position), and every derived value under it.
    /// </summary>
    private void Forget(byte own = PositionValid | RotationValid | MatrixValid)
    {
        if (!_holdsDerived) return;
        _valid &= (byte)~own;
        for (var i = 0; i < _children.Count; i++) _children[i].Forget();
        // nothing under it holds a value now, so only its own keep the chain marked
        _holdsDerived = _valid != 0;
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = _localPosition + Vector3.Transform(local * _localScale, _localRotation);
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        var v = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Div(v.X, _localScale.X), Div(v.Y, _localScale.Y), Div(v.Z, _localScale.Z));
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler angles in degrees, about local axes (Self) or world axes (World).</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Mathx.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float angleDegrees, Space space = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Mathx.Deg2Rad);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * Mathx.Deg2Rad);
        var pos = point + Vector3.Transform(Position - point, q);
        SetPositionAndRotation(pos, q * Rotation);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Mathx.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.Scene.RootIndex(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject.Scene.MoveRoot(GameObject, index); return; }
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// <see cref="SetAsLastSibling"/> at the end of this frame, after its walks over the hierarchy: safe
    /// from inside OnEnable or Update, where moving now would make the walk skip a sibling.
    /// </summary>
    public void SetAsLastSiblingAtEndOfFrame() => GameObject.Runtime.RequestSiblingMoveToEnd(this);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>A descendant by name or by a path of names joined with '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Moves under a new parent. With <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (ReferenceEquals(parent, Parent)) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException("cannot parent an object under its own descendant");
        var go = GameObject;
        bool wasActive = go.ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (Parent != null) Parent._children.Remove(this);
        else go.Scene.RemoveRoot(go);
        Forget();

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (!ReferenceEquals(go.Scene, parent.GameObject.Scene)) SetSceneRecursive(parent.GameObject.Scene);
        }
        else go.Scene.AddRoot(go);

        if (worldPositionStays)
        {
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        PoseWritten?.Invoke();

        bool isActive = go.ActiveInHierarchy;
        if (wasActive != isActive) go.Runtime.Lifecycle.OnActivityChanged(go, isActive);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        GameObject.Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    internal void DetachChild(Transform child)
    {
        _children.Remove(child);
        child.Forget();
    }
}
