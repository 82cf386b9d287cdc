namespace Railfire.Engine.Navigation;

/// <summary>
/// What a bake assumes about the agents that walk the mesh and how finely it samples the level. A
/// <see cref="NavMeshSurface"/> makes one from its authored fields.
/// </summary>
public readonly record struct NavMeshBuildSettings
{
    /// <summary>
    /// The widest agent the mesh keeps clear of walls and drops, in metres, 0 or more; default 0.5. Along straight
    /// walls the clearance is exact to a cell; round outer corners it may fall short by up to 6 % of the radius.
    /// </summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>The headroom an agent needs, in metres, above 0; default 2. Lower overhangs are not walkable.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>The highest step an agent walks up or down, in metres, 0 or more; default 0.4.</summary>
    public float AgentClimb { get; init; } = 0.4f;

    /// <summary>The steepest walkable surface, in degrees, 0 to below 90; default 45.</summary>
    public float AgentSlope { get; init; } = 45f;

    /// <summary>
    /// The side of one square sample cell, in metres, from 0.02 to 2; default 0.125. Smaller cells follow obstacles
    /// more closely and keep narrow passages open, at four times the bake work per halving; the clearance kept from
    /// walls is exact when the radius is a whole number of cells.
    /// </summary>
    public float CellSize { get; init; } = 0.125f;

    /// <summary>The area index (0..31) the mesh's polygons belong to, matched against area masks; default 0.</summary>
    public int Area { get; init; }

    /// <summary>Creates the default settings.</summary>
    public NavMeshBuildSettings()
    {
    }

    /// <summary>The first setting that is out of range, as "field: problem" with the surface's field name, or null when all are usable.</summary>
    internal string? FindProblem()
    {
        if (!float.IsFinite(AgentRadius) || AgentRadius < 0f)
            return $"m_AgentRadius is {AgentRadius}; it must be a finite number of metres, 0 or more";
        if (!float.IsFinite(AgentHeight) || AgentHeight <= 0f)
            return $"m_AgentHeight is {AgentHeight}; it must be a finite number of metres above 0";
        if (!float.IsFinite(AgentClimb) || AgentClimb < 0f)
            return $"m_AgentClimb is {AgentClimb}; it must be a finite number of metres, 0 or more";
        if (!float.IsFinite(AgentSlope) || AgentSlope < 0f || AgentSlope >= 90f)
            return $"m_AgentSlope is {AgentSlope}; it must be from 0 to below 90 degrees";
        if (!float.IsFinite(CellSize) || CellSize < 0.02f || CellSize > 2f)
            return $"m_CellSize is {CellSize}; it must be from 0.02 to 2 metres";
        if (Area is < 0 or > 31)
            return $"m_DefaultArea is {Area}; it must be from 0 to 31";
        return null;
    }
}
