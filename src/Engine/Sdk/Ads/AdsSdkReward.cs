namespace Railfire.Engine.Sdk.Ads;

/// <summary>The reward a watched rewarded ad carries, as the ad unit is set up on the network.</summary>
/// <param name="Label">What is rewarded.</param>
/// <param name="Amount">How much, 0 or more.</param>
public sealed record AdsSdkReward(string Label, int Amount);
