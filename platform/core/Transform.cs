using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its ordered children
/// (sibling order is drawing order for the interface). Rotation is held as Euler angles in degrees;
/// the game turns z. World values are derived through the parent chain and cached.
/// </summary>
public sealed class Transform : Component
{
    Vector3 localPosition;
    Vector3 localEuler;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    internal readonly List<Transform> children = new();

    bool worldDirty = true;
    Affine2 worldMatrix;
    float worldRotation;
    float worldZ;
    Vector2 lossy2;

    /// <summary>Set whenever this transform or one above it changes; whoever watches clears it.</summary>
    public bool HasChanged { get; set; } = true;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Changed(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Changed(); } }

    /// <summary>Local Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(Norm(localEuler.X), Norm(localEuler.Y), Norm(localEuler.Z));
        set { localEuler = value; Changed(); }
    }

    /// <summary>Local rotation about z in degrees, as set (not normalized).</summary>
    public float LocalRotationZ { get => localEuler.Z; set { localEuler.Z = value; Changed(); } }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(worldMatrix.Tx, worldMatrix.Ty, worldZ); }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            var local = parent.WorldMatrix.Inverse().Apply(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local.X, local.Y, value.Z - parent.Position.Z);
        }
    }

    public Vector2 Position2 { get => Position.XY(); set => Position = new Vector3(value.X, value.Y, Position.Z); }

    /// <summary>World rotation about z in degrees (the sum of the chain, as set).</summary>
    public float RotationZ
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotationZ = parent == null ? value : value - parent.RotationZ;
    }

    /// <summary>World Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get
        {
            float x = localEuler.X, y = localEuler.Y;
            for (var p = parent; p != null; p = p.parent) { x += p.localEuler.X; y += p.localEuler.Y; }
            return new Vector3(Norm(x), Norm(y), Norm(RotationZ));
        }
        set { var e = value; if (parent != null) { var pe = parent.EulerAngles; e -= pe; } LocalEulerAngles = e; }
    }

    /// <summary>The z of the world rotation quaternion: sin(angle / 2).</summary>
    public float RotationQuaternionZ => MathF.Sin(RotationZ * Mathf.Deg2Rad * 0.5f);
    /// <summary>The w of the world rotation quaternion: cos(angle / 2).</summary>
    public float RotationQuaternionW => MathF.Cos(RotationZ * Mathf.Deg2Rad * 0.5f);

    /// <summary>The product of the scales down the chain (signs kept, rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            float z = localScale.Z;
            for (var p = parent; p != null; p = p.parent) z *= p.localScale.Z;
            return new Vector3(lossy2.X, lossy2.Y, z);
        }
    }

    public Affine2 WorldMatrix { get { Refresh(); return worldMatrix; } }

    public Vector2 Right => Mathf.Rotate(Vector2.UnitX, RotationZ);
    public Vector2 Up => Mathf.Rotate(Vector2.UnitY, RotationZ);

    public Vector2 TransformPoint(Vector2 local) => WorldMatrix.Apply(local);
    public Vector2 InverseTransformPoint(Vector2 world) => WorldMatrix.Inverse().Apply(world);
    public Vector2 TransformDirection(Vector2 local) => Mathf.Rotate(local, RotationZ);
    public Vector2 InverseTransformDirection(Vector2 world) => Mathf.Rotate(world, -RotationZ);

    public void Translate(Vector3 delta, bool world = false)
    {
        if (world) Position += delta;
        else { var d = TransformDirection(new Vector2(delta.X, delta.Y)); Position += new Vector3(d.X, d.Y, delta.Z); }
    }

    public void Rotate(float degreesZ) => LocalRotationZ += degreesZ;

    /// <summary>Sets the local x, y and (when given) the local rotation about z in one change, keeping z.</summary>
    internal void SetLocalPose(Vector2 xy, float? rotationZ)
    {
        localPosition.X = xy.X;
        localPosition.Y = xy.Y;
        if (rotationZ is { } r) localEuler.Z = r;
        Changed();
    }

    public void SetPositionAndRotation(Vector3 position, float rotationZ) { Position = position; RotationZ = rotationZ; }

    /// <summary>Looks a descendant up by a path of child names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t.children) if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other) { for (var t = this; t != null; t = t.parent) if (t == other) return true; return false; }

    public int GetSiblingIndex() => parent != null ? parent.children.IndexOf(this) : GameObject.Scene?.RootIndex(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = parent?.children;
        if (list == null) { GameObject.Scene?.MoveRoot(GameObject, index); return; }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// Joining a parent in a scene brings a detached object into that scene.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this)) throw new InvalidOperationException($"{Name} cannot be put under its own descendant {newParent.Name}");
        if (newParent != null && newParent.GameObject.IsDestroyed) throw new InvalidOperationException($"{Name} cannot be put under destroyed {newParent.Name}");
        Vector3 pos = default, scale = default; float rot = 0;
        if (worldPositionStays) { pos = Position; rot = RotationZ; scale = LossyScale; }
        GameObject.Reparent(newParent);
        if (worldPositionStays)
        {
            Position = pos;
            RotationZ = rot;
            if (newParent != null)
            {
                var ps = newParent.LossyScale;
                LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
            else LocalScale = scale;
        }
        else Changed();
    }

    internal void RawSetParent(Transform? p)
    {
        parent?.children.Remove(this);
        parent = p;
        p?.children.Add(this);
        Changed();
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
    static float Norm(float deg) { float d = deg % 360f; if (d < 0) d += 360f; return d >= 360f ? 0f : d; }

    void Changed()
    {
        worldDirty = true;
        HasChanged = true;
        foreach (var c in children) c.Changed();
    }

    void Refresh()
    {
        if (!worldDirty) return;
        var local = Affine2.Trs(new Vector2(localPosition.X, localPosition.Y), localEuler.Z, new Vector2(localScale.X, localScale.Y));
        if (parent == null)
        {
            worldMatrix = local; worldRotation = localEuler.Z; worldZ = localPosition.Z;
            lossy2 = new Vector2(localScale.X, localScale.Y);
        }
        else
        {
            worldMatrix = parent.WorldMatrix * local;
            worldRotation = parent.RotationZ + localEuler.Z;
            worldZ = parent.Position.Z + localPosition.Z;
            var pl = parent.lossy2;
            lossy2 = new Vector2(pl.X * localScale.X, pl.Y * localScale.Y);
        }
        worldDirty = false;
    }
}
