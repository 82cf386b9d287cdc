using Railfire.Engine;
using Railfire.Engine.Animation;

namespace WeaponCustomization;

/// <summary>
/// The component a gun model carries to fit the holder's left hand to it: a body that takes the model hands it its
/// arm solvers and the model aims the left hand at its grip. A model without one leaves the hands as the animation
/// has them. It also shows the fitted attachments' objects and puts a skin's materials on the model's meshes.
/// </summary>
public partial class Weapon : Behaviour
{
    /// <summary>The left-hand poser of the body that took the model, once it has.</summary>
    public HandPoser? leftHandPoser;

    /// <summary>The full-body solver of the body that took the model, once it has.</summary>
    public BipedIK? fullBodyBipedIK;

    /// <summary>Whether the left hand reaches for <see cref="leftHandTarget"/> (authored).</summary>
    public bool hasEffector;

    /// <summary>Where the left hand holds the gun (authored).</summary>
    public Transform? leftHandTarget;

    /// <summary>How far the left hand reaches for <see cref="leftHandTarget"/>, 0..1 (authored).</summary>
    public float positionWeight;

    /// <summary>How far the left hand turns to <see cref="leftHandTarget"/>, 0..1 (authored).</summary>
    public float rotationWeight;

    /// <summary>Whether the left elbow bends toward <see cref="leftHandBendGoal"/> (authored).</summary>
    public bool hasBendGoal;

    /// <summary>The point the left elbow bends toward (authored).</summary>
    public Transform? leftHandBendGoal;

    /// <summary>How strongly the left elbow bends toward <see cref="leftHandBendGoal"/>, 0..1 (authored).</summary>
    public float bendGoalWeight;

    /// <summary>Whether the model has a grip that the left hand takes while the grip is fitted (authored).</summary>
    public bool hasGrip;

    /// <summary>The hand poser's pose root while the grip is fitted (authored).</summary>
    public Transform? leftHandRoot;

    /// <summary>Where the left hand holds the fitted grip (authored).</summary>
    public Transform? gripEffector;

    /// <summary>The point the left elbow bends toward while the grip is fitted (authored).</summary>
    public Transform? gripBendGoal;

    private Transform? m_PoserRoot;
    private float m_PoserPositionWeight;
    private float m_PoserRotationWeight;

    /// <summary>A third-person body took the model: its left hand takes the model's grip, or lets go when the model has none.</summary>
    public void ApplyEffectors(BipedIK? solver, HandPoser? poser)
    {
        fullBodyBipedIK = solver;
        leftHandPoser = poser;
        if (poser is not null)
        {
            m_PoserRoot = poser.PoseRoot;
            m_PoserPositionWeight = poser.PositionWeight;
            m_PoserRotationWeight = poser.RotationWeight;
        }
        if (solver is null)
            return;
        var hand = solver.LeftHand;
        hand.target = hasEffector ? leftHandTarget : null;
        hand.positionWeight = hasEffector ? positionWeight : 0f;
        hand.rotationWeight = hasEffector ? rotationWeight : 0f;
        hand.bendGoal = hasBendGoal ? leftHandBendGoal : null;
        hand.bendGoalWeight = hasBendGoal ? bendGoalWeight : 0f;
    }

    /// <summary>First-person arms took the model: the left arm's solver takes the model's grip, or lets go when the model has none.</summary>
    public void ApplyEffectors(LimbIK? arm)
    {
        if (arm is null)
            return;
        arm.Target = hasEffector ? leftHandTarget : null;
        arm.PositionWeight = hasEffector ? positionWeight : 0f;
        arm.RotationWeight = hasEffector ? rotationWeight : 0f;
        arm.BendGoal = hasBendGoal ? leftHandBendGoal : null;
        arm.BendGoalWeight = hasBendGoal ? bendGoalWeight : 0f;
    }
}
