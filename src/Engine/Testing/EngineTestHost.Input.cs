using System.Numerics;

namespace Railfire.Engine.Testing;

public sealed partial class EngineTestHost
{
    /// <summary>Presses <paramref name="key"/> for one frame: it is down in the next stepped frame (this call steps it) and up in the one after.</summary>
    public void PressKey(KeyCode key)
    {
        Runtime.InputFeed.SetKey(key, true);
        Step();
        Runtime.InputFeed.SetKey(key, false);
    }

    /// <summary>Holds <paramref name="key"/> down from the next frame on, until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(KeyCode key) => Runtime.InputFeed.SetKey(key, true);

    /// <summary>Releases <paramref name="key"/> in the next frame.</summary>
    public void ReleaseKey(KeyCode key) => Runtime.InputFeed.SetKey(key, false);

    /// <summary>Moves the pointer to <paramref name="position"/> (pixels, bottom-left origin) and presses <paramref name="button"/> there, from the next frame on.</summary>
    public void PointerDown(Vector2 position, int button = 0) => Runtime.InputFeed.SetPointer(button, true, position);

    /// <summary>Moves the pointer to <paramref name="position"/> and releases <paramref name="button"/> there, in the next frame.</summary>
    public void PointerUp(Vector2 position, int button = 0) => Runtime.InputFeed.SetPointer(button, false, position);

    /// <summary>Moves the pointer to <paramref name="position"/> in the next frame.</summary>
    public void PointerMove(Vector2 position) => Runtime.InputFeed.SetPointerPosition(position);

    /// <summary>Turns the mouse wheel by <paramref name="lines"/> (lines; +y away from the user) in the next frame; turns queued for one frame add up.</summary>
    public void Scroll(Vector2 lines) => Runtime.InputFeed.AddScroll(lines);

    /// <summary>Moves the pointer to <paramref name="position"/> and turns the wheel there by <paramref name="lines"/>, in the next frame.</summary>
    public void Scroll(Vector2 position, Vector2 lines)
    {
        PointerMove(position);
        Scroll(lines);
    }

    /// <summary>Presses at <paramref name="position"/>, steps a frame, and queues the release for the next frame.</summary>
    public void Tap(Vector2 position, int button = 0)
    {
        PointerDown(position, button);
        Step();
        PointerUp(position, button);
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/> over <paramref name="frames"/>
    /// frames (at least 1) with the button held, stepping each, and queues the release at <paramref name="to"/>.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int button = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        PointerDown(from, button);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp(to, button);
    }

    /// <summary>A finger touches at <paramref name="position"/> in the next frame.</summary>
    public void BeginTouch(int fingerId, Vector2 position) => Runtime.InputFeed.BeginTouch(fingerId, position);

    /// <summary>A finger moves to <paramref name="position"/> in the next frame.</summary>
    public void MoveTouch(int fingerId, Vector2 position) => Runtime.InputFeed.MoveTouch(fingerId, position);

    /// <summary>A finger lifts at <paramref name="position"/> in the next frame (or the one after, if it touched down in that same frame).</summary>
    public void EndTouch(int fingerId, Vector2 position) => Runtime.InputFeed.EndTouch(fingerId, position);
}
