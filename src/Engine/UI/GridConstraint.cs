namespace Railfire.Engine.UI;

/// <summary>What fixes the shape of a <see cref="GridLayoutGroup"/>.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per row and column as fit the group's rectangle.</summary>
    Flexible = 0,
    /// <summary>A fixed number of columns (<see cref="GridLayoutGroup.constraintCount"/>).</summary>
    FixedColumnCount = 1,
    /// <summary>A fixed number of rows (<see cref="GridLayoutGroup.constraintCount"/>).</summary>
    FixedRowCount = 2,
}
