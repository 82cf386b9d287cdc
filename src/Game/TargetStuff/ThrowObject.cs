using OnRailsShooter;
using Railfire.Engine;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// Throws an object that already stands in the scene (the boss's trash): it goes from the throw place to the player
/// and, after going off, waits hidden under the thrower for the next throw.
/// </summary>
public class ThrowObject : Behaviour
{
    /// <summary>The object thrown (authored).</summary>
    public EnemyThrowable? grenade;

    /// <summary>Where the throw starts (authored).</summary>
    public Transform? throwPlace;

    private ORSHittable? m_Thrower;

    /// <summary>Takes the thrower on its object; its throwable is kept for every throw.</summary>
    protected override void Awake()
    {
        m_Thrower = GetComponent<ORSHittable>();
        if (grenade is not null)
            grenade.Reusable = true;
    }

    /// <summary>Moves the object to the throw place and throws it.</summary>
    public void Execute()
    {
        if (!grenade.IsAlive())
            return;
        if (throwPlace.IsAlive())
            grenade.Transform.Position = throwPlace.Position;
        grenade.Throw(m_Thrower);
    }
}
