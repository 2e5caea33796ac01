using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent, and its place among its siblings.
/// World values are derived from the parent chain and cached until something above changes.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> m_Children = new();
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Transform? m_Parent;
    /// <summary>
    /// Cached by Refresh together with m_WorldRotation; both hold current values only while m_Dirty
    /// is false, so call Refresh before reading them.
    /// </summary>
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private Quaternion m_WorldRotation = Quaternion.Identity;
    private bool m_Dirty = true;

    public Transform? Parent
    {
        get => m_Parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_Parent is not null)
            {
                t = t.m_Parent;
            }

            return t;
        }
    }

    public int ChildCount => m_Children.Count;

    /// <summary>Increments whenever this transform's world placement may have changed.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set
        {
            m_LocalPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set
        {
            m_LocalRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set
        {
            m_LocalScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(m_LocalRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return m_LocalToWorld.Translation;
        }

        // Converts the world point into the parent's space: with an unrotated, unscaled parent at
        // x = 10, assigning x = 12 stores a local x of 2.
        set => LocalPosition = m_Parent is null ? value : m_Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return m_WorldRotation;
        }

        set => LocalRotation = m_Parent is null ? value : Quaternion.Inverse(m_Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Approximate world scale (exact without skewing rotations in the chain).</summary>
    public Vector3 LossyScale => m_Parent is null ? m_LocalScale : m_Parent.LossyScale * m_LocalScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return m_LocalToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, for example one with a scale of 0 on an axis, yields
    /// identity, so InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => m_Children[index];

    public int GetSiblingIndex() => m_Parent is null ? World.Roots.IndexOf(this) : m_Parent.m_Children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = m_Parent?.m_Children;
        if (list is null)
        {
            World.Roots.SetIndex(this, index);
            return;
        }

        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        World?.NoteUiChange();
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Walks up from this transform itself, so it counts as its own child; SetParent relies on that
    /// to refuse a transform as its own parent.
    /// </summary>
    public bool IsChildOf(Transform? parent)
    {
        for (var t = this; t is not null; t = t.m_Parent)
        {
            if (t == parent)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a descendant by a path of child names separated by '/', such as "a/b".</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }

            var segment = path.AsSpan(start, end - start);
            // Empty segments are skipped, so "a//b" and "/a/b" find the same as "a/b", and an
            // empty path returns this transform.
            if (segment.Length > 0)
            {
                Transform? next = null;
                // The first living child with the name is taken and the search does not go back:
                // if two children are called "a" and just the second holds "b", "a/b" returns
                // null.
                foreach (var child in current.m_Children)
                {
                    if (segment.SequenceEqual(child.GameObject.Name) && !child.IsDestroyed)
                    {
                        next = child;
                        break;
                    }
                }

                if (next is null)
                {
                    return null;
                }

                current = next;
            }

            start = end + 1;
        }

        return current;
    }

    /// <summary>Path of names from the root to this transform, joined with '/'.</summary>
    public string GetPath() => m_Parent is null ? GameObject.Name : m_Parent.GetPath() + "/" + GameObject.Name;

    public void SetParent(Transform? parent) => SetParent(parent, true);

    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == m_Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (m_Parent is null)
        {
            World.Roots.Remove(this);
        }
        else
        {
            m_Parent.m_Children.Remove(this);
        }

        m_Parent = parent;
        if (parent is null)
        {
            World.Roots.Add(this);
        }
        else
        {
            parent.m_Children.Add(this);
        }

        if (worldPositionStays)
        {
            m_LocalPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            m_LocalRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            if (parent is not null)
            {
                var ps = parent.LossyScale;
                m_LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
            else
            {
                m_LocalScale = worldScale;
            }
        }

        MarkDirty();
        OnParentChanged();
        World.UpdateActiveState(GameObject);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.Euler(eulerDegrees);
        if (worldSpace)
        {
            // In a quaternion product the right factor acts first, so q on the left turns about
            // the world axes, and q on the right, as below, about the object's own axes.
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = m_LocalRotation * q;
        }
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = MathUtil.LookRotation(dir, up);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void DetachChildren()
    {
        while (m_Children.Count > 0)
        {
            m_Children[^1].SetParent(null, true);
        }
    }

    /// <summary>Called after the parent changed; rect transforms recompute their layout here.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called after this transform moved among its siblings.</summary>
    protected virtual void OnSiblingOrderChanged()
    {
    }

    /// <summary>Called when this or an ancestor transform changed.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>Takes over the place of another transform of the same object (hierarchy and local values).</summary>
    protected internal virtual void CopyFrom(Transform other)
    {
        m_LocalPosition = other.m_LocalPosition;
        m_LocalRotation = other.m_LocalRotation;
        m_LocalScale = other.m_LocalScale;
        m_Parent = other.m_Parent;
        if (m_Parent is not null)
        {
            var i = m_Parent.m_Children.IndexOf(other);
            m_Parent.m_Children[i] = this;
        }
        else
        {
            World.Roots.Replace(other, this);
        }

        foreach (var c in other.m_Children)
        {
            c.m_Parent = this;
            m_Children.Add(c);
        }

        other.m_Children.Clear();
        other.m_Parent = null;
        MarkDirty();
    }

    internal List<Transform> Children => m_Children;

    internal void DetachForDestroy()
    {
        if (m_Parent is null)
        {
            World.Roots.Remove(this);
        }
        else
        {
            m_Parent.m_Children.Remove(this);
        }

        m_Parent = null;
    }

    /// <summary>
    /// Takes a parent's scale out of one axis: 6 under a parent scale of 2 gives 3. With a parent
    /// scale near 0 the value is returned undivided, which avoids infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        // The walk stops here on the premise that the descendants were flagged along with this
        // transform; Refresh supports it by bringing the ancestors up to date before a descendant
        // becomes clean.
        if (m_Dirty)
        {
            OnTransformChanged();
            return;
        }

        m_Dirty = true;
        OnTransformChanged();
        var children = m_Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!m_Dirty)
        {
            return;
        }

        // Vectors are rows multiplied from the left, so scale acts first, then rotation, then
        // translation: with scale 2 and position x = 5, local x = 1 lands at x = 7.
        var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) * Matrix4x4.CreateTranslation(m_LocalPosition);
        if (m_Parent is null)
        {
            m_LocalToWorld = local;
            m_WorldRotation = m_LocalRotation;
        }
        else
        {
            // Reading the parent's properties refreshes it first, so one call works up the chain
            // until it meets a clean transform or the root.
            m_LocalToWorld = local * m_Parent.LocalToWorldMatrix;
            m_WorldRotation = Quaternion.Normalize(m_Parent.Rotation * m_LocalRotation);
        }

        m_Dirty = false;
    }
}
