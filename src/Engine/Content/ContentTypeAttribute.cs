namespace Railfire.Engine.Content;

/// <summary>
/// Marks a class or struct that content files may name in a <c>type</c> tag although it is neither a
/// <see cref="Component"/> nor a <see cref="ConfigurationAsset"/>: typically one of several record kinds that a
/// polymorphic field or list holds (an abstract stat with float and int kinds). Components and configuration assets
/// of a registered assembly are content types without it. See <see cref="ContentTypes"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, AllowMultiple = false, Inherited = false)]
public sealed class ContentTypeAttribute : Attribute
{
}
