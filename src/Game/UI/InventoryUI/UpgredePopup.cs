using System.Globalization;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;
using Railfire.Game.Core.Events;
using Torvik.UI;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>
/// The gun upgrade window ("UpgradePopup"): the gun's picture, its present and next stats with the next ones
/// cycling through a colour gradient, and an upgrade button of its own. The title keeps the level it opened with.
/// </summary>
public class UpgredePopup : Window
{
    /// <summary>The stat bars (authored).</summary>
    public GunStateDisplay? states;

    /// <summary>The gun's picture (authored).</summary>
    public Image? gunImage;

    /// <summary>The window's own upgrade button (authored).</summary>
    public UpgradeButton? upgradeButton;

    /// <summary>The close button (authored).</summary>
    public Button? closeButton;

    /// <summary>The title (authored).</summary>
    public RtlText? titleText;

    /// <summary>The title's words before the level number (authored).</summary>
    public string titlefirstPart = string.Empty;

    /// <summary>The title's words after the level number (authored).</summary>
    public string titleSecondPart = string.Empty;

    /// <summary>The colours the next-value bars cycle through over 0..1 (authored).</summary>
    public Gradient? color;

    /// <summary>The position in <see cref="color"/>, 0..1.</summary>
    public float passedTime;

    private TiledBarController[] m_TiledBars = [];
    private Action? m_Close;

    /// <summary>The card whose gun the window upgrades.</summary>
    public InventoryWeaponCard? cardToUpgrade { get; private set; }

    /// <summary>The bars under <see cref="states"/>, collected on the window's first frame.</summary>
    public IReadOnlyList<TiledBarController> tiledBars => m_TiledBars;

    /// <summary>Collects the bars and announces the window to the tutorials.</summary>
    protected override void Start()
    {
        base.Start();
        if (states is not null)
            m_TiledBars = states.GetComponentsInChildren<TiledBarController>(includeInactive: true);
        EventManager.Broadcast(new PopupOpenedEvent { Window = this });
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (color is not null)
        {
            var now = color.Evaluate(passedTime);
            foreach (var bar in m_TiledBars)
                bar.AnimateColor(now);
        }
        passedTime += Time.DeltaTime;
        if (passedTime > 1f)
            passedTime = 0f;
    }

    /// <summary>Fills the window for <paramref name="card"/>: its upgrade button, stats, picture and the title with the next level.</summary>
    public void FullFill(InventoryWeaponCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        cardToUpgrade = card;
        upgradeButton?.SetUpgradeData(card);
        states?.UpdateGunStates(card);
        if (card.Data is not { } gun)
            return;
        if (gunImage is not null)
            gunImage.sprite = gun.VisualConfigSO?.icon;
        if (titleText is not null)
            titleText.text = string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", titlefirstPart, gun.GetLevel() + 1, titleSecondPart);
    }

    /// <summary>Closes the window half a second from now (bound to the upgrade button), so the upgrade is seen first.</summary>
    public void CloseDelay() => Tween.Delay(0.5f, m_Close ??= Close, this);

    /// <summary>The close button can no longer be tapped.</summary>
    public void PreventClose()
    {
        if (closeButton is not null)
            closeButton.interactable = false;
    }
}
