namespace Railfire.Engine;

/// <summary>
/// Marks a non-public field as authored: content files set it and <see cref="EngineObject.Instantiate{T}(T)"/>
/// copies it, exactly like a public field. Public fields are authored without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute
{
}
