using System.Numerics;
using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tests.Support.Animation;

/// <summary>Animated objects for tests: a root with one child "Arm" (a generic rig), its yaw read in degrees.</summary>
public static class Rigs
{
    /// <summary>The path of the animated child.</summary>
    public const string Arm = "Arm";

    /// <summary>A root named <paramref name="name"/> with a child "Arm" (and the <paramref name="others"/>) and an animator playing <paramref name="controller"/>.</summary>
    public static Animator Generic(AnimatorController? controller, string name = "Rig", params string[] others)
    {
        var root = new GameObject(name);
        foreach (var child in (string[])[Arm, .. others])
        {
            var part = new GameObject(child);
            part.Transform.SetParent(root.Transform, worldPositionStays: false);
            part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        }
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>The arm's local yaw in degrees, -180..180.</summary>
    public static float Yaw(Animator animator) => MathUtil.WrapAngle(animator.Transform.Find(Arm)!.LocalEulerAngles.Y);

    /// <summary>A one-layer controller of the given states; the first is the default.</summary>
    public static AnimatorController Controller(params AnimatorState[] states) => new("Test", new AnimatorControllerLayer("Base", states));
}
