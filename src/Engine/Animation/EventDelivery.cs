using Railfire.Engine.Runtime;

namespace Railfire.Engine.Animation;

/// <summary>Delivers clip events as messages to the behaviours of the animated object.</summary>
internal static class EventDelivery
{
    /// <summary>Sends the event's method call with its argument; false, sending nothing, when no behaviour of the object has the method.</summary>
    public static bool Deliver(GameObject target, AnimationEvent animationEvent)
    {
        var name = animationEvent.functionName;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && MethodCache.Message(behaviour.GetType(), name) is not null)
            {
                target.SendMessage(name, animationEvent.Argument);
                return true;
            }
        }
        return false;
    }
}
