using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Tweening;
using Railfire.Game;
using Railfire.Game.SOConfigurableGunSystem;

namespace Collectibles;

/// <summary>A collectible gun: it shows the model of its kind, and earning it hands the player the gun with some ammunition.</summary>
public class CollectibleWeapon : Collectible
{
    private const float k_GiveDelay = 0.1f;
    private const float k_Lifetime = 1f;

    /// <summary>The kind of weapon it shows (authored).</summary>
    public WeaponType weaponType;

    /// <summary>The gun it gives (authored).</summary>
    public GunSO? gunSO;

    /// <summary>The models by kind (authored); only the first of its kind shows.</summary>
    public List<WeaponCollectible> weapons = [];

    private Action? m_Give;

    /// <inheritdoc />
    protected override void Awake() => m_Give = Give;

    /// <summary>Shows the first model of its kind and hides the others; with none of its kind, none shows.</summary>
    protected override void Start()
    {
        foreach (var entry in weapons)
            entry?.weapon?.SetActive(false);
        foreach (var entry in weapons)
        {
            if (entry?.weapon is { } model && entry.weaponType == weaponType)
            {
                model.SetActive(true);
                return;
            }
        }
    }

    /// <summary>The earned look and sound; a moment later the gun is the player's, and it is gone a second later.</summary>
    public override void Earn()
    {
        Reveal();
        PlayClip();
        Tween.Delay(k_GiveDelay, m_Give);
        Destroy(GameObject, k_Lifetime);
    }

    private void Give()
    {
        if (gunSO is not null)
            GameManager.Instance.Player?.CollectWeapon(gunSO, amount);
    }
}
