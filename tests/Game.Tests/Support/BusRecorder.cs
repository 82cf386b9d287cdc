using Brantor.Core;

namespace Railfire.Game.Tests.Support;

/// <summary>Listens on the bus for the given event classes and lists what arrived, by class name, in order.</summary>
public sealed class BusRecorder
{
    private readonly List<string> m_Received = [];

    public IReadOnlyList<string> Received => m_Received;

    public BusRecorder Listen<T>() where T : GameEvent
    {
        EventManager.AddListener<T>(Record);
        return this;
    }

    public int Count<T>()
    {
        var count = 0;
        foreach (var name in m_Received)
        {
            if (name == typeof(T).Name)
                count++;
        }
        return count;
    }

    private void Record<T>(T evt) where T : GameEvent => m_Received.Add(evt.GetType().Name);
}
