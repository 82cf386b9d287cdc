namespace Railfire.Engine.UI;

/// <summary>The simple icons a <see cref="Sprite"/> can draw, each filling a square.</summary>
public enum SpriteIcon
{
    /// <summary>An arrow pointing down, as a guide hand points at what lies below it (turn the element for other ways).</summary>
    Arrow = 0,
    /// <summary>A diagonal cross (close, wrong).</summary>
    Cross = 1,
    /// <summary>A tick (done, right).</summary>
    Check = 2,
    /// <summary>A triangle pointing right (play).</summary>
    Play = 3,
    /// <summary>An upright plus.</summary>
    Plus = 4,
    /// <summary>A padlock.</summary>
    Lock = 5,
    /// <summary>A five-pointed star.</summary>
    Star = 6,
    /// <summary>A coin with a rim.</summary>
    Coin = 7,
    /// <summary>An upright cartridge (ammunition).</summary>
    Bullet = 8,
    /// <summary>A circular arrow (reload, refresh).</summary>
    Reload = 9,
    /// <summary>A hand grenade with its lever and ring.</summary>
    Grenade = 10,
    /// <summary>A sight picture: a ring with a cross and a centre dot (aim).</summary>
    Scope = 11,
    /// <summary>Two opposed arrows, one above the other (swap, switch).</summary>
    Swap = 12,
    /// <summary>A heart (health).</summary>
    Heart = 13,
    /// <summary>A chevron pointing down, as a marker above something points at it.</summary>
    Chevron = 14,
    /// <summary>The side view of an assault rifle, muzzle to the right.</summary>
    Rifle = 15,
    /// <summary>The side view of a pistol, muzzle to the right.</summary>
    Pistol = 16,
    /// <summary>The side view of a pump shotgun, muzzle to the right.</summary>
    Shotgun = 17,
    /// <summary>The side view of a scoped sniper rifle, muzzle to the right.</summary>
    SniperRifle = 18,
}
