namespace Brantor.Economy;

/// <summary>
/// One process-wide instance per type: the economy keeps its balance store and inventory here. Each type's register is
/// filled with a new instance (made by the type's default constructor) the first time it is touched.
/// </summary>
public static class Simulation
{
    /// <summary>Puts <paramref name="instance"/> in the register of <typeparamref name="T"/>, replacing what was there.</summary>
    public static void SetModel<T>(T? instance) where T : class, new() => InstanceRegister<T>.instance = instance;

    /// <summary>The instance in the register of <typeparamref name="T"/>; null after <see cref="DestroyModel{T}"/>.</summary>
    public static T? GetModel<T>() where T : class, new() => InstanceRegister<T>.instance;

    /// <summary>Empties the register of <typeparamref name="T"/>.</summary>
    public static void DestroyModel<T>() where T : class, new() => InstanceRegister<T>.instance = null;

    /// <summary>The register of one type.</summary>
    /// <typeparam name="T">The type kept; it needs a public parameterless constructor.</typeparam>
    public static class InstanceRegister<T> where T : class, new()
    {
        /// <summary>The type's one instance: made when the register is first touched, replaced or emptied by <see cref="Simulation"/>.</summary>
        public static T? instance = new();
    }
}
