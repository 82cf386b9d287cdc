using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.UI;

/// <summary>The victory portrait of the older results panel: the character, its camera and a star, hidden until shown.</summary>
public class PlayerPortrait3DHandler : Behaviour
{
    /// <summary>The portrait's character (authored).</summary>
    public GameObject? _character;

    /// <summary>The portrait's camera (authored).</summary>
    public GameObject? _camera;

    /// <summary>The victory star (authored).</summary>
    public GameObject? starVictory;

    /// <summary>The portrait's animator (authored).</summary>
    public Animator? portraitAnimator;

    /// <summary>Which model stands for which kind of gun (authored data).</summary>
    public WeaponHolder[] weaponHolders = [];

    /// <summary>The portrait starts hidden.</summary>
    protected override void Start() => SetShown(false);

    /// <summary>Shows the character, its camera and the star.</summary>
    public void Show() => SetShown(true);

    private void SetShown(bool shown)
    {
        _character?.SetActive(shown);
        _camera?.SetActive(shown);
        starVictory?.SetActive(shown);
    }

    /// <summary>A kind of gun and the model that shows it.</summary>
    public sealed class WeaponHolder
    {
        /// <summary>The kind of gun.</summary>
        public GunType weaponType;

        /// <summary>The model.</summary>
        public GameObject? weaponObj;
    }
}
