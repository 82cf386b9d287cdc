namespace Railfire.Engine.Animation;

/// <summary>
/// A state's motion made of several clips weighted by one or two float parameters, all played in step (their
/// normalised times match). The state's length is the weighted mix of the children's lengths. Clip events come from
/// the heaviest child only, so a walk-run blend does not play footsteps twice. Authored content writes it as
/// { "blendType": "Simple1D", "parameter": "Speed", "children": [ ... ] }.
/// </summary>
[Serializable]
public sealed class BlendTree
{
    /// <summary>How the parameters weigh the children (default <see cref="BlendTreeType.Simple1D"/>).</summary>
    public BlendTreeType blendType;

    /// <summary>The float parameter of a 1D tree, or the horizontal axis of a 2D tree.</summary>
    public string parameter = "";

    /// <summary>The float parameter on the vertical axis of a 2D tree; unused by 1D trees.</summary>
    public string parameterY = "";

    /// <summary>The clips, in any order.</summary>
    public List<ChildMotion> children = [];

    /// <summary>An empty tree, to be filled by code or by the content loader.</summary>
    public BlendTree()
    {
    }

    /// <summary>A 1D tree over <paramref name="parameter"/>.</summary>
    public BlendTree(string parameter, params ChildMotion[] children)
    {
        blendType = BlendTreeType.Simple1D;
        this.parameter = parameter;
        this.children = [.. children];
    }

    /// <summary>A 2D tree over <paramref name="parameterX"/> and <paramref name="parameterY"/>.</summary>
    public BlendTree(string parameterX, string parameterY, params ChildMotion[] children)
    {
        blendType = BlendTreeType.FreeformCartesian2D;
        parameter = parameterX;
        this.parameterY = parameterY;
        this.children = [.. children];
    }
}
