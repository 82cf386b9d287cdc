using Railfire.Engine;
using Railfire.Game.Core;

namespace Railfire.Game.AIModules;

/// <summary>
/// The base of a self-moving character's behaviour modules: its <see cref="AIController"/> registers it by type, hands it
/// the controller as its owner, sets it up and then processes it every frame while it is active. Whether it starts
/// active is authored.
/// </summary>
public abstract class AIModule : Module<AIController, AIModule>
{
    /// <summary>Whether the module is active from its creation (authored; default true).</summary>
    [SerializeField]
    private bool m_IsActive = true;

    /// <summary>The controller the module works for, once it has been handed over.</summary>
    public AIController? Owner => owner;

    /// <summary>Starts active or not, as authored.</summary>
    protected override void Awake() => IsActive = m_IsActive;

    /// <summary>Switches the module on: the controller processes it again from the next frame.</summary>
    public override void Activate() => IsActive = true;
}
