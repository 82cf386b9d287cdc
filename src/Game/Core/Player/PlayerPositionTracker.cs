using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Diagnostics;
using Railfire.Game;

namespace Core.Player;

/// <summary>Makes its object follow the position of the player's cover body, through an authored position constraint.</summary>
public class PlayerPositionTracker : Behaviour
{
    /// <summary>The constraint that moves this object (authored).</summary>
    [SerializeField]
    private PositionConstraint? positionConstraint;

    /// <summary>Adds the cover body as the constraint's one source, at full weight.</summary>
    protected override void Start()
    {
        var body = GameManager.Instance.Player?.ThirdPersonPlayer;
        if (positionConstraint is null || body is null)
        {
            Log.Warning($"{Name} has no positionConstraint or the scene's player has no cover body: it follows nothing.", this);
            return;
        }
        positionConstraint.AddSource(new ConstraintSource(body.Transform, 1f));
    }
}
