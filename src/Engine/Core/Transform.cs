/*
 * Places a scene object in a tree of parents and children. The stored state is local position,
 * Euler angles and scale; world values are worked out from these and the parent chain. Each local
 * setter, and each change of parent, calls Invalidate, which marks this node and its descendants
 * dirty and raises their Version. The matrix is rebuilt only when LocalToWorld is next read, while
 * world rotation, angles and scale are computed on each read. World setters convert to local
 * values and go through the local setters. Parent and the parent's children list must change
 * together, as SetParent does.
 */
using System.Numerics;

namespace ShapeTown.Engine.Core;

/// <summary>Placement of a scene object; world values are derived through the parent chain.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public string Name => SceneObject.Name;

    /// <summary>Bumped whenever this transform's world placement may have changed.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Invalidate(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set { localEuler = value; Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Invalidate(); }
    }

    /// <summary>
    /// Rotation is stored only as Euler angles, so setting a quaternion loses whole turns: it
    /// cannot tell 370 degrees from 10.
    /// </summary>
    public Quaternion LocalRotation
    {
        get => EulerMath.ToQuaternion(localEuler);
        set => LocalEulerAngles = EulerMath.ToEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            // Undoes the parent's placement: under an unrotated parent at x 10 with scale 2, world
            // x 14 becomes local x 2.
            Matrix4x4.Invert(Parent.LocalToWorld, out var toParent);
            LocalPosition = Vector3.Transform(value, toParent);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Quaternion.Concatenate(LocalRotation, Parent.Rotation);
        // Concatenate applies its first argument first, so the world rotation is followed by the
        // undoing of the parent's.
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World euler angles; in a flat hierarchy (z rotations only) they add up exactly, without wrapping.</summary>
    public Vector3 EulerAngles
    {
        get
        {
            if (Parent is null) return localEuler;
            // Adding keeps full turns: 350 under a parent at 20 reads 370, where a trip through a
            // quaternion would lose the turn.
            if (IsFlatChain()) return new Vector3(0, 0, localEuler.Z + Parent.EulerAngles.Z);
            return EulerMath.ToEuler(Rotation);
        }
        set
        {
            if (Parent is null)
            {
                LocalEulerAngles = value;
            }
            else if (value.X == 0 && value.Y == 0 && Parent.IsFlatChain())
            {
                LocalEulerAngles = new Vector3(0, 0, value.Z - Parent.EulerAngles.Z);
            }
            else
            {
                Rotation = EulerMath.ToQuaternion(value);
            }
        }
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents introduce.</summary>
    public Vector3 WorldScale => Parent is null ? localScale : localScale * Parent.WorldScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            // A clean node has clean ancestors, because building it reads the parent's matrix and
            // Invalidate reaches all descendants.
            if (worldDirty)
            {
                // Vectors are rows here, so factors apply left to right: scale, rotation,
                // translation, then the parent.
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(EulerMath.ToQuaternion(localEuler))
                    * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    public Vector3 Right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, LocalToWorld));
    public Vector3 Up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, LocalToWorld));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        // The walk starts at the new parent itself, so parenting to oneself throws too, before
        // anything has changed.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        }
        // World values come through the parent chain, so they must be read before Parent changes.
        var position = Position;
        var rotation = Rotation;
        var euler = EulerAngles;
        var scale = WorldScale;
        Parent?.children.Remove(this);
        if (Parent is null) SceneObject.World.RootChanged(SceneObject, isRoot: false);
        Parent = parent;
        if (parent is null) SceneObject.World.RootChanged(SceneObject, isRoot: true);
        else parent.children.Add(this);
        Invalidate();
        if (keepWorldPlacement)
        {
            Position = position;
            // The angle path keeps turns beyond 360 degrees; it holds only if the new chain is
            // flat as well.
            if (euler.X == 0 && euler.Y == 0 && (parent is null || parent.IsFlatChain())) EulerAngles = euler;
            else Rotation = rotation;
            var parentScale = parent?.WorldScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        SceneObject.RefreshActiveInTree();
    }

    public int SiblingIndex
    {
        get => Parent is null ? SceneObject.World.RootIndexOf(SceneObject) : Parent.children.IndexOf(this);
        set
        {
            if (Parent is null) return;
            Parent.children.Remove(this);
            // The count is taken after the removal: among three children, 5 clamps to 2, the last
            // place. A root ignores the setter.
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
        }
    }

    /// <summary>Finds a descendant by a slash-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current.children.Count; i++)
            {
                // The first living match is taken with no way back: if it lacks the next name, the
                // result is null even when a later namesake has it.
                if (current.children[i].Name == part && current.children[i].IsAlive())
                {
                    next = current.children[i];
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Parents a fresh copy without touching world placement or activity.</summary>
    internal void AttachChildSilently(Transform parent)
    {
        // Expects a root: no former parent's list is updated. Local values stay and now count from
        // the new parent.
        SceneObject.World.RootChanged(SceneObject, isRoot: false);
        Parent = parent;
        parent.children.Add(this);
        Invalidate();
    }

    /// <summary>
    /// Only the list entry goes; the child's Parent still points here.
    /// </summary>
    internal void RemoveChildInternal(Transform child) => children.Remove(child);

    private bool IsFlatChain()
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t.localEuler.X != 0 || t.localEuler.Y != 0) return false;
        }
        return true;
    }

    private void Invalidate()
    {
        worldDirty = true;
        Version++;
        // Descends even through nodes already dirty, since their Version must rise with each
        // change.
        for (var i = 0; i < children.Count; i++) children[i].Invalidate();
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so that axis gets 0 instead of infinity or NaN.
    /// </summary>
    private static float Divide(float value, float by) => by == 0 ? 0 : value / by;

    public override string ToString() => Name;
}
