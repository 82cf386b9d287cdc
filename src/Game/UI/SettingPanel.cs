using Railfire.Engine;

namespace Railfire.Game.UI;

/// <summary>
/// The settings window. Only its sensitivity slider's notice is here so far: the window itself (its sliders and
/// switches, the pause it makes, the stored values) is not built yet.
/// </summary>
public class SettingPanel : Behaviour
{
    /// <summary>The touch sensitivity changed, with the negated slider value, which touch look divides by.</summary>
    public static event Action<float>? OnSensivityValueChange;

    /// <summary>The sensitivity slider moved to <paramref name="value"/> (negative: -60 is the default).</summary>
    public void OnSliderValueChange(float value) => OnSensivityValueChange?.Invoke(-value);
}
