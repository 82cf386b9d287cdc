namespace Railfire.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>The controller's parameters in declaration order (their defaults; read values with the getters); empty without a controller.</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters => EnsureBound()?.Parameters ?? [];

    /// <summary>The number of parameters; 0 without a controller.</summary>
    public int ParameterCount => EnsureBound()?.Parameters.Length ?? 0;

    /// <summary>The parameter at <paramref name="index"/>, 0..<see cref="ParameterCount"/> - 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No such parameter.</exception>
    public AnimatorControllerParameter GetParameter(int index)
    {
        var parameters = EnsureBound()?.Parameters ?? [];
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, parameters.Length);
        return parameters[index];
    }

    /// <summary>True when the controller has a parameter named <paramref name="name"/>, of any kind.</summary>
    public bool HasParameter(string name) => Lookup(StringToHash(name), name) >= 0;

    /// <summary>True when the controller has a parameter whose id is <paramref name="id"/>, of any kind.</summary>
    public bool HasParameter(int id) => Lookup(id, null) >= 0;

    /// <summary>True when the controller has a parameter named <paramref name="name"/> of kind <paramref name="type"/>.</summary>
    public bool HasParameter(string name, AnimatorControllerParameterType type)
    {
        var index = Lookup(StringToHash(name), name);
        return index >= 0 && m_Graph!.Parameters[index].type == type;
    }

    /// <summary>Sets a float parameter; a missing name or a parameter of another kind logs a warning once and changes nothing.</summary>
    public void SetFloat(string name, float value) => SetFloatAt(Require(StringToHash(name), name, AnimatorControllerParameterType.Float), value);

    /// <summary>Sets a float parameter by id.</summary>
    public void SetFloat(int id, float value) => SetFloatAt(Require(id, null, AnimatorControllerParameterType.Float), value);

    /// <summary>A float parameter's value; 0 when missing.</summary>
    public float GetFloat(string name) => Require(StringToHash(name), name, AnimatorControllerParameterType.Float) is var i and >= 0 ? m_Floats[i] : 0f;

    /// <summary>A float parameter's value by id; 0 when missing.</summary>
    public float GetFloat(int id) => Require(id, null, AnimatorControllerParameterType.Float) is var i and >= 0 ? m_Floats[i] : 0f;

    /// <summary>Sets an int parameter; a missing name or a parameter of another kind logs a warning once and changes nothing.</summary>
    public void SetInteger(string name, int value) => SetIntAt(Require(StringToHash(name), name, AnimatorControllerParameterType.Int), value);

    /// <summary>Sets an int parameter by id.</summary>
    public void SetInteger(int id, int value) => SetIntAt(Require(id, null, AnimatorControllerParameterType.Int), value);

    /// <summary>An int parameter's value; 0 when missing.</summary>
    public int GetInteger(string name) => Require(StringToHash(name), name, AnimatorControllerParameterType.Int) is var i and >= 0 ? m_Ints[i] : 0;

    /// <summary>An int parameter's value by id; 0 when missing.</summary>
    public int GetInteger(int id) => Require(id, null, AnimatorControllerParameterType.Int) is var i and >= 0 ? m_Ints[i] : 0;

    /// <summary>Sets a bool parameter; a missing name or a parameter of another kind logs a warning once and changes nothing.</summary>
    public void SetBool(string name, bool value) => SetBoolAt(Require(StringToHash(name), name, AnimatorControllerParameterType.Bool), value);

    /// <summary>Sets a bool parameter by id.</summary>
    public void SetBool(int id, bool value) => SetBoolAt(Require(id, null, AnimatorControllerParameterType.Bool), value);

    /// <summary>A bool parameter's value, or whether a trigger is set; false when missing.</summary>
    public bool GetBool(string name) => ReadSwitch(StringToHash(name), name);

    /// <summary>A bool parameter's value, or whether a trigger is set, by id; false when missing.</summary>
    public bool GetBool(int id) => ReadSwitch(id, null);

    /// <summary>
    /// Sets a trigger: it stays set until a transition that tests it fires (which turns it off) or
    /// <see cref="ResetTrigger(string)"/>. A missing name or a parameter of another kind logs a warning once.
    /// </summary>
    public void SetTrigger(string name) => SetBoolAt(Require(StringToHash(name), name, AnimatorControllerParameterType.Trigger), true);

    /// <summary>Sets a trigger by id.</summary>
    public void SetTrigger(int id) => SetBoolAt(Require(id, null, AnimatorControllerParameterType.Trigger), true);

    /// <summary>Turns a trigger off without firing anything.</summary>
    public void ResetTrigger(string name) => SetBoolAt(Require(StringToHash(name), name, AnimatorControllerParameterType.Trigger), false);

    /// <summary>Turns a trigger off by id.</summary>
    public void ResetTrigger(int id) => SetBoolAt(Require(id, null, AnimatorControllerParameterType.Trigger), false);

    /// <summary>The index of the parameter with that id (and name, when given), or -1 without a warning.</summary>
    private int Lookup(int id, string? name)
    {
        var graph = EnsureBound();
        if (graph is null || !graph.ParameterByHash.TryGetValue(id, out var index))
            return -1;
        return name is null || string.Equals(graph.Parameters[index].name, name, StringComparison.Ordinal) ? index : -1;
    }

    /// <summary>The index of the parameter with that id and kind, or -1 after a once-only warning.</summary>
    private int Require(int id, string? name, AnimatorControllerParameterType type)
    {
        if (EnsureBound() is null)
        {
            WarnOnce(AnimatorProblem.NoController, 0, null);
            return -1;
        }
        var index = Lookup(id, name);
        if (index < 0)
        {
            WarnOnce(AnimatorProblem.NoParameter, id, name);
            return -1;
        }
        if (m_Graph!.Parameters[index].type != type)
        {
            WarnOnce(AnimatorProblem.WrongParameterType, id, name);
            return -1;
        }
        return index;
    }

    private bool ReadSwitch(int id, string? name)
    {
        var index = Lookup(id, name);
        if (index < 0)
        {
            WarnOnce(EnsureBound() is null ? AnimatorProblem.NoController : AnimatorProblem.NoParameter, id, name);
            return false;
        }
        var type = m_Graph!.Parameters[index].type;
        if (type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger)
            return m_Bools[index];
        WarnOnce(AnimatorProblem.WrongParameterType, id, name);
        return false;
    }

    private void SetFloatAt(int index, float value)
    {
        if (index < 0 || m_Floats[index] == value)
            return;
        m_Floats[index] = value;
        m_Unsettled = true;
    }

    private void SetIntAt(int index, int value)
    {
        if (index < 0 || m_Ints[index] == value)
            return;
        m_Ints[index] = value;
        m_Unsettled = true;
    }

    private void SetBoolAt(int index, bool value)
    {
        if (index < 0 || m_Bools[index] == value)
            return;
        m_Bools[index] = value;
        m_Unsettled = true;
    }
}
