using Railfire.Engine.Animation;

namespace Core.Player;

/// <summary>The animator parameters the cover states set on the cover body and on the first-person hands.</summary>
internal static class CoverAnimator
{
    /// <summary>Body bool: in cover.</summary>
    public static readonly int Cover = Animator.StringToHash("Cover");

    /// <summary>Body bool: peeking out to aim.</summary>
    public static readonly int Aim = Animator.StringToHash("Aim");

    /// <summary>Body bool: the cover is low.</summary>
    public static readonly int Crouch = Animator.StringToHash("Crouch");

    /// <summary>Body int: 1 for a cover peeked out of to the right, -1 to the left.</summary>
    public static readonly int SideIndex = Animator.StringToHash("SideIndex");

    /// <summary>Body bool: walking over to another cover.</summary>
    public static readonly int Walk = Animator.StringToHash("Walk");

    /// <summary>Hands bool: lowered out of view.</summary>
    public static readonly int Hide = Animator.StringToHash("Hide");
}
