/*
 * Mounts the content folder that ContentRoot finds, instead of files written by the test, so a
 * change to the sample scene, its prefabs, the layers or the scene list can break these asserts.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Scenes;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Behaviour.Content;

/// <summary>The repository's own "Sample" scene, which uses engine types only, loads as authored.</summary>
public sealed class SampleSceneTests : EngineTest
{
    [Fact]
    public void The_sample_scene_loads_with_its_prefab_instances_variant_and_layers()
    {
        ContentDatabase.Mount(ContentRoot.Locate());

        Host.LoadScene("Sample");

        // The index counts from 0, so 12 scenes come before "Sample"; adding one ahead of it in
        // the list moves this number.
        Assert.Equal(12, SceneManager.SceneList.IndexOf("Sample"));
        Assert.Equal(4, Layers.NameToLayer("Water"));
        var props = GameObject.Find("Props")!.Transform;
        Assert.Equal(["Crate 1", "Crate 2", "Big Crate"], Enumerable.Range(0, props.ChildCount).Select(i => props.GetChild(i).Name));
        Assert.False(props.Find("Crate 2/Lid")!.GameObject.ActiveSelf);
        Assert.True(props.Find("Crate 1/Lid")!.GameObject.ActiveSelf);
        var big = props.Find("Big Crate")!;
        Assert.Equal(new System.Numerics.Vector3(2f), big.LocalScale);
        Assert.True(big.Find("Label")!.GameObject.ActiveSelf);
        Assert.Equal("Prop", big.GameObject.Tag);
        Assert.Equal(Layers.NameToLayer("UI"), big.Find("Label")!.GameObject.Layer);
        // Compared to three decimals, which leaves room for float rounding.
        Assert.Equal(45f, props.Find("Crate 2")!.LocalEulerAngles.Y, 3);
    }
}
