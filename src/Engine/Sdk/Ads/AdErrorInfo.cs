namespace Railfire.Engine.Sdk.Ads;

/// <summary>What the ad SDK tells about a failed load or show.</summary>
/// <param name="Code">Why it failed.</param>
/// <param name="Message">A sentence for the log.</param>
/// <param name="WaterfallName">The name of the mediation waterfall that was tried; empty when none was.</param>
public sealed record AdErrorInfo(AdErrorCode Code, string Message, string WaterfallName);
