namespace Railfire.Engine.Haptics;

/// <summary>What a recorded <see cref="HapticRequest"/> asked for.</summary>
public enum HapticRequestKind
{
    /// <summary>A named preset (<see cref="Haptics.Play"/>).</summary>
    Preset = 0,
    /// <summary>The plain default vibration (<see cref="Haptics.Vibrate"/>).</summary>
    Vibrate = 1,
    /// <summary>Stop every running pattern (<see cref="Haptics.StopAll"/>).</summary>
    StopAll = 2,
}
