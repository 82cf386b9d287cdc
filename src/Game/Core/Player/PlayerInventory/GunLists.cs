using Railfire.Engine.Content;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player.Player_Inventory;

/// <summary>Checks shared by the gun lists of the repositories.</summary>
internal static class GunLists
{
    /// <summary>Reports every empty entry of <paramref name="guns"/> and every name used a second time, at the entry.</summary>
    public static void CheckNames(List<GunSO> guns, string field, List<AuthoredProblem> problems)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < guns.Count; i++)
        {
            var gun = guns[i];
            if (gun is null)
                problems.Add(new($"{field}[{i}]", "the entry is empty"));
            else if (!names.Add(gun.Name))
                problems.Add(new($"{field}[{i}]", $"the name {gun.Name} is used twice in the list; each gun needs its own"));
        }
    }
}
