using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Randomness;
using Railfire.Game.AudioManager;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// A hostage's entrance and exit as authored data: the entrance state and route, the exit state and point, and the
/// entrance sound. The hostage's tree reads it.
/// </summary>
public class HostageIntroHandler : Behaviour
{
    private const int k_SoundChanceAbove = 6;

    /// <summary>The hostage's animator (authored; its controller's when unset).</summary>
    public Animator? animator;

    /// <summary>The entrance (authored).</summary>
    public HostageType ActionType;

    /// <summary>The entrance sound (authored).</summary>
    public EAudioSfx sfx;

    /// <summary>The entrance route, in order (authored).</summary>
    public List<Transform> targetPos = [];

    /// <summary>The exit (authored).</summary>
    public OutroAction outroAction;

    /// <summary>The hostage leaves the level at the end of its route (authored).</summary>
    public bool deactivateAfterReach;

    /// <summary>Where the exit goes (authored; may be unset).</summary>
    public Transform? outroPosition;

    /// <summary>The name of the entrance's animator state.</summary>
    public string GetIntroAnimation() => ActionType.ToString();

    /// <summary>The same as <see cref="PlayIntroAudio"/>.</summary>
    public void Init() => PlayIntroAudio();

    /// <summary>The hostage-intro sound always plays; any other, two times in nine.</summary>
    public void PlayIntroAudio()
    {
        if (sfx == EAudioSfx.HostageIntro || GameRandom.Range(0, 8) > k_SoundChanceAbove)
            Railfire.Game.AudioManager.AudioManager.Instance.PlaySfx(sfx, 1f);
    }

    /// <summary>True when the route has points and the first lies more than 0.2 m from the hostage across the ground.</summary>
    public bool ShouldMoveToTarget()
    {
        if (targetPos.Count == 0 || !targetPos[0].IsAlive())
            return false;
        var offset = targetPos[0].Position - Transform.Position;
        offset.Y = 0f;
        return offset.Length() > 0.2f;
    }
}
