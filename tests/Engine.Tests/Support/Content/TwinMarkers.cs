namespace Railfire.Engine.Tests.Support.Content.Twins;

/// <summary>Shares its simple name with <see cref="Others.Marker"/>, so only the full names resolve.</summary>
public sealed class Marker : Component
{
}
