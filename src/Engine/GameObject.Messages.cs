using Railfire.Engine.Diagnostics;
using Railfire.Engine.Runtime;

namespace Railfire.Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// Calls the instance method <paramref name="methodName"/> (any visibility; no parameter, or one that takes
    /// <paramref name="argument"/>) on every behaviour of this object that has one, enabled or not, in component order.
    /// Nothing is sent to an inactive object. The method is looked up once per type and name. An exception in a
    /// receiver is logged and the others still get the message. With <paramref name="requireReceiver"/>, no receiver
    /// at all logs an error.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (!Deliver(methodName, argument) && requireReceiver)
            Log.Error($"No behaviour of \"{m_Name}\" receives the message \"{methodName}\".", this);
    }

    /// <summary>Sends the message as <see cref="SendMessage"/> does to this object and then to every active descendant, depth first.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (!DeliverInChildren(methodName, argument) && requireReceiver)
            Log.Error($"Nothing under \"{m_Name}\" receives the message \"{methodName}\".", this);
    }

    /// <summary>Sends the message as <see cref="SendMessage"/> does to this object and then to each ancestor up to the root.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null, bool requireReceiver = false)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var received = false;
        for (var current = m_Transform; current is not null; current = current.Parent)
            received |= current.GameObject.Deliver(methodName, argument);
        if (!received && requireReceiver)
            Log.Error($"Nothing above \"{m_Name}\" receives the message \"{methodName}\".", this);
    }

    private bool DeliverInChildren(string methodName, object? argument)
    {
        if (!m_ActiveInHierarchy)
            return false;
        var received = Deliver(methodName, argument);
        var children = m_Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            received |= children[i].GameObject.DeliverInChildren(methodName, argument);
        return received;
    }

    private bool Deliver(string methodName, object? argument)
    {
        if (IsDestroyedInternal || !m_ActiveInHierarchy)
            return false;
        var received = false;
        var components = m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour)
                continue;
            var target = MethodCache.Message(behaviour.GetType(), methodName);
            if (target is null)
                continue;
            received = true;
            try
            {
                if (!target.Invoke(behaviour, argument))
                    Log.Error($"{behaviour.GetType().Name}.{methodName} does not take a {argument!.GetType().Name}.", behaviour);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, behaviour);
            }
        }
        return received;
    }
}
