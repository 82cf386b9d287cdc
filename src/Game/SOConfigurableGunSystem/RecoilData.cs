namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>One kick of recoil: how far to pitch the view up and how fast to ease toward it.</summary>
public readonly struct RecoilData
{
    /// <summary>A kick of <paramref name="amount"/> degrees eased at the usual speed of 2.</summary>
    public RecoilData(float amount)
        : this(amount, 2f)
    {
    }

    /// <summary>A kick of <paramref name="amount"/> degrees eased at <paramref name="speed"/>.</summary>
    public RecoilData(float amount, float speed)
    {
        Amount = amount;
        Speed = speed;
    }

    /// <summary>Degrees of upward pitch to add.</summary>
    public float Amount { get; }

    /// <summary>The easing speed toward the pitch, per second.</summary>
    public float Speed { get; }
}
