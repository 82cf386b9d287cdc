using System.Numerics;

namespace Railfire.Engine.UI;

/// <summary>
/// A keyboard key that taps the control on its object: while the key is held, a pointer of its own is down at the
/// centre of the object's rectangle, exactly as a finger there would be (the control shows pressed, its press and
/// release handlers run, and letting go over it clicks it). So a key reaches only what a tap at that spot would: a
/// control covered by another element, hidden, or under a canvas group that lets taps through is not pressed. The key
/// is read in the input phase, with the frame's taps; a shortcut switched off while its key is held lets go without a
/// click.
/// </summary>
public sealed class KeyShortcut : Behaviour
{
    /// <summary>The key that taps the control (authored; default <see cref="KeyCode.None"/>, which taps nothing).</summary>
    public KeyCode key;

    /// <summary>The pointer the key moves; made once, with an id no finger or mouse button has.</summary>
    internal PointerEventData? Pointer { get; set; }

    /// <summary>True while the key holds its pointer down.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>The screen point a tap of the key lands on: the centre of the object's rectangle, in pixels from the bottom left.</summary>
    public Vector2 ScreenPoint
    {
        get
        {
            if (Transform is not RectTransform rect)
                return new Vector2(Transform.Position.X, Transform.Position.Y);
            var centre = rect.GetScreenMapping().LocalToScreen(rect.Rect.Center);
            return new Vector2(centre.X, centre.Y);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => UIInput.Of(Runtime).AddShortcut(this);

    /// <inheritdoc />
    protected override void OnDisable() => UIInput.Of(Runtime).RemoveShortcut(this);
}
