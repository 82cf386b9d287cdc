namespace Railfire.Engine.Sdk.Ads;

/// <summary>One ad unit as the simulated network keeps it.</summary>
internal sealed class AdUnit(string id, string format)
{
    public string Id { get; } = id;

    public string Format { get; } = format;

    public AdUnitState State { get; set; }

    /// <summary>The loaded ad while <see cref="State"/> is <see cref="AdUnitState.Ready"/>.</summary>
    public AdInfo? Loaded { get; set; }

    /// <summary>The placement a banner's impressions carry.</summary>
    public string Placement { get; set; } = string.Empty;

    /// <summary>A banner unit's view, once created.</summary>
    public BannerStrip? Strip { get; set; }

    /// <summary>Loads answered since start-up, whatever the outcome.</summary>
    public int Loads { get; set; }
}
