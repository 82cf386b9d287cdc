/*
 * Builds a small playable level from JSON written by the test, so gun and grenade behaviour can be
 * checked against known ammunition numbers. The constructor writes the scene and its assets,
 * mounts them and subscribes the recorder, but loads no scene; a derived test calls LoadGunPlayer
 * for that and then reaches the player through the game manager. Dispose takes the recorder off
 * again before the base class tears down the engine and the content folder.
 */
using Railfire.Engine.Content;
using Railfire.Game.Tests.Support.Progress;
using Torvik.Analytics;

namespace Railfire.Game.Tests.Support.Players;

/// <summary>
/// A bare level of the test's own ("Gun Player") whose player carries a repository of test guns: main guns "m4" (the
/// default; magazine 30 of 30, reserve 60) and "ak", side arms "pistol" (the default; 12 of 12, reserve 24) and
/// "revolver"; and a grenade ("grenade", thrown from "Player/Throw Point", its flight drawn by "Player/Trajectory",
/// "Player/Grenade In Hand" shown while it is in hand). The hands ("Player/Hands") play "Throw" on the trigger
/// "Grenade". Analytics reports are recorded.
/// </summary>
public abstract class GunPlayerTest : OwnContentTest, IDisposable
{
    /// <summary>
    /// The constructor writes the scene under this name and LoadGunPlayer loads it by the same one.
    /// </summary>
    private const string k_Scene = "Gun Player";

