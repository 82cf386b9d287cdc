using Railfire.Engine;

namespace Railfire.Game.TargetStuff;

/// <summary>Marks what casts a blob shadow on the ground layers; the renderer's shadows need nothing more.</summary>
public class ShadowTarget : Behaviour
{
    /// <summary>The layers the shadow falls on (authored).</summary>
    public int groundLayer;
}
