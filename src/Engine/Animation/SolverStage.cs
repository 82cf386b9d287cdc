namespace Railfire.Engine.Animation;

/// <summary>When a solver runs after the frame's animation, in this order for every character before the next stage.</summary>
internal enum SolverStage
{
    /// <summary>Aim solvers turn spines and guns toward their targets.</summary>
    Aim = 0,
    /// <summary>Limb solvers put hands and feet on their goals (a hand on the aimed gun).</summary>
    Limb = 1,
    /// <summary>Hand posers align the solved hands.</summary>
    Hand = 2,
    /// <summary>Constraints follow the finished poses.</summary>
    Constraint = 3,
}
