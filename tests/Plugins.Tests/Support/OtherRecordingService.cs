namespace Railfire.Plugins.Tests.Support;

/// <summary>A second class of recording service, so that two can be registered at once.</summary>
public sealed class OtherRecordingService : RecordingService;
