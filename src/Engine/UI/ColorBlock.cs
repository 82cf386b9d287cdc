using Railfire.Engine.Mathematics;

namespace Railfire.Engine.UI;

/// <summary>The tints of a control's states, multiplied into its target graphic's colour.</summary>
[Serializable]
public struct ColorBlock
{
    /// <summary>The tint when nothing is happening.</summary>
    public Color normalColor;

    /// <summary>The tint while a pointer is over the control.</summary>
    public Color highlightedColor;

    /// <summary>The tint while the control is held down.</summary>
    public Color pressedColor;

    /// <summary>The tint while the control is not interactable.</summary>
    public Color disabledColor;

    /// <summary>A factor every tint is multiplied by, 1..5 (default 1).</summary>
    public float colorMultiplier;

    /// <summary>Real seconds a change of tint takes, 0 or more (default 0.1).</summary>
    public float fadeDuration;

    /// <summary>White, a touch darker when pointed at, darker when pressed, dimmed and half see-through when off; 0.1 s fades.</summary>
    public static ColorBlock Default => new()
    {
        normalColor = Color.White,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}
