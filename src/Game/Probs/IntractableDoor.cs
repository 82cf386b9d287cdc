using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Physics;

namespace Probs;

/// <summary>A door that swings open the first time anything enters its trigger (an enemy walking through it).</summary>
public class IntractableDoor : Behaviour, ITriggerEnterHandler
{
    private static readonly int s_OpenHash = Animator.StringToHash("Open");

    /// <summary>True once the door has opened.</summary>
    public bool isOpen;

    /// <summary>The door's animator, whose "Open" trigger swings it (authored; the one on this object or below when unset).</summary>
    public Animator? animator;

    /// <summary>Takes the animator on this object or below it when none is authored.</summary>
    protected override void Awake() => animator ??= GetComponentInChildren<Animator>(includeInactive: true);

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other) => OpenDoor();

    /// <summary>Opens the door: the first time only, its animator's "Open" trigger fires.</summary>
    public void OpenDoor()
    {
        if (isOpen)
            return;
        isOpen = true;
        animator?.SetTrigger(s_OpenHash);
    }
}
