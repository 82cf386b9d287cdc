using Railfire.Engine.Haptics;

namespace Railfire.Game.Core;

/// <summary>Turns the level's moments into the haptics library's presets.</summary>
public class HapticFeedbacks : Singleton<HapticFeedbacks>
{
    /// <summary>An explosion near the player.</summary>
    public void ExplodeHFB() => Haptics.Play(HapticPreset.HeavyImpact);
}
