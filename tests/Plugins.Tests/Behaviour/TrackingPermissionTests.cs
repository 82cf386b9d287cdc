/*
 * Compares start-up on iOS, where a tracking request stands between the service and the SDK start,
 * with the other platforms, where the SDK starts in the first frame. The platform is set before
 * the loading scene is loaded and stepped, since the service acts on it in that frame.
 * Registration with the facade does not wait for the SDK in either case.
 */
using Railfire.Engine.Sdk.Analytics;
using Railfire.Plugins.Tests.Support;
using Torvik.Analytics;

namespace Railfire.Plugins.Tests.Behaviour;

// On iOS the SDK starts only once the user answers the tracking prompt; everywhere else it is never asked.
public sealed class TrackingPermissionTests : AnalyticsTestBase
{
    [Theory]
    [InlineData(TrackingAuthorizationStatus.NotDetermined)]
    [InlineData(TrackingAuthorizationStatus.Restricted)]
    [InlineData(TrackingAuthorizationStatus.Denied)]
    [InlineData(TrackingAuthorizationStatus.Authorized)]
    public void On_iOS_the_service_registers_at_once_and_every_answer_starts_the_sdk(TrackingAuthorizationStatus answer)
    {
        Host.Runtime.Platform = "iOS";
        var proxy = LoadLoadingScene();

        Host.Step();
        // Reported while the prompt is still open; it is recorded as a progression before
        // initialize, so an unanswered prompt does not hold back reports.
        AnalyticsController.LevelStart("Tutorial", "Normal", null);

        Assert.True(AnalyticsController.IsSubscribed(proxy));
        Assert.False(AnalyticsSdk.IsInitialized);
        Assert.Equal(["impression_link", "tracking_request", "progression"], RecordedKinds);

        // Waiting alone must not start anything: the answer that follows still finds exactly one
        // open request, and initialize comes after tracking_answer. A denial starts the SDK just
        // as a consent does.
        Host.Step(30);
        Assert.Equal(1, AnalyticsSdk.AnswerTrackingRequest(answer));

        Assert.True(AnalyticsSdk.IsInitialized);
        Assert.Equal(["impression_link", "tracking_request", "progression", "tracking_answer", "initialize"], RecordedKinds);
    }

    [Theory]
    [InlineData("Windows")]
    [InlineData("Linux")]
    [InlineData("macOS")]
    [InlineData("Android")]
    public void Elsewhere_the_permission_is_never_asked_and_the_sdk_starts_at_once(string platform)
    {
        Host.Runtime.Platform = platform;
        LoadLoadingScene();

        Host.Step();

        Assert.True(AnalyticsSdk.IsInitialized);
        // No request may be left pending, and the record holds no tracking_request either.
        Assert.Equal(0, AnalyticsSdk.PendingTrackingRequests);
        Assert.Equal(["impression_link", "initialize"], RecordedKinds);
    }
}
