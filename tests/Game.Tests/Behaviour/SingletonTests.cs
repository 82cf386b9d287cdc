/*
 * Checks that Instance prefers a manager already in the scene, creates one only when none exists,
 * and follows scene loads instead of holding on to a destroyed object.
 */
using Railfire.Engine;
using Railfire.Game.Tests.Support;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Behaviour;

public sealed class SingletonTests : GameTest
{
    [Fact]
    public void Instance_asked_before_any_manager_exists_creates_a_scene_object_named_after_the_class()
    {
        Host.LoadScene("Empty", _ => { });

        var manager = UIManager.Instance;

        Assert.Equal("UIManager", manager.Name);
        Assert.Same(manager, UIManager.Instance);
        // A created manager belongs to its scene and goes away with it.
        Assert.False(manager.GameObject.IsKeptAcrossSceneLoads);
    }

    [Fact]
    public void After_a_scene_load_Instance_is_the_new_scenes_manager_and_never_a_destroyed_one()
    {
        LoadTestPath();
        var first = GameManager.Instance;
        var firstHud = UIManager.Instance;
        Assert.Equal("HUD", firstHud.Name);

        LoadTestPath();
        var second = GameManager.Instance;

        // The variable still refers to the old object after the load, so its destruction has to be
        // asked for through IsAlive.
        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
        Assert.NotSame(first, second);
        Assert.Equal("Game Manager", second.Name);
        Assert.NotSame(firstHud, UIManager.Instance);
    }

    [Fact]
    public void A_manager_found_in_the_scene_is_used_before_any_is_created()
    {
        Host.LoadScene("Menu", _ => new GameObject("Screen", typeof(UIManager)));

        Assert.Equal("Screen", UIManager.Instance.Name);
    }
}
