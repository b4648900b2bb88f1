/*
 * Keeps a tree of placements and computes world matrix, rotation and scale lazily from local
 * values. Local setters end in MarkDirty, which flags the subtree; world getters go through
 * Refresh, which asks the parent for its world values and so works up the chain. World setters
 * convert into the parent's space and store local values, from which everything else is derived. A
 * link lives in two places, m_parent and the parent's child list, and both must change together.
 */
using System.Numerics;

namespace Host.Scene;

/// <summary>
/// Placement of a scene object: local position, Euler rotation in degrees (applied z, then x,
/// then y) and scale, under an optional parent. World space is y-up; a larger z is farther away.
/// A negative x scale mirrors. World values are cached and refreshed when a local value or an
/// ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> m_children = new();
    private Vector3 m_localPosition;
    private Vector3 m_localEuler;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;
    private Transform? m_parent;
    private Matrix4x4 m_world = Matrix4x4.Identity;
    private Quaternion m_worldRotation = Quaternion.Identity;
    private Vector3 m_worldScale = Vector3.One;
    /// <summary>
    /// Starts false because the identity defaults above already agree with each other.
    /// </summary>
    private bool m_dirty;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public Transform? Parent => m_parent;

    public int ChildCount => m_children.Count;

    public Transform GetChild(int index) => m_children[index];

    /// <summary>
    /// A live view of the list, so re-parenting a child while enumerating it makes the enumerator
    /// throw; loop over a copy for that.
    /// </summary>
    public IReadOnlyList<Transform> Children => m_children;

    internal List<Transform> ChildList => m_children;

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set { m_localPosition = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => m_localEuler;
        set
        {
            // The angles are kept as given, so 370 reads back as 370, while Refresh works from the
            // quaternion derived here.
            m_localEuler = value;
            m_localRotation = RotationMath.FromEuler(value);
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set
        {
            m_localRotation = Quaternion.Normalize(value);
            m_localEuler = RotationMath.ToEuler(m_localRotation);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set { m_localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return m_world.Translation; }
        set
        {
            if (m_parent is null) { LocalPosition = value; return; }
            // The inverse takes a world point into the parent's space: under an unrotated parent
            // at x = 10 with scale 2, world x 14 becomes local x 2.
            Matrix4x4.Invert(m_parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return m_worldRotation; }
        set
        {
            if (m_parent is null) { LocalRotation = value; return; }
            // Appends the inverse of the parent's rotation, which cancels the parent rotation that
            // Refresh appends.
            LocalRotation = Quaternion.Concatenate(value, Quaternion.Inverse(m_parent.Rotation));
        }
    }

    public Vector3 EulerAngles
    {
        get => RotationMath.ToEuler(Rotation);
        set => Rotation = RotationMath.FromEuler(value);
    }

    /// <summary>Scale in world space, ignoring the skew a rotated parent would add.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return m_worldScale; }
    }

    public Matrix4x4 WorldMatrix
    {
        get { Refresh(); return m_world; }
    }

    /// <summary>Forward axis in world space (+z, away from the viewer).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Re-parents; by default the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, m_parent)) return;
        // Starts at the new parent itself, so parenting to oneself is refused too, and throws
        // before any link has changed.
        for (var p = parent; p is not null; p = p.m_parent)
            if (ReferenceEquals(p, this))
                throw new InvalidOperationException("a transform cannot become a child of its own descendant");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            // World values must be read before the links change, since afterwards Refresh would
            // compute them under the new parent.
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        m_parent?.m_children.Remove(this);
        m_parent = parent;
        parent?.m_children.Add(this);
        // Called with the new links in place but the local values not yet converted.
        GameObject.OnParentChanged();

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: world scale 6 under a parent scale of 2
            // gives local 3. The field is written directly, so MarkDirty has to follow.
            m_localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            MarkDirty();
            Rotation = worldRot;
            Position = worldPos;
        }
        else
        {
            MarkDirty();
        }
    }

    /// <summary>Finds a descendant by a path of child names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Walks the path's parts as spans: animation clips look their curves' targets up every frame.
        Transform? current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            // Empty parts are skipped, so "/a//b" finds the same as "a/b", and an empty path
            // returns this transform.
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current!.m_children)
            {
                if (part.SequenceEqual(child.GameObject.Name) && !child.GameObject.IsDestroyed) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// The scene's root order is used only without a parent; a parented transform gets its index in
    /// the parent's list.
    /// </summary>
    public int GetSiblingIndex() => m_parent?.m_children.IndexOf(this) ?? GameObject.Scene.RootIndexOf(GameObject);

    /// <summary>
    /// Only reorders the parent's list, which no world value depends on, so nothing is marked
    /// dirty. A root is left where it is.
    /// </summary>
    public void SetAsLastSibling()
    {
        if (m_parent is null) return;
        m_parent.m_children.Remove(this);
        m_parent.m_children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (m_parent is null) return;
        m_parent.m_children.Remove(this);
        m_parent.m_children.Insert(0, this);
    }

    /// <summary>
    /// Only unlinks: unlike SetParent it calls no OnParentChanged and converts no local values.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        m_parent?.m_children.Remove(this);
        m_parent = null;
    }

    /// <summary>
    /// A zero divisor has no inverse scale, so the world value is passed through instead of
    /// becoming infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private void MarkDirty()
    {
        // Stopping here relies on the descendants of a dirty transform being dirty already.
        // Refresh upholds that by refreshing the ancestors before a child's flag is cleared.
        if (m_dirty) return;
        m_dirty = true;
        foreach (var child in m_children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!m_dirty) return;
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // rotate, translate, then the parent's matrix below.
        var local = Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) * Matrix4x4.CreateTranslation(m_localPosition);
        if (m_parent is null)
        {
            m_world = local;
            m_worldRotation = m_localRotation;
            m_worldScale = m_localScale;
        }
        else
        {
            m_world = local * m_parent.WorldMatrix;
            m_worldRotation = Quaternion.Concatenate(m_localRotation, m_parent.Rotation);
            m_worldScale = m_localScale * m_parent.LossyScale;
        }
        m_dirty = false;
    }
}
