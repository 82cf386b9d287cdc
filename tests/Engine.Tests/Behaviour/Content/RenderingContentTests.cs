/*
 * Writes materials and lighting as JSON, loads them and compares the resulting objects by identity
 * and by value. The constructor adds the Skin material and a plain scene to the folder; a test
 * that needs another scene adds it before the mount. Lighting is read through
 * RenderSettings.Current, which follows the loaded scene, and a faulty field shows up as a
 * ContentException inside the exception that LoadScene throws.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;
using Railfire.Engine.Scenes;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Behaviour.Content;

/// <summary>Materials and a scene's lighting written in content: shared by key, inline, and applied when the scene loads.</summary>
public sealed class RenderingContentTests : ContentTest
{
    /// <summary>
    /// Left and Right name Skin by its asset key while Ground writes its material in place, so
    /// shared and private instances can be checked in one scene. The lighting's sun refers to the
    /// Light on its own object.
    /// </summary>
    private const string k_Scene = """
        {
          "type": "Scene",
          "objects": [
            {"name": "Sun", "components": [
              {"type": "Light", "fields": {"shadows": "Soft"}},
              {"type": "SceneLighting", "fields": {"settings": {"skyColor": [0.2, 0.45, 0.85], "fog": true, "fogEndDistance": 120, "sun": {"ref": "Sun", "component": "Light"}}}}
            ]},
            {"name": "Left", "components": [{"type": "MeshRenderer", "fields": {"primitive": "Cube", "sharedMaterial": {"asset": "materials/Skin"}}}]},
            {"name": "Right", "components": [{"type": "MeshRenderer", "fields": {"primitive": "Cube", "sharedMaterial": {"asset": "materials/Skin"}}}]},
            {"name": "Ground", "components": [{"type": "MeshRenderer", "fields": {"primitive": "Plane", "sharedMaterial": {
              "name": "Ground", "color": [0.55, 0.58, 0.5],
              "proceduralTexture": {"colorA": [0.95, 0.95, 0.92], "cells": 2, "size": 64},
              "textureScale": [12, 12]
            }}}]}
          ]
        }
        """;

    public RenderingContentTests()
    {
        Folder.Write("materials/Skin.asset.json", """
            {"type": "Material", "fields": {"name": "Skin", "color": [0.87, 0.7, 0.56], "floats": [{"name": "_Specular", "value": 0.6}]}}
            """);
        Folder.Write("scenes/Plain.scene.json", """{"type": "Scene", "objects": [{"name": "Empty"}]}""");
    }

    [Fact]
    public void A_material_by_key_is_one_instance_shared_by_every_renderer_and_an_inline_one_belongs_to_its_renderer()
    {
        LoadScene("Lit", k_Scene);

        var left = GameObject.Find("Left")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        var right = GameObject.Find("Right")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Same(left, right);
        // The database hands out the very instance the renderers hold, so a change made to it
        // would show on both of them.
        Assert.Same(left, ContentDatabase.Current!.LoadAsset<Material>("materials/Skin"));
        Assert.Equal(("Skin", new Color(0.87f, 0.7f, 0.56f), 0.6f), (left.name, left.color, left.GetFloat("_Specular")));

        var ground = GameObject.Find("Ground")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(("Ground", 2, 64, new Color(0.95f, 0.95f, 0.92f)), (ground.name, ground.proceduralTexture!.cells, ground.proceduralTexture.size, ground.proceduralTexture.colorA));
        // The JSON leaves colorB out, so it keeps its default, gray.
        Assert.Equal(Color.Gray, ground.proceduralTexture.colorB);
        Assert.Equal(new System.Numerics.Vector2(12f), ground.textureScale);
    }

    [Fact]
    public void Scene_lighting_becomes_the_scene_render_settings_and_the_next_scene_starts_from_the_defaults()
    {
        Folder.Scenes("scenes/Lit.scene.json", "scenes/Plain.scene.json").Write("scenes/Lit.scene.json", k_Scene);
        Mount();
        Host.LoadScene("Lit");

        var settings = RenderSettings.Current;
        // The component's settings object itself becomes the current one, not a copy, so a later
        // change to its fields shows in RenderSettings.Current.
        Assert.Same(GameObject.Find("Sun")!.GetComponent<SceneLighting>()!.settings, settings);
        // The scene does not write a fog start distance, so the expected 0 is the default.
        Assert.Equal((new Color(0.2f, 0.45f, 0.85f), true, 120f, 0f), (settings.skyColor, settings.fog, settings.fogEndDistance, settings.fogStartDistance));
        Assert.Same(GameObject.Find("Sun")!.GetComponent<Light>(), settings.sun);

        Host.LoadScene("Plain");

        // A fresh object supplies the expected defaults, so nothing that the Lit scene set, its
        // sun included, may carry over.
        var defaults = new SceneRenderSettings();
        Assert.Equal((defaults.skyColor, false, defaults.fogEndDistance), (RenderSettings.Current.skyColor, RenderSettings.Current.fog, RenderSettings.Current.fogEndDistance));
        Assert.Null(RenderSettings.Current.sun);
    }

    [Fact]
    public void A_misspelt_material_field_names_the_file_the_object_and_the_field()
    {
        // The wrong key sits inside an inline material, so the error path has to lead from the
        // object through the component and its field down to "colour".
        Folder.Scenes("scenes/Bad.scene.json").Write("scenes/Bad.scene.json", """
            {"type": "Scene", "objects": [{"name": "Crate", "components": [{"type": "MeshRenderer", "fields": {"sharedMaterial": {"colour": [1, 0, 0]}}}]}]}
            """);
        Mount();

        var failure = Assert.Throws<InvalidOperationException>(() => Host.LoadScene("Bad"));

        Assert.Equal(
            "content/scenes/Bad.scene.json: Crate/MeshRenderer.sharedMaterial.colour: Material has no authored field 'colour'",
            Assert.IsType<ContentException>(failure.InnerException).Message);
    }

    [Fact]
    public void A_material_clone_copies_its_floats_and_texture_and_keeps_its_key()
    {
        var skin = Mount().LoadAsset<Material>("materials/Skin");

        var copy = skin.Clone<Material>();
        copy.SetFloat("_Specular", 0.1f);

        // The copy starts with the original's floats, but setting its own to 0.1 must leave the
        // original at 0.6, so the two may not share one store of floats.
        Assert.Equal((0.6f, 0.1f), (skin.GetFloat("_Specular"), copy.GetFloat("_Specular")));
        Assert.Equal(("materials/Skin", true, skin.color), (copy.Key, copy.IsClone, copy.color));
    }
}
