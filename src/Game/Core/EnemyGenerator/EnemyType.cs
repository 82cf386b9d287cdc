namespace Core.EnemyGenerator;

/// <summary>The looks a generated enemy can be given; each names a variation of the look catalogue.</summary>
public enum EnemyType
{
    /// <summary>Police look 1.</summary>
    Cop1 = 0,

    /// <summary>Police look 2.</summary>
    Cop2 = 1,

    /// <summary>Police look 3.</summary>
    Cop3 = 2,

    /// <summary>Police look 4.</summary>
    Cop4 = 3,

    /// <summary>Police look 5.</summary>
    Cop5 = 5,

    /// <summary>Special-forces look 1.</summary>
    Swat1 = 10,

    /// <summary>Special-forces look 2.</summary>
    Swat2 = 11,

    /// <summary>Special-forces look 3.</summary>
    Swat3 = 12,

    /// <summary>Special-forces look 4.</summary>
    Swat4 = 13,

    /// <summary>Gangster look 1.</summary>
    Mafia1 = 20,

    /// <summary>Gangster look 2.</summary>
    Mafia2 = 21,

    /// <summary>Gangster look 3.</summary>
    Mafia3 = 22,
}
