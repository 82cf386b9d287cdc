namespace Railfire.Plugins.Tests.Support;

/// <summary>A second class of failing service, so that two can be registered at once.</summary>
public sealed class OtherFailingService() : FailingService("second");
