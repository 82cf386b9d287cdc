namespace Railfire.Engine.Runtime;

/// <summary>What a routine waits for between steps.</summary>
internal enum RoutineWaitKind
{
    NextFrame = 0,
    ScaledTime = 1,
    RealTime = 2,
    Condition = 3,
    OtherRoutine = 4,
    EndOfFrame = 5,
    FixedStep = 6,
}
