using Railfire.Engine.Animation;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tests.Support.Animation;

/// <summary>Small clips for state-machine tests: each turns one transform about y, linearly, so its angle shows which clip and time played.</summary>
public static class Clips
{
    /// <summary>A clip of <paramref name="length"/> seconds turning <paramref name="path"/> about y from <paramref name="from"/> to <paramref name="to"/> degrees.</summary>
    public static AnimationClip Turn(string name, float length, float from, float to, bool loop = false, string path = Rigs.Arm)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.transformCurves.Add(new TransformCurve(path, TransformCurveProperty.Rotation, null, AnimationCurve.Linear(0f, from, length, to), null));
        return clip;
    }

    /// <summary>A clip holding <paramref name="path"/> at <paramref name="degrees"/> about y.</summary>
    public static AnimationClip Hold(string name, float length, float degrees, bool loop = true, string path = Rigs.Arm) =>
        Turn(name, length, degrees, degrees, loop, path);

    /// <summary>Adds an event calling <paramref name="functionName"/> at <paramref name="time"/> seconds and returns the clip.</summary>
    public static AnimationClip WithEvent(this AnimationClip clip, float time, string functionName)
    {
        clip.events.Add(new AnimationEvent(time, functionName));
        return clip;
    }
}
