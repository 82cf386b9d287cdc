using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>
/// One layer of a stat bar: a tiled image whose width shows a number of tiles out of <see cref="maxTiles"/>, as a
/// share of its parent's width.
/// </summary>
public class TiledProgressBar : Behaviour
{
    /// <summary>The tiled image that grows (authored).</summary>
    public Image? progressBarImage;

    /// <summary>The tiles of a full bar (default 10).</summary>
    public float maxTiles = 10f;

    /// <summary>The tiles shown now, 0..<see cref="maxTiles"/>.</summary>
    public float currentTiles;

    /// <summary>The parent rectangle's width in canvas units, read when the bar is created.</summary>
    public float originalWidth;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Transform.Parent is RectTransform parent)
            originalWidth = parent.Rect.Width;
    }

    /// <summary>Shows <paramref name="tiles"/> tiles, brought into 0..<see cref="maxTiles"/>.</summary>
    public void SetProgress(float tiles)
    {
        currentTiles = Math.Clamp(tiles, 0f, Math.Max(0f, maxTiles));
        UpdateProgressBar();
    }

    /// <summary>Brings the present value back into range and redraws it.</summary>
    public void Test() => SetProgress(currentTiles);

    /// <summary>Gives the image the width of the present value; its height stays.</summary>
    public void UpdateProgressBar()
    {
        if (progressBarImage is null)
            return;
        var share = maxTiles > 0f ? currentTiles / maxTiles : 0f;
        progressBarImage.RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, share * originalWidth);
    }
}
