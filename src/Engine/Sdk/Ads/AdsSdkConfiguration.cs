namespace Railfire.Engine.Sdk.Ads;

/// <summary>What the ad SDK reports once its initialisation has ended.</summary>
/// <param name="IsSuccessfullyInitialized">True when the SDK can load ads; false when the key was refused.</param>
public sealed record AdsSdkConfiguration(bool IsSuccessfullyInitialized);
