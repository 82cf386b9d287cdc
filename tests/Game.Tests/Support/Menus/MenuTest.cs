using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.Tests.Support.Progress;
using Railfire.Game.UI.MainMenu;
using Railfire.Game.UI.RoadMap;

namespace Railfire.Game.Tests.Support.Menus;

/// <summary>
/// The game's "Main Menu" scene on a 1280 x 720 screen, past the tutorial. Helpers reach its parts by their place in
/// the scene and tap them through the test host's pointer, as a player would.
/// </summary>
public abstract class MenuTest : ProgressTest
{
    protected const string RoadMapPanel = "Menu/Views/Road Map/Panel";
    protected const string BottomBar = "Menu/Bottom Bar";
    protected const string PopupPanel = "Difficulty Popup/Panel";

    protected static MainMenu Menu => Find<MainMenu>("Menu");

    protected static RoadMapUI RoadMap => FindAny("Menu", "Views/Road Map").GetComponent<RoadMapUI>()!;

    protected static DifficaultyPopup Popup => Root("Difficulty Popup").GetComponent<DifficaultyPopup>()!;

    /// <summary>Loads "Main Menu" past the tutorial with "TotalLevel" at <paramref name="totalLevel"/> and lets its bottom bar settle.</summary>
    protected void LoadMenu(int totalLevel = 1)
    {
        Preferences.SetInt("tutorial_passed", 1);
        Preferences.SetInt("TotalLevel", totalLevel);
        Load("Main Menu");
        Host.StepSeconds(0.5f);
    }

    /// <summary>The active scene's root object <paramref name="name"/>, active or not.</summary>
    protected static GameObject Root(string name)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            if (root.Name == name)
                return root;
        }
        throw new InvalidOperationException($"No root {name} in {SceneManager.GetActiveScene().Name}.");
    }

    /// <summary>The component <typeparamref name="T"/> on the object at <paramref name="path"/> below the root <paramref name="root"/>, active or not.</summary>
    protected static T Part<T>(string root, string path) where T : Component =>
        (Root(root).Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"No object {root}/{path}.")).GetComponent<T>()
        ?? throw new InvalidOperationException($"{root}/{path} has no {typeof(T).Name}.");

    /// <summary>The road-map node <paramref name="index"/> (0 is the first).</summary>
    protected static RoadMapButton Node(int index) => RoadMap.Nodes[index];

    /// <summary>The popup's button of <paramref name="difficulty"/> ("Casual", "Normal" or "Hard").</summary>
    protected static DifficaultyButton DifficultyButton(string difficulty) => Part<DifficaultyButton>("Difficulty Popup", "Panel/" + difficulty);

    /// <summary>Taps the centre of the interface element at <paramref name="path"/> and steps a frame.</summary>
    protected void Tap(string path) => Tap(Find<RectTransform>(path));

    /// <summary>Taps the centre of <paramref name="rect"/> and steps a frame.</summary>
    protected void Tap(Component rect)
    {
        Host.Tap(ScreenCentre(rect.GetComponent<RectTransform>()!));
        Host.Step();
    }

    /// <summary>Taps road-map node <paramref name="node"/>, then the popup's <paramref name="difficulty"/>.</summary>
    protected void Choose(int node, string difficulty)
    {
        Tap(Node(node));
        Host.Step(3);
        Tap(DifficultyButton(difficulty));
    }

    /// <summary>Steps until the scene <paramref name="scene"/> is the active one.</summary>
    protected void StepUntilScene(string scene, int maxFrames = 300) =>
        Host.StepUntil(() => SceneManager.GetActiveScene().Name == scene, maxFrames, $"the scene \"{scene}\"");

    /// <summary>The centre of <paramref name="rect"/> on the screen, in pixels from the bottom left.</summary>
    protected static Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetScreenCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }
}
