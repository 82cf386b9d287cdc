using System.Collections;
using System.Numerics;
using Railfire.Engine;

namespace Railfire.Game.AIModules;

public partial class AiMobile
{
    /// <summary>
    /// Chases a moving transform: the destination is the target's position plus <paramref name="ChaseOffset"/>
    /// (across the ground, at the character's height), renewed every frame; the character sprints once the agent has a
    /// path and looks along it. Within the agent's own stopping distance, or when the target is gone, the chase ends
    /// in <paramref name="onRecievetoTarget"/>. No time-out; neither <see cref="Stop"/> nor a later movement ends it.
    /// </summary>
    public void ChaseTarget(Transform target, Vector3 ChaseOffset, Action? onRecievetoTarget)
    {
        ArgumentNullException.ThrowIfNull(target);
        StartCoroutine(Chase(target, ChaseOffset, onRecievetoTarget));
    }

    private IEnumerator Chase(Transform target, Vector3 offset, Action? onRecievetoTarget)
    {
        var destination = target.Position + offset;
        if (m_LookAt is not null)
            m_LookAt.LookingAt = AILookAt.Path;
        var remaining = Vector3.Distance(Transform.Position, destination);
        if (Agent is { } first)
        {
            first.IsStopped = false;
            first.SetDestination(destination);
        }
        while (target.IsAlive() && Agent is { HasPath: false })
            yield return null;
        Sprint();
        while (true)
        {
            // A target destroyed mid-chase leaves nothing to reach: the chase ends as if it had arrived.
            if (!target.IsAlive() || remaining <= (Agent?.StoppingDistance ?? 0f))
            {
                onRecievetoTarget?.Invoke();
                yield break;
            }
            var here = Transform.Position;
            destination = target.Position + new Vector3(offset.X, 0f, offset.Z);
            destination.Y = here.Y;
            var across = destination - here;
            across.Y = 0f;
            remaining = across.Length();
            Agent?.SetDestination(destination);
            yield return null;
        }
    }
}
