using Railfire.Engine;

namespace Torvik.Analytics;

/// <summary>A scene component for trying the facade from buttons; each public method is a button's handler.</summary>
public sealed class AnalyticsTest : Behaviour
{
    /// <summary>Sends the custom event "test_event" without parameters.</summary>
    public void SendSampleEvent() => AnalyticsController.CustomEvent("test_event");

    /// <summary>Sets the user property "test_prop" to "test_prop_val".</summary>
    public void SendSampleProperty() => AnalyticsController.SetUserProperty("test_prop", "test_prop_val");

    /// <summary>Reports a visit of "test_screen_name" of the class "test_screen_class".</summary>
    public void SetScreenVisit() => AnalyticsController.SetScreenVisit("test_screen_name", "test_screen_class");

    /// <summary>Reports level "1" of "jungle" started, completed with score 12, then failed.</summary>
    public void SendSampleProgressionEvent()
    {
        AnalyticsController.LevelStart("1", "jungle", null);
        AnalyticsController.LevelComplete("1", "jungle", null, 12);
        AnalyticsController.LevelFail("1", "jungle", null);
    }

    /// <summary>Sends nothing: there is no sample purchase.</summary>
    public void SendSampleMonetizationEvent()
    {
    }

    /// <summary>Sends nothing: there is no sample ad event.</summary>
    public void SendSampleAdEvent()
    {
    }

    /// <summary>Sends nothing: there is no sample resource event.</summary>
    public void SendSampleResourceEvent()
    {
    }
}
