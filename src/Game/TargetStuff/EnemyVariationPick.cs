using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Randomness;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;

namespace Target_Stuff;

/// <summary>
/// Gives one enemy a look from the catalogue: the current body (the first child of <see cref="characterParent"/>)
/// makes way for the look's model, and the enemy's animator, hit boxes, ragdoll and aim move to the new body before
/// <see cref="OnVariationChange"/> announces it.
/// </summary>
public class EnemyVariationPick : Behaviour
{
    private static readonly List<string> s_NoCatalogue = ["None"];

    /// <summary>The catalogue of looks (authored).</summary>
    public EnemyVariationConfiguration? enemyVariationConfiguration;

    /// <summary>The chosen look's name (authored, or chosen at random).</summary>
    public string enemyType = "";

    /// <summary>The transform whose first child is the current body (authored; this object when unset).</summary>
    public Transform? characterParent;

    private static Action<Animator>? s_OnVariationChange;

    /// <summary>Every new body set up by a picker, with its animator.</summary>
    public static event Action<Animator>? OnVariationChange
    {
        add => s_OnVariationChange += value;
        remove => s_OnVariationChange -= value;
    }

    /// <summary>The catalogue's names, or only "None" without a catalogue.</summary>
    public List<string> GetEnemyNames() => enemyVariationConfiguration?.enemynames ?? s_NoCatalogue;

    /// <summary>Chooses a name from the catalogue at random and sets that look up.</summary>
    public void SetRandomVariation()
    {
        var names = GetEnemyNames();
        if (enemyVariationConfiguration is null || names.Count == 0)
            return;
        enemyType = names[GameRandom.Range(0, names.Count - 1)];
        SetupVariation();
    }

    /// <summary>The same as <see cref="SetupVariation"/>.</summary>
    public void SetVariation() => SetupVariation();

    /// <summary>
    /// Sets the look named <see cref="enemyType"/> up: nothing without a catalogue or a look of that name. The old
    /// body goes, the look's model takes its place as the first child, and the enemy's parts are bound to it.
    /// </summary>
    public void SetupVariation()
    {
        if (enemyVariationConfiguration?.GetVariation(enemyType) is not { ObjectToInstantiate: { } model })
            return;
        var parent = characterParent ?? Transform;
        if (parent.ChildCount > 0)
        {
            var old = parent.GetChild(0).GameObject;
            old.Transform.SetParent(null);
            Destroy(old);
        }
        var body = Instantiate(model, parent);
        body.Transform.SetSiblingIndex(0);
        body.SetActive(true);
        if (body.GetComponentInChildren<Animator>(includeInactive: true) is not { } animator)
            return;
        Rebind(animator);
        s_OnVariationChange?.Invoke(animator);
    }

    private void Rebind(Animator animator)
    {
        var controller = GetComponentInParent<AIController>(includeInactive: true);
        controller?.RebindBody(animator);
        controller?.GetModule<RagdollController>()?.Rebind(animator);
        if (GetComponentInParent<HitBoxManager>(includeInactive: true) is { } hitBoxes && hitBoxes.SetupHitboxes(animator))
        {
            hitBoxes.CoverOtherBones();
            hitBoxes.FitAttachments();
        }
    }
}
