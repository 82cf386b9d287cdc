namespace Railfire.Engine.Animation.Humanoid;

/// <summary>
/// The base clip set of the built humanoid, authored in code from keyed poses: locomotion (idle, walk, run, sprint,
/// crouch idle and move), cover (stand and crouch idle, peeking left and right), combat (aim, shoot, reload, throw),
/// reactions (hits from the left and right; deaths falling back, to the right, to the left and from a crouch) and
/// hostages (kneeling with hands on the head, begging). Clips animate humanoid bones only, relative to the rest pose,
/// so they play on any humanoid the builder makes. Lengths are in seconds. Each instance builds its own clips (shared
/// assets: build one set and give it to every controller). Clip events call the names below.
/// </summary>
public sealed partial class HumanoidClips
{
    /// <summary>The event at each foot's contact in walk, run, sprint and crouch move.</summary>
    public const string FootstepEvent = "PlayFootsteps";

    /// <summary>The event near the end of the reload, once the new magazine is in.</summary>
    public const string ReloadEndEvent = "GunReloadEvents";

    /// <summary>The event at the moment the throw releases.</summary>
    public const string ThrowReleaseEvent = "ThrowGrenadeStart";

    /// <summary>The event as the throw's follow-through ends.</summary>
    public const string ThrowEndEvent = "ThrowGrenadeEnd";

    /// <summary>Builds the whole set.</summary>
    public HumanoidClips()
    {
        Idle = BuildIdle();
        Walk = BuildWalk();
        Run = BuildRun();
        Sprint = BuildSprint();
        CrouchIdle = BuildCrouchIdle();
        CrouchMove = BuildCrouchMove();
        CoverStandIdle = BuildCoverStandIdle();
        CoverCrouchIdle = BuildCoverCrouchIdle();
        PeekLeft = BuildPeek("PeekLeft", HumanoidPoses.PeekLeft);
        PeekRight = BuildPeek("PeekRight", HumanoidPoses.PeekLeft.Mirror());
        Aim = BuildAim();
        Shoot = BuildShoot();
        Reload = BuildReload();
        Throw = BuildThrow();
        HitLeft = BuildHit("HitLeft", mirrored: false);
        HitRight = BuildHit("HitRight", mirrored: true);
        DeathFront = BuildDeathFront();
        DeathLeft = BuildDeathSide("DeathLeft", mirrored: false);
        DeathRight = BuildDeathSide("DeathRight", mirrored: true);
        DeathCrouched = BuildDeathCrouched();
        HostageKneel = BuildHostageKneel();
        HostageBeg = BuildHostageBeg();
        All = [Idle, Walk, Run, Sprint, CrouchIdle, CrouchMove, CoverStandIdle, CoverCrouchIdle, PeekLeft, PeekRight, Aim, Shoot, Reload, Throw,
            HitLeft, HitRight, DeathFront, DeathLeft, DeathRight, DeathCrouched, HostageKneel, HostageBeg];
    }

    /// <summary>Standing at ease, breathing (3 s loop).</summary>
    public AnimationClip Idle { get; }

    /// <summary>Walking at about 1.4 m/s (1 s loop, footsteps at 0 and 0.5 s).</summary>
    public AnimationClip Walk { get; }

    /// <summary>Running at about 3.5 m/s (0.7 s loop).</summary>
    public AnimationClip Run { get; }

    /// <summary>Sprinting at about 6 m/s, leaning in (0.55 s loop).</summary>
    public AnimationClip Sprint { get; }

    /// <summary>Squatting with the rifle low (2 s loop).</summary>
    public AnimationClip CrouchIdle { get; }

    /// <summary>Moving while squatting (1.1 s loop).</summary>
    public AnimationClip CrouchMove { get; }

    /// <summary>Standing behind cover, rifle across the chest, looking round (3 s loop).</summary>
    public AnimationClip CoverStandIdle { get; }

    /// <summary>Crouching behind cover, rifle across the chest (3 s loop).</summary>
    public AnimationClip CoverCrouchIdle { get; }

    /// <summary>Leaning out to the left and aiming (2 s loop).</summary>
    public AnimationClip PeekLeft { get; }

    /// <summary>Leaning out to the right and aiming (2 s loop).</summary>
    public AnimationClip PeekRight { get; }

    /// <summary>The rifle aimed ahead, upper body only (2 s loop).</summary>
    public AnimationClip Aim { get; }

    /// <summary>One shot's recoil from the aim (0.25 s).</summary>
    public AnimationClip Shoot { get; }

    /// <summary>A magazine change from the aim and back (2.2 s).</summary>
    public AnimationClip Reload { get; }

    /// <summary>An overarm throw with the right hand (1.3 s, release at 0.62 s).</summary>
    public AnimationClip Throw { get; }

    /// <summary>Flinching from a hit on the left side (0.5 s; suits an additive layer).</summary>
    public AnimationClip HitLeft { get; }

    /// <summary>Flinching from a hit on the right side (0.5 s).</summary>
    public AnimationClip HitRight { get; }

    /// <summary>Shot from the front, falling on the back (1.6 s, holds the last pose).</summary>
    public AnimationClip DeathFront { get; }

    /// <summary>Shot from the left, falling to the right (1.6 s).</summary>
    public AnimationClip DeathLeft { get; }

    /// <summary>Shot from the right, falling to the left (1.6 s).</summary>
    public AnimationClip DeathRight { get; }

    /// <summary>Shot while crouching, slumping forward on the face (1.4 s).</summary>
    public AnimationClip DeathCrouched { get; }

    /// <summary>Kneeling with both hands on the head, trembling (3 s loop).</summary>
    public AnimationClip HostageKneel { get; }

    /// <summary>Kneeling and pleading with clasped hands (1.6 s loop).</summary>
    public AnimationClip HostageBeg { get; }

    /// <summary>Every clip of the set, in the order above.</summary>
    public IReadOnlyList<AnimationClip> All { get; }

    /// <summary>The clip named <paramref name="name"/> (a clip's name is its property's name), or null.</summary>
    public AnimationClip? Find(string name)
    {
        foreach (var clip in All)
        {
            if (string.Equals(clip.name, name, StringComparison.Ordinal))
                return clip;
        }
        return null;
    }
}
