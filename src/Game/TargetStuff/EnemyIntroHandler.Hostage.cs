using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Tweening;
using Railfire.Game.AIModules;

namespace Railfire.Game.TargetStuff;

public partial class EnemyIntroHandler
{
    private const float k_HostageSettle = 0.2f;

    /// <summary>
    /// A clip's event while a taker grabs its hostage: the taker looks at the player, and the hostage is moved into the
    /// hold point over 0.2 s, keeping its height there.
    /// </summary>
    public void GetHostage()
    {
        FaceThePlayer();
        if (!hostage.IsAlive() || !hostagePosition.IsAlive())
            return;
        var held = hostage.Transform;
        held.SetParent(hostagePosition);
        held.LocalMoveTo(new Vector3(0f, held.LocalPosition.Y, 0f), k_HostageSettle);
    }

    private void StartHostageBehaviour()
    {
        if (!hostage.IsAlive())
        {
            enemyBase?.OnFocusStart();
            return;
        }
        var controller = GetComponent<AIController>();
        if (enemyBase is null || controller is null)
            return;
        hostageTakingAbility = new HostageTakingAbility(enemyBase, controller, hostage);
        switch (ActWithHostage)
        {
            case BehaveWithHostage.TakeHostage:
                hostageTakingAbility.MoveAndTakeHostage();
                break;
            case BehaveWithHostage.KillHostage:
                hostageTakingAbility.MoveAndKillHostage();
                break;
        }
    }
}
