namespace Torvik.Monetization;

/// <summary>The base of banner controllers: before its first load it creates the banner view and sets its placement.</summary>
public abstract class BannerAdControllerBase : AdControllerBase<BannerAdsEventListener>, IBannerAdsController
{
    /// <inheritdoc />
    protected override string FormatLogName => "Banner";

    /// <inheritdoc />
    protected override string InitializeOnceError => "Banner Ad Controller only must initialize once!";

    /// <inheritdoc />
    public abstract bool CreateBanner();

    /// <inheritdoc />
    public abstract bool SetBannerPlacement();

    /// <inheritdoc />
    public abstract void ShowBanner(string unitId);

    /// <summary>Creates the banner view, then sets its placement.</summary>
    protected override void BeforeFirstLoad()
    {
        CreateBanner();
        SetBannerPlacement();
    }
}
