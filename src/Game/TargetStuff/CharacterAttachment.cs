using Railfire.Engine;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// Armour worn over one bone: while active it takes a shot's blow before the body does, absorbing
/// <see cref="DampingPercent"/> of the damage, and wears out after <see cref="HP"/> of raw damage. The hit box of the
/// bone it sits over holds it.
/// </summary>
public class CharacterAttachment : Behaviour
{
    /// <summary>Only an active attachment protects (default true).</summary>
    public bool IsActive = true;

    /// <summary>Never wears out and stops every shot: its damping becomes 1 on its first frame (authored).</summary>
    public bool Undamagable;

    /// <summary>The raw damage it takes before it wears out (default 1).</summary>
    public float HP = 1f;

    /// <summary>The share of a shot's damage it absorbs, 0..1 (default 0.5).</summary>
    public float DampingPercent = 0.5f;

    /// <summary>The visible model, shown and hidden with the attachment (authored).</summary>
    public GameObject? view;

    /// <summary>Set once the attachment has worn out.</summary>
    protected bool isDestroyed;

    /// <summary>True once the attachment has worn out.</summary>
    public bool IsDestroyed => isDestroyed;

    /// <summary>An attachment that never wears out stops every shot.</summary>
    protected override void Start()
    {
        if (Undamagable)
            DampingPercent = 1f;
    }

    /// <summary>
    /// Takes <paramref name="damageAmount"/> of raw damage off <see cref="HP"/>; at 0 or below it is worn out and comes
    /// off (<see cref="DeAttach"/>), once. A worn-out or undamagable attachment takes nothing.
    /// </summary>
    public void GetDamage(float damageAmount)
    {
        if (isDestroyed || Undamagable)
            return;
        HP -= damageAmount;
        if (HP > 0f)
            return;
        isDestroyed = true;
        DeAttach();
    }

    /// <summary>Switches the protection on or off and shows or hides the model with it.</summary>
    public void SetActive(bool active)
    {
        IsActive = active;
        view?.SetActive(active);
    }

    /// <summary>The attachment has worn out: it absorbs nothing from now on.</summary>
    public virtual void DeAttach() => DampingPercent = 0f;
}
