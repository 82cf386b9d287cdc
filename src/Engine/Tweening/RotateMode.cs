namespace Railfire.Engine.Tweening;

/// <summary>How an Euler-angle rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each axis turns the shorter way round, at most 180 degrees (the default).</summary>
    Shortest = 0,
    /// <summary>Each axis turns from the current angle (read in [0, 360)) to the end angle as given, so 720 means two turns from 0.</summary>
    Beyond360 = 1,
}
