using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Runtime;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world pose
/// derived on demand. World: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool worldDirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The direct children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The direct child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The topmost ancestor (this transform for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler degrees 0..360 (Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { RefreshWorld(); return worldPosition; }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { RefreshWorld(); return worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler degrees 0..360 (Z, then X, then Y).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>Approximate world scale (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get { RefreshWorld(); return worldScale; }
    }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { RefreshWorld(); return localToWorld; }
    }

    /// <summary>The object's +Z axis in world space.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The object's +X axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's +Y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the root of its scene). With
    /// <paramref name="keepWorldPose"/> the world pose stays; otherwise the local pose stays.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{this} cannot become a child of its own descendant.");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        if (Parent == null) GameObject.Scene.RemoveRoot(GameObject);
        else Parent.children.Remove(this);
        Parent = parent;
        if (parent == null) GameObject.Scene.AddRoot(GameObject);
        else
        {
            parent.children.Add(this);
            MoveToScene(parent.GameObject.Scene);
        }
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        MarkDirty();
        GameObject.RefreshActivation();
    }

    /// <summary>Moves this transform to sibling position <paramref name="index"/> under its parent.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>Index among the parent's children (0 for a root).</summary>
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    /// <summary>True when this transform is <paramref name="ancestor"/> or below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Matrix4x4.Invert(LocalToWorldMatrix, out var inverse)
            ? Vector3.Transform(world, inverse)
            : Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
    }

    /// <summary>Local direction to world direction (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>World direction to local direction (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Local vector to world vector (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>Turns the object so its forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? worldUp = null)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    /// <summary>Turns the object so its forward points at <paramref name="target"/>.</summary>
    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    /// <summary>Rotates by Euler degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = Rotations.FromEuler(eulerDegrees);
        LocalRotation = worldSpace ? ToLocal(delta * Rotation) : localRotation * delta;
    }

    /// <summary>Rotates about an axis by degrees, in the object's own frame or the world's.</summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var delta = Rotations.AngleAxis(degrees, axis);
        LocalRotation = worldSpace ? ToLocal(delta * Rotation) : localRotation * delta;
    }

    /// <summary>Moves by a vector in the object's own frame or the world's.</summary>
    public void Translate(Vector3 offset, bool worldSpace = false) =>
        Position += worldSpace ? offset : TransformDirection(offset);

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null) Parent.children.Remove(this);
        else GameObject.Scene.RemoveRoot(GameObject);
        Parent = null;
    }

    private Quaternion ToLocal(Quaternion world) => Parent == null ? world : Quaternion.Inverse(Parent.Rotation) * world;

    private void MoveToScene(Scene scene)
    {
        if (GameObject.Scene == scene) return;
        GameObject.Scene = scene;
        foreach (var c in children) c.MoveToScene(scene);
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    private void RefreshWorld()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            localToWorld = local;
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorldMatrix;
            worldPosition = Vector3.Transform(localPosition, Parent.localToWorld);
            worldRotation = Quaternion.Normalize(Parent.worldRotation * localRotation);
            worldScale = Parent.worldScale * localScale;
        }
        worldDirty = false;
    }
}
