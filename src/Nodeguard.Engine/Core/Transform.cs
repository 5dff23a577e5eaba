using System.Numerics;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the hierarchy itself.
/// World values are computed from the chain of parents when first read after a change and kept until
/// the object or one of its ancestors changes again; they are the same numbers the chain gives.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world values as last computed. Whenever a transform is stale, so is every descendant,
    // so a change stops walking down where it meets a stale one.
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _stale = true;
    private int _worldVersion;

    // Taken out of its parent's children by a destroy (it keeps the parent): its parent's changes no
    // longer reach it, so it and its descendants compute their world values at every read.
    private bool _detached;

    internal Transform(SceneObject owner) => SceneObject = owner;

    // The object's layout rectangle, if any: the user interface walks trees through it and hears of
    // moves in the hierarchy, which may need a new layout.
    internal UI.RectTransform? Rect;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (SameBits(value, _localPosition)) return;
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            value = Quaternion.Normalize(value);
            if (SameBits(value, _localRotation)) return;
            _localRotation = value;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (SameBits(value, _localScale)) return;
            _localScale = value;
            Invalidate();
        }
    }

    public Vector3 Position
    {
        get
        {
            if (_stale) Refresh();
            return _position;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_stale) Refresh();
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Scale in world space, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_stale) Refresh();
            return _lossyScale;
        }
    }

    /// <summary>
    /// Changes whenever the world values may have changed (the object or an ancestor moved, turned,
    /// scaled or changed parent), so that what is derived from them can be kept until then.
    /// </summary>
    public int WorldVersion
    {
        get
        {
            if (_stale) Refresh();
            return _worldVersion;
        }
    }

    public Vector3 Forward => MathX.Rotate(Rotation, MathX.Forward);
    public Vector3 Up => MathX.Rotate(Rotation, MathX.Up);
    public Vector3 Right => MathX.Rotate(Rotation, MathX.Right);

    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = MathX.Rotate(_localRotation, local * _localScale) + _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p = MathX.Rotate(Quaternion.Inverse(_localRotation), p - _localPosition);
        return new Vector3(Div(p.X, _localScale.X), Div(p.Y, _localScale.Y), Div(p.Z, _localScale.Z));
    }

    /// <summary>World point of a local point, ignoring scale (camera and view space).</summary>
    public Vector3 TransformPointUnscaled(Vector3 local) => MathX.Rotate(Rotation, local) + Position;

    public Vector3 InverseTransformPointUnscaled(Vector3 world) => MathX.Rotate(Quaternion.Inverse(Rotation), world - Position);

    public Vector3 TransformDirection(Vector3 local) => MathX.Rotate(Rotation, local);
    public Vector3 InverseTransformDirection(Vector3 world) => MathX.Rotate(Quaternion.Inverse(Rotation), world);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => Rotation = MathX.LookRotation(target - Position, MathX.Up);

    /// <summary>Local rotation × rotation of <paramref name="degrees"/> about a local axis.</summary>
    public void Rotate(Vector3 localAxis, float degrees) => LocalRotation = _localRotation * MathX.AngleAxis(degrees, localAxis);

    /// <summary>Position among the parent's children (drawing order for the user interface).</summary>
    public int SiblingIndex
    {
        get => Parent is null ? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0 : Parent._children.IndexOf(this);
        set
        {
            if (Parent is null) return;
            var list = Parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            Rect?.OnSiblingOrderChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: the scene root).
    /// With <paramref name="keepWorld"/> the world position, rotation and scale stay; otherwise the local ones do.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'.");
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        Transform? oldParent = Parent;

        if (Parent is null) SceneObject.Scene?.RemoveRoot(SceneObject);
        else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) SceneObject.Scene?.AddRoot(SceneObject);
        else
        {
            parent._children.Add(this);
            if (parent.SceneObject.Scene != SceneObject.Scene) SceneObject.MoveToScene(parent.SceneObject.Scene);
        }

        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        Invalidate();
        SceneObject.OnHierarchyChanged(wasActive);
        Rect?.OnParentChanged(oldParent);
    }

    /// <summary>Finds a descendant by a "/"-separated path of names, e.g. "Panel/Button".</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            if (current is null) return null;
            Transform? next = null;
            foreach (var child in current._children)
                if (child.SceneObject.Name == part) { next = child; break; }
            current = next;
        }
        return current;
    }

    internal void DetachChildForDestroy(Transform child)
    {
        _children.Remove(child);
        child.MarkDetached();
    }

    private void MarkDetached()
    {
        _detached = true;
        _stale = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDetached();
    }

    /// <summary>The object's own values changed: its world values and those of every descendant are stale.</summary>
    private void Invalidate()
    {
        if (_stale) return;
        _stale = true;
        for (int i = 0; i < _children.Count; i++) _children[i].Invalidate();
    }

    // The same arithmetic as walking the chain at each read, so cached and fresh values are equal to the bit.
    private void Refresh()
    {
        if (Parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _position = Parent.TransformPoint(_localPosition);
            _rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            _lossyScale = Parent.LossyScale * _localScale;
        }
        _worldVersion++;
        _stale = _detached;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
