using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine;

/// <summary>
/// The position (metres), rotation and scale of a <see cref="GameObject"/>, local to its parent, and its place in
/// the hierarchy. Axes: +x right, +y up, +z forward. World values are computed from the chain of parents and cached
/// until a local value up the chain changes, so reading them allocates nothing.
/// </summary>
public partial class Transform : Component
{
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private Matrix4x4 m_WorldToLocal = Matrix4x4.Identity;
    private Quaternion m_WorldRotation = Quaternion.Identity;
    private bool m_WorldDirty;
    private bool m_InverseDirty;

    /// <summary>Position relative to the parent, in the parent's space (metres); the world position for a root.</summary>
    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set
        {
            m_LocalPosition = value;
            OnLocalChanged();
        }
    }

    /// <summary>Rotation relative to the parent; the world rotation for a root. Default identity.</summary>
    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set
        {
            m_LocalRotation = Quaternion.Normalize(value);
            OnLocalChanged();
        }
    }

    /// <summary>Scale relative to the parent, per axis (default 1, 1, 1).</summary>
    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set
        {
            m_LocalScale = value;
            OnLocalChanged();
        }
    }

    /// <summary>Position in world space (metres).</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return m_WorldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The world rotation as Euler angles in degrees, each in [0, 360), applied z, then x, then y.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The local rotation as Euler angles in degrees, each in [0, 360), applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(m_LocalRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>
    /// The world scale, approximated as the product of the local scales up the chain (exact unless a parent is both
    /// rotated and scaled unevenly).
    /// </summary>
    public Vector3 LossyScale => Parent is null ? m_LocalScale : Parent.LossyScale * m_LocalScale;

    /// <summary>The object's forward (+z) axis in world space, unit length. Setting it turns the object to face that way with world up kept up.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The object's right (+x) axis in world space, unit length. Setting it turns the object by the shortest arc.</summary>
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>The object's up (+y) axis in world space, unit length. Setting it turns the object by the shortest arc.</summary>
    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>The matrix from local space to world space (row vectors: a point p maps to p x M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return m_LocalToWorld;
        }
    }

    /// <summary>The matrix from world space to local space; zero when a scale on the chain is zero.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            if (m_InverseDirty)
            {
                if (!Matrix4x4.Invert(m_LocalToWorld, out m_WorldToLocal))
                    m_WorldToLocal = default;
                m_InverseDirty = false;
            }
            return m_WorldToLocal;
        }
    }

    /// <summary>Set whenever the local pose of this transform or one of its ancestors changes; cleared only by the game.</summary>
    public bool HasChanged { get; set; }

    /// <summary>The module told when this transform's world pose changes (the physics world, for transforms with colliders or bodies).</summary>
    internal Runtime.ITransformObserver? Observer { get; set; }

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Sets the local position and rotation together.</summary>
    public void SetLocalPositionAndRotation(Vector3 localPosition, Quaternion localRotation)
    {
        m_LocalPosition = localPosition;
        m_LocalRotation = Quaternion.Normalize(localRotation);
        OnLocalChanged();
    }

    /// <summary>Called after the local pose changed, before any world value is read again; kinds of transform extend it.</summary>
    protected virtual void OnLocalChanged()
    {
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        HasChanged = true;
        if (m_WorldDirty)
            return;
        m_WorldDirty = true;
        m_InverseDirty = true;
        Observer?.OnTransformChanged(this);
        var children = ChildList;
        for (var i = 0; i < children.Count; i++)
            children[i].MarkWorldDirty();
    }

    private void EnsureWorld()
    {
        if (!m_WorldDirty)
            return;
        var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation);
        local.Translation = m_LocalPosition;
        var parent = Parent;
        if (parent is null)
        {
            m_LocalToWorld = local;
            m_WorldRotation = m_LocalRotation;
        }
        else
        {
            m_LocalToWorld = local * parent.LocalToWorldMatrix;
            m_WorldRotation = Quaternion.Normalize(parent.Rotation * m_LocalRotation);
        }
        m_WorldDirty = false;
    }
}
