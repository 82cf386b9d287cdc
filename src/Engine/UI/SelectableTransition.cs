namespace Railfire.Engine.UI;

/// <summary>How a control shows its state (normal, pointer over, pressed, switched off).</summary>
public enum SelectableTransition
{
    /// <summary>It does not.</summary>
    None = 0,
    /// <summary>Its target graphic's renderer colour cross-fades to the state's colour in <see cref="Selectable.colors"/>.</summary>
    ColorTint = 1,
}
