/*
 * Keeps each transform's pose as local position, rotation and scale, and derives the world matrix
 * and rotation from them only when read. A write to the local values goes through MarkDirty, which
 * flags this transform and those below it; the next world read calls UpdateWorld, which first
 * brings the ancestors up to date. World setters convert to parent space and store local values,
 * so the local ones remain the source of truth. The hierarchy is held twice, as a parent link and
 * as the parent's child list, and SetParent changes both together. Change stamps let readers
 * notice a moved pose without comparing matrices.
 */
using System.Numerics;

namespace Zorvanta.Platform.Core;

/// <summary>Position, rotation and scale of a game object, relative to its parent, with ordered children.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new(0);
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform? parentTransform;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read builds the cache. While it is false, every ancestor
    /// is clean too, because UpdateWorld reads the parent before clearing it.
    /// </summary>
    private bool worldDirty = true;

    /// <summary>
    /// Changes whenever this transform's world pose may have changed through a write (not through physics write-back).
    /// Readers keep the value they last saw and compare; a transform's stamp is its own count, so no two engines share
    /// a counter.
    /// </summary>
    internal uint changeStamp;

    /// <summary>The physics world holding fixed geometry on this transform, told when the pose changes.</summary>
    internal Zorvanta.Platform.Physics.PhysicsWorld? fixedGeometryWorld;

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
            while (t.parentTransform is not null)
            {
                t = t.parentTransform;
            }

            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty(true);
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            localRot = Quaternion.Normalize(value);
            MarkDirty(true);
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty(true);
        }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(localRot);
        set => localRotation = Quat.Euler(value);
    }

    /// <summary>
    /// World position. Reading may rebuild the cached matrices of the whole parent chain. Writing
    /// runs the value through the parent's inverse matrix: under an unrotated parent at (10,0,0)
    /// with scale 2, setting (12,0,0) stores a local position of (1,0,0).
    /// </summary>
    public Vector3 position
    {
        get
        {
            UpdateWorld();
            return worldMatrix.Translation;
        }
        set
        {
            localPos = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
            MarkDirty(true);
        }
    }

    public Quaternion rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }
        set
        {
            // World rotation is parent * local, so local is inverse(parent) * world. Normalizing
            // keeps rounding errors from building up over repeated writes.
            localRot = Quaternion.Normalize(parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value);
            MarkDirty(true);
        }
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>
    /// Multiplies the local scales up the chain component by component, without using the cached
    /// matrix or taking rotation into account. A local (1,3,1) under a parent of (2,2,2) gives
    /// (2,6,2).
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentTransform; p is not null; p = p.parentTransform)
            {
                s *= p.localScl;
            }

            return s;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        // Replaces the whole rotation with one that carries the X axis onto the value; the
        // previous turn about that axis is not kept. The setter of up does the same with Y.
        set => rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return worldMatrix;
        }
    }

    /// <summary>
    /// Inverted anew on each read, not cached, so code converting many points does less work by
    /// holding on to the result.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    /// <summary>
    /// Moves this transform to another parent, or to the root when null. With worldPositionStays
    /// the local values are recomputed to hold the world pose; without it they are kept as they
    /// are, so the world pose follows the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentTransform))
        {
            return;
        }

        // Starts at the new parent itself, so parenting to oneself is refused as well. A cycle
        // would make every walk up the parents endless. The check comes before any change, so a
        // throw leaves the hierarchy as it was.
        for (var p = newParent; p is not null; p = p.parentTransform)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant.");
            }
        }

        // Must be read before the links change: afterwards these getters could work from the new
        // parent, and the old world pose would be lost.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var wasActive = gameObject.activeInHierarchy;

        var oldParent = parentTransform;
        oldParent?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        Engine.Current.Scenes.OnReparented(this, oldParent, newParent);

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPos = worldPos;
                localRot = worldRot;
                localScl = worldScale;
            }
            else
            {
                localPos = newParent.InverseTransformPoint(worldPos);
                localRot = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
                var ps = newParent.lossyScale;
                // Undoes the new parent's scale per axis: a world scale of 2 under a parent scale
                // of 4 is stored as 0.5, since 0.5 * 4 = 2.
                localScl = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }

        // Needed even when the local values were kept, because the same local pose under another
        // parent is a different world pose.
        MarkDirty(true);

        // The engine is told only when the move really switched the object on or off, and only
        // after the pose is settled, so whatever runs in response reads the final position.
        var nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive)
        {
            Engine.Current.OnHierarchyActiveChanged(gameObject, nowActive);
        }
    }

    /// <summary>
    /// A divisor within 1e-8 of zero returns the dividend unchanged, so a parent flattened on one
    /// axis doesn't put infinity or NaN into the local scale.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotationValue)
    {
        // Each setter marks the pose dirty, but the second walk is short: the first left the
        // direct children dirty, and it stops at them.
        position = worldPosition;
        rotation = worldRotationValue;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, worldToLocalMatrix);

    /// <summary>
    /// Applies rotation only, so length is kept. TransformVector also applies scale, and
    /// TransformPoint scale and translation: at a uniform scale of 2, a unit direction stays 1 long
    /// while a unit vector becomes 2 long.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, worldToLocalMatrix);

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        // Closer than about 1e-6 units there is no usable direction, so the current rotation
        // stays.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        rotation = Quat.LookRotation(dir, worldUp);
    }

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = Quat.Euler(eulerDegrees);
        if (relativeTo == Space.Self)
        {
            // With delta on the right it is applied first, which turns about the object's own
            // axes; on the left, as below, it turns about the world axes.
            localRotation = localRot * delta;
        }
        else
        {
            rotation = delta * rotation;
        }
    }

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        var delta = Quat.AngleAxis(angleDegrees, axis);
        if (relativeTo == Space.Self)
        {
            localRotation = localRot * delta;
        }
        else
        {
            rotation = delta * rotation;
        }
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // A Self translation is rotated but not scaled: moving by 1 on an object scaled by 3 still
        // covers one world unit.
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string nameOrPath)
    {
        // Walked as spans, not split: scripts look buttons up by name in race frames.
        var current = this;
        ReadOnlySpan<char> rest = nameOrPath;
        while (!rest.IsEmpty)
        {
            int cut = rest.IndexOf('/');
            ReadOnlySpan<char> part = cut < 0 ? rest : rest[..cut];
            rest = cut < 0 ? default : rest[(cut + 1)..];
            // Empty parts are skipped, so "/Panel//Ok" resolves like "Panel/Ok", and an empty path
            // returns this transform itself.
            if (part.IsEmpty)
            {
                continue;
            }

            Transform? next = null;
            for (var i = 0; i < current.children.Count; i++)
            {
                if (part.SequenceEqual(current.children[i].gameObject.name))
                {
                    // The first child with the name wins. The search doesn't go back to try a
                    // later sibling of the same name if the rest of the path fails under this one.
                    next = current.children[i];
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// Also true for the transform itself, as the walk begins there and not at its parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? SceneRegistry.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            SceneRegistry.SetRootIndex(this, index);
            return;
        }

        var list = parentTransform.children;
        list.Remove(this);
        // The count is taken after the removal, so the top of the range is the end of the list:
        // with three children, index 5 is clamped to 2, the last place. Order doesn't affect the
        // pose, so nothing is marked dirty.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Physics writes the simulated pose back without marking it as a teleport.</summary>
    internal void SetWorldPoseNoStamp(Vector3 worldPosition, Quaternion worldRot)
    {
        localPos = parentTransform is null ? worldPosition : parentTransform.InverseTransformPoint(worldPosition);
        localRot = Quaternion.Normalize(parentTransform is null ? worldRot : Quaternion.Inverse(parentTransform.rotation) * worldRot);
        // Only this transform goes unstamped. Its children are still stamped, since for them the
        // move is a change of pose like any other.
        MarkDirty(false);

        // The physics reader keeps this stamp without reading the pose: worked out now, the transform is clean again,
        // so a dirty transform always carries a stamp no reader has kept yet (what lets MarkDirty stop early).
        UpdateWorld();
    }

    /// <summary>
    /// Call after every change to the local values or the parent. It doesn't stop when this
    /// transform is already dirty, so each write gets its own stamp.
    /// </summary>
    private void MarkDirty(bool stamp)
    {
        worldDirty = true;
        if (stamp)
        {
            Stamp();
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkChildDirty();
        }
    }

    // A dirty child has been stamped since anyone last read it, and so has everything below it (reading a pose reads
    // its parents' first, so a clean transform never sits under a dirty one): the walk stops there.
    private void MarkChildDirty()
    {
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        Stamp();
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkChildDirty();
        }
    }

    private void Stamp()
    {
        changeStamp++;
        // Raises a flag only; nothing is rebuilt here, so many moves in a row cost one assignment
        // each.
        if (fixedGeometryWorld is not null)
        {
            fixedGeometryWorld.fixedGeometryMoved = true;
        }
    }

    private void UpdateWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        // Vectors multiply from the left here, so scale applies first, then rotation, then
        // translation, and the parent's matrix comes last. A local position of (1,0,0) under an
        // unrotated parent at (10,0,0) with scale 2 lands at (12,0,0).
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldRotation = localRot;
        }
        else
        {
            worldMatrix = local * parentTransform.localToWorldMatrix;
            // Rotation is composed separately instead of being extracted from the matrix, where
            // scale is mixed in.
            worldRotation = Quaternion.Normalize(parentTransform.rotation * localRot);
        }

        worldDirty = false;
    }

    /// <summary>
    /// Hands out the live list, not a copy: reparenting or reordering a child during a walk over it
    /// shifts the entries.
    /// </summary>
    internal List<Transform> ChildList => children;
}
