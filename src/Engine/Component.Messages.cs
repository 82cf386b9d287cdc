namespace Railfire.Engine;

public abstract partial class Component
{
    /// <summary>Sends a message to the behaviours of this component's object; see <see cref="GameObject.SendMessage"/>.</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        m_GameObject.SendMessage(methodName, argument, requireReceiver);

    /// <summary>Sends a message to this component's object and its descendants; see <see cref="GameObject.BroadcastMessage"/>.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        m_GameObject.BroadcastMessage(methodName, argument, requireReceiver);

    /// <summary>Sends a message to this component's object and its ancestors; see <see cref="GameObject.SendMessageUpwards"/>.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null, bool requireReceiver = false) =>
        m_GameObject.SendMessageUpwards(methodName, argument, requireReceiver);
}
