using System.Numerics;

namespace PulpRush.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the object tree itself.
/// Rotation angles are degrees; positive z turns counter-clockwise on screen (y up).
/// World values are derived from the parent chain and cached until something above changes.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 world;
    private bool worldDirty = true;

    /// <summary>Raised after any change of this transform's world placement (used by physics to teleport bodies).</summary>
    internal int Version { get; private set; }

    public Transform? parent { get; private set; }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.RootIndex();

    internal List<Transform> Children => children;

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Local rotation as angles in degrees (applied z, then x, then y).</summary>
    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(localRot);
        set { localRot = MathUtil.FromEuler(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    /// <summary>The local-to-world matrix (row vectors: v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
                world = parent == null ? local : local * parent.localToWorldMatrix;
                worldDirty = false;
            }
            return world;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            if (parent == null) { localPosition = value; return; }
            Matrix4x4.Invert(parent.localToWorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion rotation
    {
        get => parent == null ? localRot : Quaternion.Normalize(parent.rotation * localRot);
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.FromEuler(value);
    }

    /// <summary>Approximate world scale (the product of the local scales up the chain).</summary>
    public Vector3 lossyScale => parent == null ? localScl : localScl * parent.lossyScale;

    /// <summary>The world direction of this object's up axis.</summary>
    public Vector3 up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, localToWorldMatrix));

    public Vector3 right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, localToWorldMatrix));

    /// <summary>Turns the object by angles in degrees about its own axes.</summary>
    public void Rotate(Vector3 eulers) => localRotation = localRot * MathUtil.FromEuler(eulers);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Moves the object by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => position += worldOffset;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.gameObject.name == childName) return c;
        return null;
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (or to the scene root when null), as its last child.
    /// With <paramref name="worldPositionStays"/> the world placement is kept, else the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        if (parent != null) parent.children.Remove(this);
        else gameObject.scene?.RemoveRoot(gameObject);

        parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        var newScene = newParent?.gameObject.scene ?? gameObject.scene;
        if (newParent == null) newScene?.AddRoot(gameObject);

        if (worldPositionStays)
        {
            localRot = parent == null ? worldRot : Quaternion.Inverse(parent.rotation) * worldRot;
            var ps = parent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            MarkDirty();
            position = worldPos;
        }
        else
        {
            MarkDirty();
        }
        gameObject.OnParentChanged(newScene);
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetAsLastSibling()
    {
        if (parent == null) { gameObject.scene?.MoveRootLast(gameObject); return; }
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(0, this);
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>Drops the cached world matrix of this subtree and raises every version in it (a child's world
    /// placement moved too, so physics must see it even when its matrix was already stale).</summary>
    internal void MarkDirty()
    {
        Version++;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>Sets the local values without raising the change version (physics writing back a body's pose).</summary>
    internal void SetWorldPoseFromPhysics(Vector3 worldPosition, float worldZDegrees)
    {
        var v = Version;
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, worldZDegrees * MathF.PI / 180f);
        position = worldPosition;
        Version = v;
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPos = other.localPos;
        localRot = other.localRot;
        localScl = other.localScl;
        MarkDirty();
    }

    private static float SafeDiv(float a, float b) => b == 0 ? a : a / b;
}
