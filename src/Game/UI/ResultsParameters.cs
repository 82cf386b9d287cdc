using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>The texts of a result screen's figures, as the scene authors them; the screen fills them.</summary>
public class ResultsParameters : Behaviour
{
    /// <summary>The level's figure.</summary>
    public RtlText? level;

    /// <summary>The perfect-timing figure.</summary>
    public RtlText? perfectTiming;

    /// <summary>The shots figure.</summary>
    public RtlText? shots;

    /// <summary>The killed-hostages figure.</summary>
    public RtlText? hostagesKilled;

    /// <summary>The accuracy figure.</summary>
    public RtlText? accuracy;

    /// <summary>The time figure.</summary>
    public RtlText? time;
}
