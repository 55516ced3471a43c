using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Lets a <see cref="NavAgent"/> steer a dynamic rigid body instead of moving the transform: the agent plans and
/// says where it wants to go, the body goes there under physics, so a car or a punch can push it and walls stop it.
/// </summary>
internal static class AgentBody
{
    /// <summary>The body to drive, or null when the object has none or a kinematic one (the agent moves it then).</summary>
    public static Rigidbody? Bind(NavAgent agent, Rigidbody? body)
    {
        if (body == null || body.isKinematic) return null;
        agent.updatePosition = false;
        agent.updateRotation = false;
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        return body;
    }

    /// <summary>Sets the body moving at the agent's wish on the ground plane and turns it toward <paramref name="face"/>.</summary>
    public static void Drive(Rigidbody body, NavAgent agent, Vector3 face, float turnDegreesPerSecond, float dt)
    {
        var want = agent.isStopped || !agent.hasPath ? Vector3.Zero : agent.velocity;
        var v = body.velocity;
        body.velocity = new Vector3(want.X, MathF.Min(v.Y, 0.5f), want.Z);
        Turn(body, face, turnDegreesPerSecond, dt);
    }

    /// <summary>Turns the body about the vertical toward a flat heading, at most the given rate.</summary>
    public static void Turn(Rigidbody body, Vector3 face, float turnDegreesPerSecond, float dt)
    {
        if (dt <= 0f) return;
        if (face.X * face.X + face.Z * face.Z < 1e-4f) { body.angularVelocity = Vector3.Zero; return; }
        float target = MathF.Atan2(face.X, face.Z) * MathUtil.Rad2Deg;
        float delta = MathUtil.DeltaAngle(body.transform.eulerAngles.Y, target);
        float step = turnDegreesPerSecond * dt;
        delta = Math.Clamp(delta, -step, step);
        body.angularVelocity = new Vector3(0f, delta * MathUtil.Deg2Rad / dt, 0f);
    }

    /// <summary>Stops the body on the ground plane (it keeps falling).</summary>
    public static void Halt(Rigidbody body)
    {
        var v = body.velocity;
        body.velocity = new Vector3(0f, MathF.Min(v.Y, 0f), 0f);
        body.angularVelocity = Vector3.Zero;
    }
}
