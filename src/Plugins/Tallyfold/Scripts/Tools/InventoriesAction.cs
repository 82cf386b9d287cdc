namespace Brantor.Economy.Tools;

/// <summary>What a <see cref="PlayerInventoriesHelper"/> is set up to do to an item.</summary>
public enum InventoriesAction
{
    /// <summary>Create an item.</summary>
    Add = 0,

    /// <summary>Change an item.</summary>
    Update = 1,

    /// <summary>Remove an item.</summary>
    Delete = 2,
}
