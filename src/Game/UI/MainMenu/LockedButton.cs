using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.UI.MainMenu;

/// <summary>A menu button other than a tab that stays locked until the player's total level reaches <see cref="UnlockLevel"/>.</summary>
public class LockedButton : Behaviour
{
    /// <summary>The total level from which the button can be tapped (authored).</summary>
    public int UnlockLevel;

    /// <summary>The lock marker (authored).</summary>
    [SerializeField]
    private GameObject? lockIcon;

    /// <summary>The button's title (authored).</summary>
    [SerializeField]
    private GameObject? title;

    /// <summary>The button's own icon (authored).</summary>
    [SerializeField]
    private GameObject? orginalIcon;

    /// <summary>Locks the button while the total level is below <see cref="UnlockLevel"/>.</summary>
    protected override void Start() => LevelLock.Apply(UnlockLevel, lockIcon, GetComponent<Button>(), title, orginalIcon);
}
