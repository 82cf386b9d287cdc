/*
 * Holds what the fade mixer writes on each frame, so that tests can read it back after stepping.
 */
namespace Railfire.Engine.Tests.Timeline.Support;

/// <summary>What a <see cref="FadeTrack"/> drives.</summary>
public sealed class Caption : Railfire.Engine.Behaviour
{
    public string Text { get; set; } = "";

    public float Opacity { get; set; }

    /// <summary>
    /// Filled by clip index, as LocalTimes is, so a bound track may have at most eight clips.
    /// </summary>
    public float[] Weights { get; } = new float[8];

    public double[] LocalTimes { get; } = new double[8];

    public int Evaluations { get; set; }
}
