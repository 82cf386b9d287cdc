namespace Torvik.Monetization;

/// <summary>A banner format controller.</summary>
public interface IBannerAdsController
{
    /// <summary>Requests a banner ad of the unit.</summary>
    void LoadAd();

    /// <summary>Creates the banner view; true when it was created.</summary>
    bool CreateBanner();

    /// <summary>Sets the banner's placement; true when it was set.</summary>
    bool SetBannerPlacement();

    /// <summary>Shows the banner of <paramref name="unitId"/>.</summary>
    void ShowBanner(string unitId);

    /// <summary>Not supported: always throws <see cref="NotImplementedException"/>.</summary>
    void DestroyAd();

    /// <summary>Subscribes the controller's handlers to the SDK callbacks of its format.</summary>
    void SubscribeEvents();
}
