using System.Numerics;
using Railfire.Engine;

namespace Railfire.Desktop.Input;

/// <summary>
/// One scripted input event, applied just before frame <paramref name="Frame"/> runs. Positions are window pixels from
/// the top left; <paramref name="Lines"/> is a wheel turn in lines (+y away from the user).
/// </summary>
internal readonly record struct ScriptedEvent(int Frame, ScriptedEventKind Kind, Vector2 Position, int Button, KeyCode Key, Vector2 Lines = default);
