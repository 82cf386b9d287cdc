using Railfire.Engine;

namespace Railfire.Game.Shared;

/// <summary>A marker naming the lighting layer of its object; it does nothing itself.</summary>
public class LightingLayerSetup : Behaviour
{
    /// <summary>The lighting layer (authored).</summary>
    public int lightLayer;
}
