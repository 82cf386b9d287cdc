namespace Railfire.Engine.Tests.Support.Content.Others;

/// <summary>Shares its simple name with <see cref="Twins.Marker"/>, so only the full names resolve.</summary>
public sealed class Marker : Component
{
    /// <summary>A nested content type: content names it "Marker.Badge".</summary>
    public sealed class Badge : Component
    {
    }
}
