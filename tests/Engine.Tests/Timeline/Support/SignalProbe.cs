using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Support;

/// <summary>Receives signals by name and records each call with the director's time and the frame it came in.</summary>
public sealed class SignalProbe : Railfire.Engine.Behaviour
{
    /// <summary>The director whose time each call records; null records 0.</summary>
    public PlayableDirector? Director { get; set; }

    /// <summary>Every call, in order: the method, its argument, the director's time and the frame.</summary>
    public List<(string Method, object? Argument, double Time, int Frame)> Calls { get; } = [];

    public int Count(string method) => Calls.Count(call => call.Method == method);

    public void Mark() => Record(nameof(Mark), null);

    public void Other() => Record(nameof(Other), null);

    public void TakeInt(int value) => Record(nameof(TakeInt), value);

    public void TakeString(string value) => Record(nameof(TakeString), value);

    public void StopDirector()
    {
        Record(nameof(StopDirector), null);
        Director!.Stop();
    }

    public void HideDirector()
    {
        Record(nameof(HideDirector), null);
        Director!.GameObject.SetActive(false);
    }

    public void PauseGame()
    {
        Record(nameof(PauseGame), null);
        Railfire.Engine.Time.TimeScale = 0f;
    }

    private void Record(string method, object? argument) =>
        Calls.Add((method, argument, Director?.Time ?? 0d, Railfire.Engine.Time.FrameCount));
}