    /// <summary>
    /// References here are plain text: a "ref" is an object's path in this scene and an "asset" is
    /// the path of a file written in the constructor, without its ".asset.json" ending. Renaming
    /// "Hands", for example, means changing "Player/Hands" too. The player and its weapon
    /// controller both point to "Guns/Repository", so the two work from the same gun lists.
    /// "Grenade In Hand" starts inactive, which lets a test see it being shown.
    /// </summary>
    private const string k_SceneJson = """
        {
          "type": "Scene",
          "objects": [
            { "name": "Game Manager", "components": [{ "type": "GameManager" }] },
            { "name": "Level Manager", "components": [{ "type": "LevelManager" }] },
            {
              "name": "Player",
              "components": [
                {
                  "type": "Player",
                  "fields": {
                    "stateMachineController": { "ref": "Player", "component": "PlayerStateMachineController" },
                    "weaponController": { "ref": "Player", "component": "PlayerWeaponController" },
                    "playerMovement": { "ref": "Player", "component": "PlayerMovement" },
                    "healthController": { "ref": "Player", "component": "PlayerHealthController" },
                    "weaponRepository": { "asset": "Guns/Repository" },
                    "playerAnim": { "ref": "Player/Hands", "component": "Animator" },
                    "grenadeThrowHandler": { "ref": "Player", "component": "PlayerGrenadeThrowHandler" }
                  }
                },
                { "type": "PlayerStateMachineController" },
                { "type": "PlayerMovement", "fields": { "walkSpeed": 2, "RunSpeed": 4, "slowWalkSpeed": 1 } },
                { "type": "PlayerHealthController", "fields": { "maxHealth": 100 } },
                {
                  "type": "PlayerWeaponController",
                  "fields": {
                    "playerWeaponRepository": { "asset": "Guns/Repository" },
                    "grenadeSO": { "asset": "Guns/Grenade" },
                    "grenadeView": [{ "ref": "Player/Grenade In Hand" }]
                  }
                },
                { "type": "PlayerAction" },
                {
                  "type": "PlayerGrenadeThrowHandler",
                  "fields": {
                    "grenadeTrajectory": { "ref": "Player/Trajectory", "component": "GrenadeTrajectory" },
                    "firstPersonThrowPoint": { "ref": "Player/Throw Point" }
                  }
                }
              ],
              "children": [
                { "name": "Hands", "components": [{ "type": "Animator", "fields": { "m_Controller": { "asset": "Guns/Hands" } } }] },
                { "name": "Grenade In Hand", "active": false },
                { "name": "Throw Point", "transform": { "position": [0.2, 1.5, 0.5] } },
                {
                  "name": "Trajectory",
                  "components": [
                    { "type": "LineRenderer" },
                    { "type": "GrenadeTrajectory", "fields": { "trajectoryLinneRenderer": { "ref": "Player/Trajectory", "component": "LineRenderer" } } }
                  ]
                }
              ]
            },
            { "name": "Main Camera", "tag": "MainCamera", "transform": { "position": [0, 1.6, 0] }, "components": [{ "type": "Camera" }] },
            {
              "name": "WAY POINTS",
              "children": [
                { "name": "WP 1", "components": [{ "type": "ORSWaypoint" }] },
                { "name": "WP 2", "transform": { "position": [0, 0, 4] }, "components": [{ "type": "ORSWaypoint" }] }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// Field and property initialisers run before constructor bodies, so Content and Reports
    /// already exist here.
    /// </summary>
    protected GunPlayerTest()
    {
        // Lets content files name types declared in the test assembly, such as the "TestGun" that
        // Gun writes; it is done before the files are mounted.
        ContentTypes.RegisterAssembly(typeof(GunPlayerTest).Assembly);
        // Magazines start full. The ak differs from the m4 in its reserve, 90 against 60, and the
        // revolver holds 6 with 18 in reserve, so a gun swap shows in the numbers. The grenade has
        // one in the clip and none in reserve. In the hands' controller only "Throw" has a
        // transition, from any state and with no blend time; "Aim" and "ReloadSpeed" are declared
        // but drive no transition.
        Content.Scene(k_Scene, k_SceneJson)
            .Write("Guns/M4.asset.json", Gun("m4", "Rifle", 30, 60))
            .Write("Guns/AK.asset.json", Gun("ak", "Rifle", 30, 90))
            .Write("Guns/Pistol.asset.json", Gun("pistol", "Pistol", 12, 24))
            .Write("Guns/Revolver.asset.json", Gun("revolver", "Pistol", 6, 18))
            .Write("Guns/Grenade.asset.json", """
                {
                  "type": "GrenadeSO",
                  "fields": {
                    "Name": "grenade",
                    "GunType": "Grenade",
                    "ModelPrefab": { "asset": "Guns/Grenade Model" },
                    "ShootConfig": { "type": "ShootConfigurationSO", "fields": {} },
                    "AmmoConfig": { "type": "AmmoConfigSO", "fields": { "ClipSize": 1, "CurrentClipAmmo": 1, "CurrentAmmo": 0 } }
                  }
                }
                """)
            .Write("Guns/Grenade Model.prefab.json", """
                {
                  "type": "Prefab",
                  "root": {
                    "name": "Grenade Model",
                    "components": [{ "type": "SphereCollider", "fields": { "m_Radius": 0.05 } }, { "type": "Rigidbody", "fields": { "m_IsKinematic": true } }]
                  }
                }
                """)
            .Write("Guns/Hands.asset.json", """
                {
                  "type": "AnimatorController",
                  "fields": {
                    "parameters": [
                      { "name": "Grenade", "type": "Trigger" }, { "name": "Aim", "type": "Bool" }, { "name": "ReloadSpeed", "type": "Float", "defaultFloat": 1 }
                    ],
                    "layers": [{
                      "name": "Base",
                      "states": [{ "name": "Idle" }, { "name": "Shoot" }, { "name": "AimShoot" }, { "name": "Reload" }, { "name": "Throw" }],
                      "anyStateTransitions": [{ "destination": "Throw", "conditions": [{ "mode": "If", "parameter": "Grenade" }], "duration": 0 }]
                    }]
                  }
                }
                """)
            .Write("Guns/Repository.asset.json", """
                {
                  "type": "PlayerWeaponRepository",
                  "fields": {
                    "mianGuns": [{ "asset": "Guns/M4" }, { "asset": "Guns/AK" }],
                    "sideArmGuns": [{ "asset": "Guns/Pistol" }, { "asset": "Guns/Revolver" }],
                    "defaultMainGun": { "asset": "Guns/M4" },
                    "defaultSideGun": { "asset": "Guns/Pistol" }
                  }
                }
                """);
        // Follows the last Write, because mounting covers what has been written up to then.
        MountContent();
        // The subscription is made on a static controller rather than on this test's engine, so it
        // has to be paired with the removal in Dispose.
        AnalyticsController.SubscribeAnalytics(Reports);
    }

    protected ReportRecorder Reports { get; } = new();

    /// <summary>
    /// Looked up on each read, so it follows the loaded scene. The global:: prefix is needed
    /// because a bare Core would bind to Railfire.Game.Core from inside this namespace.
    /// </summary>
    protected static global::Core.Player.Player Player => GameManager.Instance.Player ?? throw new InvalidOperationException("No player.");

    /// <summary>Loads the level and steps its first frame.</summary>
    protected void LoadGunPlayer()
    {
        Host.LoadScene(k_Scene);
        Host.Step();
    }

    /// <summary>
    /// Hides the base method instead of overriding it. The class lists IDisposable again so that a
    /// call through the interface lands here and not in the base version, which would leave the
    /// recorder subscribed.
    /// </summary>
    public new void Dispose()
    {
        AnalyticsController.UnSubscribeAnalytics(Reports);
        base.Dispose();
    }

    /// <summary>
    /// In this raw string single braces are literal JSON and double braces insert a value. The clip
    /// fills both the size and the current count: Gun("pistol", "Pistol", 12, 24) gives ClipSize
    /// 12, CurrentClipAmmo 12 and CurrentAmmo 24. Name and type go in unescaped, so they must not
    /// contain quotes.
    /// </summary>
    private static string Gun(string name, string type, int clip, int reserve) => $$"""
        {
          "type": "TestGun",
          "fields": {
            "Name": "{{name}}",
            "GunType": "{{type}}",
            "ShootConfig": { "type": "ShootConfigurationSO", "fields": {} },
            "AmmoConfig": { "type": "AmmoConfigSO", "fields": { "ClipSize": {{clip}}, "CurrentClipAmmo": {{clip}}, "CurrentAmmo": {{reserve}} } }
          }
        }
        """;
}
