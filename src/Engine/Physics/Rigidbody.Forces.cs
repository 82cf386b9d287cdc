using System.Numerics;
using Jitter2.LinearMath;

namespace Railfire.Engine.Physics;

public sealed partial class Rigidbody
{
    private Vector3 m_Force;
    private Vector3 m_Acceleration;
    private Vector3 m_Torque;
    private Vector3 m_AngularAcceleration;
    private bool m_HasPendingForce;

    /// <summary>
    /// Pushes the body's centre of mass: a force (newtons) or acceleration (metres per second squared) acts over the
    /// next fixed step, an impulse (newton-seconds) or velocity change (metres per second) acts at once. Only dynamic
    /// bodies in the world respond; the body wakes. A vector that is not finite is ignored.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed(force))
            return;
        var jitter = Body!.Jitter;
        switch (mode)
        {
            case ForceMode.Force:
                m_Force += force;
                m_HasPendingForce = true;
                break;
            case ForceMode.Acceleration:
                m_Acceleration += force;
                m_HasPendingForce = true;
                break;
            case ForceMode.Impulse:
                jitter.Velocity = (Vector3)jitter.Velocity + force / m_Mass;
                break;
            case ForceMode.VelocityChange:
                jitter.Velocity = (Vector3)jitter.Velocity + force;
                break;
        }
    }

    /// <summary>As <see cref="AddForce(Vector3, ForceMode)"/>, with the vector given in the transform's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>
    /// Spins the body: a torque (newton-metres) or angular acceleration (radians per second squared) acts over the
    /// next fixed step, an angular impulse (newton-metre-seconds) or angular velocity change (radians per second) acts
    /// at once. Torques and impulses are divided by the body's inertia, which its colliders shape.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed(torque))
            return;
        var jitter = Body!.Jitter;
        switch (mode)
        {
            case ForceMode.Force:
                m_Torque += torque;
                m_HasPendingForce = true;
                break;
            case ForceMode.Acceleration:
                m_AngularAcceleration += torque;
                m_HasPendingForce = true;
                break;
            case ForceMode.Impulse:
                jitter.AngularVelocity = (Vector3)jitter.AngularVelocity + InverseInertiaTimes(torque);
                break;
            case ForceMode.VelocityChange:
                jitter.AngularVelocity = (Vector3)jitter.AngularVelocity + torque;
                break;
        }
    }

    /// <summary>As <see cref="AddTorque(Vector3, ForceMode)"/>, with the vector given in the transform's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>
    /// Pushes the body at a world point (metres): the push as <see cref="AddForce(Vector3, ForceMode)"/>, plus the
    /// turn it gives about the centre of mass as <see cref="AddTorque(Vector3, ForceMode)"/>.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed(force) || !IsFinite(position))
            return;
        m_World?.Flush();
        var lever = position - (Vector3)Body!.Jitter.Position;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(lever, force), mode);
    }

    /// <summary>
    /// The push of an explosion of strength <paramref name="explosionForce"/> at <paramref name="explosionPosition"/>
    /// (metres): it falls off linearly with the distance from there to the body's centre of mass, from the full
    /// strength at the centre to nothing at <paramref name="explosionRadius"/> (a radius of 0 or less pushes at full
    /// strength at any distance), and acts along the line from the explosion to the centre of mass, that line starting
    /// <paramref name="upwardsModifier"/> metres below the explosion so that bodies are thrown up more. A body at the
    /// very centre is pushed straight up. Every explosion in the game pushes this way.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || m_IsKinematic || !float.IsFinite(explosionForce) || !IsFinite(explosionPosition))
            return;
        m_World?.Flush();
        Vector3 center = Body.Jitter.Position;
        var distance = Vector3.Distance(center, explosionPosition);
        var falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius)
                return;
            falloff = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = center - from;
        var length = direction.Length();
        direction = length > 1e-6f ? direction / length : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    private bool CanBePushed(Vector3 vector) => Body is not null && !m_IsKinematic && IsFinite(vector);

    private void ApplyPendingForces(float deltaSeconds)
    {
        if (!m_HasPendingForce)
            return;
        var jitter = Body!.Jitter;
        jitter.Velocity = (Vector3)jitter.Velocity + (m_Force / m_Mass + m_Acceleration) * deltaSeconds;
        jitter.AngularVelocity = (Vector3)jitter.AngularVelocity + (InverseInertiaTimes(m_Torque) + m_AngularAcceleration) * deltaSeconds;
        ClearPendingForces();
    }

    private void ClearPendingForces()
    {
        m_Force = Vector3.Zero;
        m_Acceleration = Vector3.Zero;
        m_Torque = Vector3.Zero;
        m_AngularAcceleration = Vector3.Zero;
        m_HasPendingForce = false;
    }

    /// <summary>The world inverse inertia applied to <paramref name="torque"/>: the angular velocity change of a unit angular impulse.</summary>
    private Vector3 InverseInertiaTimes(Vector3 torque)
    {
        var jitter = Body!.Jitter;
        var rotation = JMatrix.CreateFromQuaternion(jitter.Orientation);
        var local = JVector.TransposedTransform(torque, rotation);
        var inverseInertia = jitter.InverseInertia;
        local = JVector.Transform(local, inverseInertia);
        return JVector.Transform(local, rotation);
    }
}
