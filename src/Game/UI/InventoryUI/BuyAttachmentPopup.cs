using System.Globalization;
using Brantor.Economy;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;
using Railfire.Game.Attachment;
using Railfire.Game.SOConfigurableGunSystem;
using Torvik.UI;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>
/// The window that sells an attachment ("BuyAttachmentPopup"): its name and price, the gun's present stats, and the
/// one stat the attachment raises drawn over them in a cycling colour. Buying makes it owned; it is not fitted yet.
/// </summary>
public class BuyAttachmentPopup : Window
{
    /// <summary>The attachment for sale.</summary>
    public AttachmentSO? data;

    /// <summary>Its name (authored).</summary>
    public RtlText? attachmentName;

    /// <summary>Its price (authored).</summary>
    public RtlText? priceText;

    /// <summary>The gun's stat bars (authored).</summary>
    public GunStateDisplay? gunStateDisplay;

    /// <summary>The damage a silencer brings (authored).</summary>
    public TiledProgressBar? damage;

    /// <summary>The magazine a longer one brings (authored).</summary>
    public TiledProgressBar? capacity;

    /// <summary>Never shown by any kind (authored).</summary>
    public TiledProgressBar? speed;

    /// <summary>The accuracy a sight, handle or grip brings (authored).</summary>
    public TiledProgressBar? accuracy;

    /// <summary>The colours the preview bars cycle through over 0..1 (authored).</summary>
    public Gradient? color;

    /// <summary>The bars whose colour cycles (authored).</summary>
    public TiledProgressBar[] tiledBars = [];

    /// <summary>The position in <see cref="color"/>, 0..1.</summary>
    public float passedTime;

    private Action<Economy.Result, string>? m_OnBought;

    /// <summary>Raised with the attachment after every buy.</summary>
    public static event Action<AttachmentSO>? OnAttachmentBought;

    /// <inheritdoc />
    protected override void Update()
    {
        if (color is not null)
        {
            var now = color.Evaluate(passedTime);
            foreach (var bar in tiledBars)
            {
                if (bar?.progressBarImage is { } image)
                    image.color = now;
            }
        }
        passedTime += Time.DeltaTime;
        if (passedTime > 1f)
            passedTime = 0f;
    }

    /// <summary>Fills the window for <paramref name="attachment"/> of <paramref name="gun"/>.</summary>
    public void Initialize(GunSO gun, AttachmentSO attachment)
    {
        ArgumentNullException.ThrowIfNull(gun);
        ArgumentNullException.ThrowIfNull(attachment);
        data = attachment;
        if (attachmentName is not null)
            attachmentName.text = attachment.attachmentName;
        if (priceText is not null)
            priceText.text = (attachment.InventoryItem?.Price?.Amount ?? 0).ToString(CultureInfo.InvariantCulture);
        gunStateDisplay?.UpdateGunStates(gun, keepStats: true);
        damage?.GameObject.SetActive(false);
        capacity?.GameObject.SetActive(false);
        speed?.GameObject.SetActive(false);
        accuracy?.GameObject.SetActive(false);
        var (bar, present) = attachment.AttachmentType switch
        {
            AttachmentType.Sight or AttachmentType.Handle or AttachmentType.Grip => (accuracy, PresentTiles(gunStateDisplay?.recoilForce)),
            AttachmentType.Magazine => (capacity, PresentTiles(gunStateDisplay?.ammo)),
            AttachmentType.Silencer => (damage, PresentTiles(gunStateDisplay?.damagePerBullet)),
            _ => (null, 0f),
        };
        if (bar is null)
            return;
        bar.GameObject.SetActive(true);
        bar.SetProgress(present + attachment.SquareIncrease);
    }

    /// <summary>Buys the attachment with its price (bound to the buy button); the window closes on success.</summary>
    public void BuyButtonClicked()
    {
        if (data?.InventoryItem is not { } item)
            return;
        m_OnBought ??= OnBought;
        Economy.BuyInventoryItem(item, m_OnBought, checkBaklance: true);
    }

    private static float PresentTiles(TiledBarController? bar) => bar?.currentBar?.currentTiles ?? 0f;

    private void OnBought(Economy.Result result, string message)
    {
        if (result != Economy.Result.Successful || data is not { } bought)
        {
            Log.Info("Purchase Not Successful: " + message);
            return;
        }
        Log.Info("Bought " + bought.attachmentName + " successfully");
        OnAttachmentBought?.Invoke(bought);
        Close();
    }
}
