using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>The look of a gun's tracers: what their trail renderers draw.</summary>
public class TrailConfigurationSO : ConfigurationAsset
{
    /// <summary>The trail's material.</summary>
    public Material? Material;

    /// <summary>The trail's width over its length, in metres.</summary>
    public AnimationCurve? WidthCurve;

    /// <summary>How long a point of the trail stays, in scaled seconds (default 0.5).</summary>
    public float Duration = 0.5f;

    /// <summary>How far the tracer moves before a new trail point, in metres (default 0.1).</summary>
    public float MinVertexDistance = 0.1f;

    /// <summary>The trail's colour over its length.</summary>
    public Gradient? Color;
}
