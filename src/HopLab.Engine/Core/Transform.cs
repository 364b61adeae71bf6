/*
 * Keeps an object's local position, angles and scale, its place in the parent and child tree, and
 * a lazily computed world-space copy of them. Setters write the local fields and call MarkDirty,
 * which runs down the tree; world getters call Refresh, which runs up to the parents and
 * recomputes what is stale. Both rely on one rule: below a dirty transform, the descendants are
 * dirty too. SetParent keeps the child lists and the World's root list in step, then has the World
 * re-evaluate which objects are active.
 */
using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// Position, z rotation and scale of an object, relative to its parent. The engine is 2D: the
/// x and y plane is affine (rotation about z, non-uniform scale); z is carried along for depth
/// (larger z is farther from the camera) and adds up through parents.
/// </summary>
public sealed class Transform : Component
{
    internal Transform? parentTransform;
    internal readonly List<Transform> children = new();

    Vector3 localPos;
    Vector3 localEuler;
    Vector3 localScl = Vector3.One;

    bool dirty = true;
    Matrix3x2 worldMatrix = Matrix3x2.Identity;
    float worldZ, worldRotZ;
    Vector3 worldScale = Vector3.One;

    internal Transform() { }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => localPos;
        set { if (localPos != value) { localPos = value; MarkDirty(); } }
    }

    /// <summary>Local Euler angles in degrees; only z turns the picture (2D engine).</summary>
    public Vector3 localEulerAngles
    {
        get => localEuler;
        set { if (localEuler != value) { localEuler = value; MarkDirty(); } }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { if (localScl != value) { localScl = value; MarkDirty(); } }
    }

    /// <summary>
    /// The setter solves for the local position through the parent's inverse: under an unrotated
    /// parent at (10, 0) with scale 2, world (14, 0) is stored as local (2, 0).
    /// </summary>
    public Vector3 position
    {
        get { Refresh(); return new Vector3(worldMatrix.M31, worldMatrix.M32, worldZ); }
        set
        {
            if (parentTransform == null) { localPosition = value; return; }
            localPosition = parentTransform.InverseTransformPoint(value);
        }
    }

    /// <summary>World Euler angles; z is the sum of the z rotations up the chain.</summary>
    public Vector3 eulerAngles
    {
        // Only z is accumulated through the parents; x and y are the local angles unchanged.
        get { Refresh(); return new Vector3(localEuler.X, localEuler.Y, worldRotZ); }
        set
        {
            float parentZ = parentTransform == null ? 0f : parentTransform.eulerAngles.Z;
            localEulerAngles = new Vector3(value.X, value.Y, value.Z - parentZ);
        }
    }

    /// <summary>World scale as the product of local scales (no skew in this game).</summary>
    public Vector3 lossyScale { get { Refresh(); return worldScale; } }

    public Vector3 right { get { Refresh(); return new Vector3(Vector2.Normalize(new Vector2(worldMatrix.M11, worldMatrix.M12)), 0); } }
    public Vector3 up { get { Refresh(); return new Vector3(Vector2.Normalize(new Vector2(worldMatrix.M21, worldMatrix.M22)), 0); } }

    /// <summary>The x/y part of the local-to-world matrix (row vectors: p' = p * M).</summary>
    public Matrix3x2 localToWorldMatrix2D { get { Refresh(); return worldMatrix; } }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), worldMatrix);
        return new Vector3(p, worldZ + local.Z * worldScale.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // A zero x or y scale has no inverse, so the identity is used and x and y come back as
        // given; a zero z scale is likewise replaced by 1.
        if (!Matrix3x2.Invert(worldMatrix, out var inv)) inv = Matrix3x2.Identity;
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        float sz = worldScale.Z == 0f ? 1f : worldScale.Z;
        return new Vector3(p, (world.Z - worldZ) / sz);
    }

    /// <summary>
    /// Turns by the world z angle alone, ignoring position and scale, so the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 dir)
    {
        Refresh();
        var v = new Vector2(dir.X, dir.Y).Rotate(worldRotZ);
        return new Vector3(v, dir.Z);
    }

    /// <summary>
    /// Applies rotation and scale but no translation: under scale 2 without rotation, (1, 0)
    /// becomes (2, 0), where TransformDirection leaves it at (1, 0).
    /// </summary>
    public Vector3 TransformVector(Vector3 v)
    {
        Refresh();
        return new Vector3(Vector2.TransformNormal(new Vector2(v.X, v.Y), worldMatrix), v.Z * worldScale.Z);
    }

    public void Translate(Vector3 delta) => localPosition += delta;
    public void Rotate(float degreesZ) => localEulerAngles = localEuler with { Z = localEuler.Z + degreesZ };

    // ---- hierarchy ----

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Re-parents; with worldPositionStays the world position, z rotation and scale are kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parentTransform) return;
        if (newParent is not null && newParent.isDestroyed) newParent = null;
        // Starts at the new parent itself, so parenting to oneself is refused as well; a loop in
        // the tree would keep root walking without end.
        for (var t = newParent; t != null; t = t.parentTransform)
            if (t == this) throw new InvalidOperationException("cannot parent an object to its own descendant");

        Vector3 wPos = default, wScale = default;
        float wRot = 0;
        // Read before the links change, because these getters go through the old parent.
        if (worldPositionStays) { wPos = position; wRot = eulerAngles.Z; wScale = lossyScale; }

        var world = World.Current;
        if (parentTransform != null) parentTransform.children.Remove(this);
        else world.RemoveRoot(gameObject);
        parentTransform = newParent;
        if (newParent != null) newParent.children.Add(this);
        else world.AddRoot(gameObject);
        MarkDirty();

        if (worldPositionStays)
        {
            // World values are turned into local ones: world scale 3 under parent scale 2 gives
            // 1.5, and world angle 90 under 30 gives 60. The fields are written past their
            // setters, so MarkDirty must follow.
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(Div(wScale.X, ps.X), Div(wScale.Y, ps.Y), Div(wScale.Z, ps.Z));
            localEuler = localEuler with { Z = wRot - (newParent?.eulerAngles.Z ?? 0f) };
            MarkDirty();
            position = wPos;
        }
        world.RefreshActivation(gameObject);
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (parentTransform != null) return parentTransform.children.IndexOf(this);
        return World.Current.RootIndex(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null) { World.Current.SetRootIndex(gameObject, index); return; }
        var list = parentTransform.children;
        // Removing first makes Count the end position, so the int.MaxValue from SetAsLastSibling
        // clamps to the last place.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Direct child by name, or a path "a/b/c"; null when absent.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child of that name in sibling order, active or not.
            foreach (var c in t.children) if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform) if (t == other) return true;
        return false;
    }

    // ---- world cache ----

    internal void MarkDirty()
    {
        // A dirty transform already has dirty descendants, since Refresh cleans parents before
        // children, so the walk can stop here.
        if (dirty) return;
        dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        float rad = localEuler.Z * Mathf.Deg2Rad;
        // Row vectors apply the leftmost matrix first: scale, rotate, move, then the parent's
        // matrix. With a parent at (10, 0), turned 90 degrees and scaled by 2, local (1, 0) lands
        // at (10, 2).
        var local = Matrix3x2.CreateScale(localScl.X, localScl.Y) * Matrix3x2.CreateRotation(rad)
                    * Matrix3x2.CreateTranslation(localPos.X, localPos.Y);
        if (parentTransform == null)
        {
            worldMatrix = local;
            worldZ = localPos.Z;
            worldRotZ = localEuler.Z;
            worldScale = localScl;
        }
        else
        {
            var p = parentTransform;
            p.Refresh();
            worldMatrix = local * p.worldMatrix;
            // A parent at z 5 with z scale 2 and a local z of 3 gives 11.
            worldZ = p.worldZ + localPos.Z * p.worldScale.Z;
            worldRotZ = p.worldRotZ + localEuler.Z;
            worldScale = p.worldScale * localScl;
        }
        dirty = false;
    }
}
