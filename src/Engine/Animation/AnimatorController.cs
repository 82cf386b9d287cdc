using Railfire.Engine.Content;

namespace Railfire.Engine.Animation;

/// <summary>
/// An authored animation state machine: named parameters and layers of states with transitions. Controllers are
/// shared assets: each <see cref="Animator"/> playing one keeps its own parameter values, states and times, and
/// nothing running writes to the controller. An animator reads the controller when it binds it (when it first needs
/// it, and whenever its controller is replaced), so changes made to a controller afterwards reach an animator only
/// when it is given a controller again. Build one in code, or write an asset file
/// ({ "type": "AnimatorController", "fields": { "parameters": [ ... ], "layers": [ ... ] } }) that animators name by key;
/// loading it reports its faults (a transition to a state the layer lacks, a condition on a missing parameter) as
/// content errors at their fields.
/// </summary>
public sealed partial class AnimatorController : ConfigurationAsset
{
    /// <summary>The controller's name for logs; the content loader sets it to the asset's key.</summary>
    public string name = "";

    /// <summary>The parameters; names are unique.</summary>
    public List<AnimatorControllerParameter> parameters = [];

    /// <summary>The layers, bottom first; an animator needs at least one.</summary>
    public List<AnimatorControllerLayer> layers = [];

    /// <summary>An empty controller, to be filled by code or by the content loader.</summary>
    public AnimatorController()
    {
    }

    /// <summary>A controller named <paramref name="name"/> with the given layers.</summary>
    public AnimatorController(string name, params AnimatorControllerLayer[] layers)
    {
        this.name = name;
        this.layers = [.. layers];
    }

    /// <summary><see cref="name"/>, or "(unnamed controller)".</summary>
    public string DisplayName => string.IsNullOrEmpty(name) ? "(unnamed controller)" : name;

    /// <summary>Adds a parameter of <paramref name="type"/> named <paramref name="parameterName"/> and returns it.</summary>
    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        var parameter = new AnimatorControllerParameter(parameterName, type);
        parameters.Add(parameter);
        return parameter;
    }

    /// <summary>The parameter named <paramref name="parameterName"/>, or null.</summary>
    public AnimatorControllerParameter? FindParameter(string parameterName)
    {
        foreach (var parameter in parameters)
        {
            if (parameter is not null && string.Equals(parameter.name, parameterName, StringComparison.Ordinal))
                return parameter;
        }
        return null;
    }

    /// <summary>The layer named <paramref name="layerName"/>, or null.</summary>
    public AnimatorControllerLayer? FindLayer(string layerName)
    {
        foreach (var layer in layers)
        {
            if (layer is not null && string.Equals(layer.name, layerName, StringComparison.Ordinal))
                return layer;
        }
        return null;
    }

    /// <summary>The controller's name.</summary>
    public override string ToString() => DisplayName;
}
