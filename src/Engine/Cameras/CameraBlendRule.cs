namespace Railfire.Engine.Cameras;

/// <summary>
/// A blend a brain uses between two particular cameras, named by their objects' names; <see cref="AnyCamera"/>
/// stands for every camera. See <see cref="CameraBrain.customBlends"/> for the order rules are matched in.
/// </summary>
[Serializable]
public struct CameraBlendRule
{
    /// <summary>The name that matches every camera.</summary>
    public const string AnyCamera = "*";

    /// <summary>The outgoing camera's object name, or <see cref="AnyCamera"/>.</summary>
    public string from;

    /// <summary>The incoming camera's object name, or <see cref="AnyCamera"/>.</summary>
    public string to;

    /// <summary>The blend to use.</summary>
    public CameraBlendDefinition blend;

    /// <summary>A rule for blends from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public CameraBlendRule(string from, string to, CameraBlendDefinition blend)
    {
        this.from = from;
        this.to = to;
        this.blend = blend;
    }
}
