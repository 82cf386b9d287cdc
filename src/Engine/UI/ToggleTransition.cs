namespace Railfire.Engine.UI;

/// <summary>How a <see cref="Toggle"/>'s mark appears and goes.</summary>
public enum ToggleTransition
{
    /// <summary>At once.</summary>
    None = 0,
    /// <summary>Fading over 0.1 real seconds.</summary>
    Fade = 1,
}
