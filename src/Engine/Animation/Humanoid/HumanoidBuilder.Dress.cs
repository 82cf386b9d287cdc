using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation.Humanoid;

public static partial class HumanoidBuilder
{
    /// <summary>
    /// Dresses a body <see cref="Build"/> made in the colours and gear of <paramref name="look"/>: every segment takes
    /// the colour of its tone (skin, hair, eyes, shirt, trousers, shoes), and the helmet and vest are switched and
    /// coloured as the look says. Proportions, bones, hit boxes and extras stay as built, so a body can change clothes
    /// while it animates. Parts the body lacks are passed over; a body not built by this class is left alone.
    /// </summary>
    public static void Dress(GameObject body, HumanoidDescription look)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(look);
        if (body.GetComponent<Animator>() is not { IsHuman: true } animator)
            return;
        var shape = Shape.From(look);
        foreach (var segment in s_Skeleton)
        {
            if (segment.Tone != Tone.None)
                Paint(animator.GetBoneTransform(segment.Bone), shape.ColorOf(segment.Tone));
        }
        var head = animator.GetBoneTransform(HumanBodyBones.Head);
        Paint(head?.Find("Hair"), shape.ColorOf(Tone.Hair));
        Wear(head?.Find("Helmet"), look.hasHelmet, look.helmetColor);
        Wear(animator.GetBoneTransform(HumanBodyBones.Chest)?.Find("Vest"), look.hasVest, look.vestColor);
    }

    private static void Paint(Transform? owner, Color color)
    {
        if (owner?.GetComponent<BodyPart>() is { } part)
            part.color = color;
    }

    private static void Wear(Transform? gear, bool worn, Color color)
    {
        if (gear is null)
            return;
        Paint(gear, color);
        gear.GameObject.SetActive(worn);
    }
}
