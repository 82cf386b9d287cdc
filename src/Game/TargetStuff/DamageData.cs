using Railfire.Engine;

namespace Railfire.Game.TargetStuff;

/// <summary>A hit: who caused it, on whose behalf, how it arrives and how strong it is. Copied by value, never stored.</summary>
[Serializable]
public struct DamageData
{
    /// <summary>The scene object that caused the damage (the player's object for the player's shots).</summary>
    public GameObject? source;

    /// <summary>How the damage arrives.</summary>
    public DamageType damageType;

    /// <summary>The health to remove.</summary>
    public float damage;

    /// <summary>The push given to physics bodies.</summary>
    public float force;

    [SerializeField]
    private Actor? m_Actor;

    /// <summary>The character on whose behalf the damage is done; may be null.</summary>
    public Actor? actor
    {
        readonly get => m_Actor;
        set => m_Actor = value;
    }
}
