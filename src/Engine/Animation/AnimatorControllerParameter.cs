namespace Railfire.Engine.Animation;

/// <summary>
/// One named parameter of an <see cref="AnimatorController"/> with the value each animator starts with.
/// Authored content writes it as { "name": "Speed", "type": "Float", "defaultFloat": 0 }.
/// </summary>
[Serializable]
public sealed class AnimatorControllerParameter
{
    /// <summary>The name game code and conditions use, unique within the controller; case-sensitive.</summary>
    public string name = "";

    /// <summary>The kind of value (default <see cref="AnimatorControllerParameterType.Float"/>).</summary>
    public AnimatorControllerParameterType type;

    /// <summary>The starting value of a float parameter (default 0).</summary>
    public float defaultFloat;

    /// <summary>The starting value of an int parameter (default 0).</summary>
    public int defaultInt;

    /// <summary>The starting value of a bool parameter (default false); triggers always start off.</summary>
    public bool defaultBool;

    /// <summary>An empty parameter, to be filled by code or by the content loader.</summary>
    public AnimatorControllerParameter()
    {
    }

    /// <summary>A parameter of <paramref name="type"/> named <paramref name="name"/> with a zero or false default.</summary>
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        this.name = name;
        this.type = type;
    }

    /// <summary>The id of <see cref="name"/>, as <see cref="Animator.StringToHash"/> computes it.</summary>
    public int NameHash => Animator.StringToHash(name);

    /// <summary>The name and kind.</summary>
    public override string ToString() => $"{name} ({type})";
}
