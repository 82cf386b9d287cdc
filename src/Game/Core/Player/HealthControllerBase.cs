using Railfire.Engine;
using Railfire.Engine.Feedback;
using Railfire.Game.TargetStuff;

namespace Core.Player;

/// <summary>
/// The health of a character, the player's and the enemies': a maximum and a current value kept within 0..maximum,
/// lowered by the hit boxes of the character's body and raised by heals, with death at zero left to the kind of
/// character. It starts full when created and alive whenever it is enabled.
/// </summary>
public abstract class HealthControllerBase : Behaviour
{
    /// <summary>The full health, in hit points (authored; the enemies' difficulty set-up overwrites it).</summary>
    [SerializeField]
    protected float maxHealth;

    /// <summary>The current health, 0..<see cref="maxHealth"/>.</summary>
    protected float currentHealth;

    /// <summary>A world-space bar showing the health, or null.</summary>
    [SerializeField]
    protected HealthBar? healthBar;

    /// <summary>The character's team marker on the same object, or null.</summary>
    protected Actor? owner;

    /// <summary>Set once the character has died.</summary>
    protected bool isDead;

    /// <summary>Every hit, after the health was lowered, with copies of the hit's records.</summary>
    public event Action<DamageData, HitInfo>? OnDamage;

    /// <summary>The death of an enemy or a hostage; the player's health never raises it.</summary>
    public event Action<DamageData, HitInfo>? OnDie;

    /// <summary>True once the character has died.</summary>
    public bool IsDead
    {
        get => isDead;
        set => isDead = value;
    }

    /// <summary>The full health. Writing sets both the maximum and the current health: a refill at the new maximum.</summary>
    public float MaxHelath
    {
        get => maxHealth;
        set
        {
            maxHealth = value;
            currentHealth = value;
        }
    }

    /// <summary>The current health, 0..<see cref="MaxHelath"/>.</summary>
    public float CurrentHealth => currentHealth;

    /// <summary>Takes the team marker and fills the health; a health bar hides at once when it reaches zero.</summary>
    protected override void Awake()
    {
        owner = GetComponent<Actor>();
        currentHealth = maxHealth;
        if (healthBar is not null)
            healthBar.hideBarAtZeroDelay = 0f;
    }

    /// <summary>A character whose health is switched on again is alive, without a refill.</summary>
    protected override void OnEnable() => isDead = false;

    /// <summary>
    /// Lowers the health by the hit's damage (never below 0), shows it on the bar, raises <see cref="OnDamage"/> and,
    /// at zero, calls <see cref="Die"/>.
    /// </summary>
    public virtual void Damage(DamageData damageData, HitInfo hitInfo)
    {
        currentHealth = Math.Clamp(currentHealth - damageData.damage, 0f, maxHealth);
        healthBar?.UpdateBar(currentHealth, 0f, maxHealth, show: true);
        OnDamage?.Invoke(damageData, hitInfo);
        if (currentHealth <= 0f)
            Die(damageData, hitInfo);
    }

    /// <summary>The character's death, with the records of the hit that caused it.</summary>
    public abstract void Die(DamageData damageData, HitInfo hitInfo);

    /// <summary>Raises the health by <paramref name="amount"/> (a negative amount lowers it), kept within 0..maximum.</summary>
    public virtual void Heal(float amount) => currentHealth = Math.Clamp(currentHealth + amount, 0f, maxHealth);

    /// <summary>Raises <see cref="OnDie"/> for the kinds of character whose death others hear.</summary>
    protected void RaiseOnDie(DamageData damageData, HitInfo hitInfo) => OnDie?.Invoke(damageData, hitInfo);
}
