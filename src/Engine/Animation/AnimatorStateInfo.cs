namespace Railfire.Engine.Animation;

/// <summary>
/// A snapshot of a state an animator layer plays. The default value (no controller, no such layer, or no
/// transition for the next state) reads <see cref="IsValid"/> false with a length and time of 0.
/// </summary>
public readonly struct AnimatorStateInfo : IEquatable<AnimatorStateInfo>
{
    private readonly string? m_Name;

    internal AnimatorStateInfo(string name, int nameHash, int fullPathHash, float length, float normalizedTime, float speed, float speedMultiplier, bool loop)
    {
        m_Name = name;
        NameHash = nameHash;
        FullPathHash = fullPathHash;
        Length = length;
        NormalizedTime = normalizedTime;
        Speed = speed;
        SpeedMultiplier = speedMultiplier;
        Loop = loop;
    }

    /// <summary>The state's name; empty when not valid.</summary>
    public string Name => m_Name ?? "";

    /// <summary>The id of the state's name (<see cref="Animator.StringToHash"/>).</summary>
    public int NameHash { get; }

    /// <summary>The id of "Layer.State".</summary>
    public int FullPathHash { get; }

    /// <summary>
    /// Seconds one play of the state takes at its speed (the motion's length over the absolute product of the state's
    /// speed and its speed parameter; the plain motion length when that product is 0). A state without a motion is 1 s long.
    /// </summary>
    public float Length { get; }

    /// <summary>How far the state has played: 0 at its start, 1 after one play; the integer part counts the loops.</summary>
    public float NormalizedTime { get; }

    /// <summary>The state's authored speed.</summary>
    public float Speed { get; }

    /// <summary>The current value of the state's speed parameter, 1 when it has none.</summary>
    public float SpeedMultiplier { get; }

    /// <summary>Whether the state loops.</summary>
    public bool Loop { get; }

    /// <summary>True for a state that is playing; false for the default value.</summary>
    public bool IsValid => NameHash != 0 || FullPathHash != 0;

    /// <summary>True when <paramref name="name"/> is the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        var hash = Animator.StringToHash(name);
        return IsValid && (hash == NameHash || hash == FullPathHash);
    }

    /// <inheritdoc />
    public bool Equals(AnimatorStateInfo other) =>
        FullPathHash == other.FullPathHash && NameHash == other.NameHash && Length == other.Length && NormalizedTime == other.NormalizedTime
        && Speed == other.Speed && SpeedMultiplier == other.SpeedMultiplier && Loop == other.Loop;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is AnimatorStateInfo other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(FullPathHash, NormalizedTime, Length);

    /// <summary>Whether two snapshots are equal.</summary>
    public static bool operator ==(AnimatorStateInfo left, AnimatorStateInfo right) => left.Equals(right);

    /// <summary>Whether two snapshots differ.</summary>
    public static bool operator !=(AnimatorStateInfo left, AnimatorStateInfo right) => !left.Equals(right);

    /// <summary>The state's name and time, for logs.</summary>
    public override string ToString() => IsValid ? $"{Name} at {NormalizedTime:0.###} of {Length:0.###} s" : "(no state)";
}
