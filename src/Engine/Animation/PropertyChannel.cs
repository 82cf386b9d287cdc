namespace Railfire.Engine.Animation;

/// <summary>One component float a rig drives, with the value it had when first bound.</summary>
internal sealed class PropertyChannel
{
    public PropertyChannel(Component target, PropertyAccessor accessor, float rest)
    {
        Target = target;
        Accessor = accessor;
        Rest = rest;
    }

    public Component Target { get; }

    public PropertyAccessor Accessor { get; }

    public float Rest { get; }
}
