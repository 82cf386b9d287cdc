namespace Railfire.Engine.Tests.Support.Content;

/// <summary>
/// A small scene around a <see cref="ValueProbe"/>: "WAY POINTS" with "WP1" and "WP2" (each an <see cref="ORSWaypoint"/>,
/// WP2 with a "Cover" child holding an <see cref="ORSCoverPoint"/>), a "Door", and "Probe" whose probe fields the test
/// fills in. Assets "Guns/Pistol" (a <see cref="PistolSO"/>) and "Guns/Ammo", and the prefab "Props/Crate" exist.
/// </summary>
public static class ProbeScene
{
    public static void WriteAssets(ContentFolder folder)
    {
        folder.Write("Guns/Pistol.asset.json", """
            {"type": "PistolSO", "fields": {"Name": "pistol", "AmmoConfig": {"asset": "Guns/Ammo"}}}
            """);
        folder.Write("Guns/Ammo.asset.json", """{"type": "AmmoConfigSO", "fields": {"ClipSize": 12}}""");
        folder.Write("Props/Crate.prefab.json", """
            {"type": "Prefab", "root": {"name": "Crate", "components": [{"type": "ORSCoverPoint", "fields": {"direction": 1}}]}}
            """);
    }

    /// <summary>The scene text with <paramref name="probeFields"/> as the probe's fields and <paramref name="waypointFields"/> as WP2's.</summary>
    public static string Text(string probeFields = "{}", string waypointFields = "{}") => $$"""
        {
          "type": "Scene",
          "objects": [
            {
              "name": "WAY POINTS",
              "children": [
                {"name": "WP1", "components": [{"type": "ORSWaypoint"}]},
                {
                  "name": "WP2",
                  "components": [{"type": "ORSWaypoint", "fields": {{waypointFields}}}],
                  "children": [{"name": "Cover", "components": [{"type": "ORSCoverPoint"}]}]
                }
              ]
            },
            {"name": "Door", "components": [{"type": "Door"}]},
            {"name": "Probe", "components": [{"type": "ValueProbe", "fields": {{probeFields}}}]}
          ]
        }
        """;
}
