namespace Railfire.Engine.Sdk.Analytics;

/// <summary>The four answers the phone's tracking-permission prompt can give.</summary>
public enum TrackingAuthorizationStatus
{
    /// <summary>The user has not decided yet.</summary>
    NotDetermined = 0,

    /// <summary>The device does not let the user allow tracking.</summary>
    Restricted = 1,

    /// <summary>The user refused tracking.</summary>
    Denied = 2,

    /// <summary>The user allowed tracking.</summary>
    Authorized = 3,
}
