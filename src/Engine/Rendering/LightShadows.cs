namespace Railfire.Engine.Rendering;

/// <summary>Whether and how a light casts shadows.</summary>
public enum LightShadows
{
    /// <summary>No shadows.</summary>
    None = 0,
    /// <summary>Shadows with hard edges.</summary>
    Hard = 1,
    /// <summary>Shadows with edges softened by filtering.</summary>
    Soft = 2,
}
