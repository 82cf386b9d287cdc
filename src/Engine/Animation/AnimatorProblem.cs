namespace Railfire.Engine.Animation;

/// <summary>What a misdirected animator call got wrong, for its once-only warning.</summary>
internal enum AnimatorProblem
{
    NoController = 1,
    NoParameter = 2,
    WrongParameterType = 3,
    NoState = 4,
    NoLayer = 5,
    NoReceiver = 6,
}
