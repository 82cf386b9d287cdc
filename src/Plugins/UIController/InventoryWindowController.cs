namespace Torvik.UI;

/// <summary>An example window with the window defaults and no behaviour of its own.</summary>
public class InventoryWindowController : Window
{
}
