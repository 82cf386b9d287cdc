using Railfire.Engine;

namespace Probs;

/// <summary>Scenery that characters can take cover behind: it only holds its authored cover positions.</summary>
public class CoverObject : Behaviour
{
    /// <summary>The cover positions (authored).</summary>
    public List<CoverPoint> coverPoints = [];
}
