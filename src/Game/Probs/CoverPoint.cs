using Railfire.Engine;

namespace Probs;

/// <summary>One authored cover position of a <see cref="CoverObject"/>.</summary>
[Serializable]
public sealed class CoverPoint
{
    /// <summary>How it is taken.</summary>
    public CoverStyle CoverStyle;

    /// <summary>Where the character stands.</summary>
    public Transform? characterPosition;
}
