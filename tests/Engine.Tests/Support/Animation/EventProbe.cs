namespace Railfire.Engine.Tests.Support.Animation;

/// <summary>Receives clip events by name and records each call with the frame it came in.</summary>
public sealed class EventProbe : Railfire.Engine.Behaviour
{
    /// <summary>Every call, in order: the method, its argument and the frame.</summary>
    public List<(string Method, object? Argument, int Frame)> Calls { get; } = [];

    /// <summary>The number of calls of <paramref name="method"/>.</summary>
    public int Count(string method) => Calls.Count(call => call.Method == method);

    public void Mark() => Calls.Add((nameof(Mark), null, Time.FrameCount));

    public void Other() => Calls.Add((nameof(Other), null, Time.FrameCount));

    public void TakeInt(int value) => Calls.Add((nameof(TakeInt), value, Time.FrameCount));

    public void TakeFloat(float value) => Calls.Add((nameof(TakeFloat), value, Time.FrameCount));

    public void TakeString(string value) => Calls.Add((nameof(TakeString), value, Time.FrameCount));
}
