using Railfire.Engine.Audio;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;
using SoundPlayer = Railfire.Game.AudioManager.AudioManager;

namespace Railfire.Game.TargetStuff;

/// <summary>A helmet over the head: when it wears out it clangs and flies off the head, tumbling, under gravity.</summary>
public class Helmet : CharacterAttachment
{
    /// <summary>The helmet model's physics body, kinematic while worn (authored).</summary>
    public Rigidbody? rb;

    /// <summary>The sounds it makes coming off, one picked at random (authored).</summary>
    public List<AudioClip> clips = [];

    /// <inheritdoc />
    /// <remarks>Plays one of <see cref="clips"/>, absorbs nothing from now on, and is thrown off.</remarks>
    public override void DeAttach()
    {
        if (clips.Count > 0)
            SoundPlayer.Instance.PlaySFX(clips[GameRandom.Range(0, clips.Count - 1)]);
        DampingPercent = 0f;
        ThrowAway();
    }

    /// <summary>Leaves the head: unparented, its body falls under gravity, pushed and spun as a thrown object is.</summary>
    public void ThrowAway()
    {
        Transform.SetParent(null);
        if (rb is not null)
            ThrowableObject.Throw(rb);
    }
}
