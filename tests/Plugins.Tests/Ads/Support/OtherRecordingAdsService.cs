namespace Railfire.Plugins.Tests.Ads.Support;

/// <summary>A second service class, so two services can be registered side by side.</summary>
internal sealed class OtherRecordingAdsService : RecordingAdsService
{
}
