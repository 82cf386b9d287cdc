namespace Railfire.Engine.Animation;

/// <summary>A call an animator owes the game after its frame step: a clip event or a state behaviour call-in.</summary>
internal readonly record struct PendingCallback(PendingCallbackKind Kind, object Target, int Layer, AnimatorStateInfo State);

/// <summary>Which call a <see cref="PendingCallback"/> makes.</summary>
internal enum PendingCallbackKind
{
    Event = 0,
    StateEnter = 1,
    StateUpdate = 2,
    StateExit = 3,
}
