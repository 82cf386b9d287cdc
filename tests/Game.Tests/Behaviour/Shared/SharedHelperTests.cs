/*
 * Covers helpers that share no state with one another: digit conversion, the currency store,
 * cloning through JSON, mesh combining and the choice of an audio clip. The scene-based tests
 * build what they need in the callback given to LoadScene, then step the Host before using it.
 * Cube builds the renderers for the combining test.
 */
using System.Numerics;
using Plugins;
using Profile;
using Railfire.Engine;
using Railfire.Engine.Rendering;
using Railfire.Engine.Storage;
using Railfire.Game.AudioManager;
using Railfire.Game.Shared;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Audio;

namespace Railfire.Game.Tests.Behaviour.Shared;

public sealed class SharedHelperTests : GameTest
{
    /// <summary>
    /// Only digits are mapped; letters and spaces pass through, so text without digits comes back
    /// unchanged in both directions.
    /// </summary>
    [Theory]
    [InlineData("۱۲۳", "123")]
    [InlineData("مرحله ۰۹", "مرحله 09")]
    [InlineData("abc", "abc")]
    public void Persian_and_ascii_digits_convert_both_ways(string persian, string ascii)
    {
        Assert.Equal(ascii, STRINGS.ConvertPersianToEnglishNumbers(persian));
        Assert.Equal(persian, STRINGS.ConvertEnglishToPersianNumbers(ascii));
    }

    /// <summary>
    /// The sum is held at zero: 100 - 250 would be -150 but is stored and announced as 0.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(100, -30, 70)]
    [InlineData(100, -250, 0)]
    [InlineData(100, -100, 0)]
    public void Adding_currency_writes_and_announces_once_and_never_goes_below_zero(int stored, int amount, int expected)
    {
        Host.LoadScene("Profile", _ => { });
        Preferences.SetInt("Currency", stored);
        // Keeping a list rather than the last value lets a second announcement show up as a
        // failure.
        var announced = new List<int>();
        void Listener(int value) => announced.Add(value);
        ProfileManager.OnCurrencyChanged += Listener;
        // The event is static, so the listener must come off even if AddCurrency throws, or it
        // would go on hearing later tests.
        try
        {
            ProfileManager.AddCurrency(amount);
        }
        finally
        {
            ProfileManager.OnCurrencyChanged -= Listener;
        }

        Assert.Equal([expected], announced);
        // The default of -1 tells a missing key apart from a stored zero.
        Assert.Equal(expected, Preferences.GetInt("Currency", -1));
        // One more than the old balance is affordable only if currency was added: 101 fits into
        // 150 but not into 70.
        Assert.Equal(stored + 1 > expected, !ProfileManager.HasEnoughCurrency(stored + 1));
    }

    [Fact]
    public void A_json_clone_is_deep_and_an_empty_source_clones_to_the_default()
    {
        var source = new GameAudioData(-3f, -6f);
        var copy = source.CloneJson();
        Assert.NotSame(source, copy);
        Assert.Equal((-3f, -6f), (copy!.MusicVolume, copy.SFXVolume));

        var lists = new Dictionary<string, List<int>> { ["a"] = [1, 2] };
        var listCopy = lists.CloneJson()!;
        // Changing the inner list is the real test of depth; a shallow copy would share it and
        // alter the source too.
        listCopy["a"].Add(3);
        Assert.Equal([1, 2], lists["a"]);
        Assert.Null(((GameAudioData?)null).CloneJson());
    }

    /// <summary>
    /// The material is the same in both rows, so the shadow flags alone decide the grouping: one
    /// differing flag splits the pair into two objects.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 2)]
    public void Renderers_sharing_material_and_shadow_settings_combine_into_one_object(bool secondCasts, bool secondReceives, int objects)
    {
        var material = new Material(Railfire.Engine.Mathematics.Color.White);
        MeshRenderer a = null!, b = null!;
        Host.LoadScene("Combine", _ =>
        {
            a = Cube("A", new Vector3(0f, 0f, 0f), material, true, true);
            b = Cube("B", new Vector3(3f, 0f, 0f), material, secondCasts, secondReceives);
        });
        Host.Step();

        // The null entry is deliberate: it must be skipped without failing the whole call.
        var made = MeshCombineUtility.Combine([a, b, null], MeshCombineUtility.RendererDisposeMethod.DisableRenderer, "Combined");
        Host.Step();

        Assert.Equal(objects, made.Count);
        Assert.All(made, o => Assert.Equal("Combined", o.Name));
        Assert.False(a.Enabled);
        Assert.False(b.Enabled);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        // Summed over the results, so it holds for one object or two and shows that no vertices
        // were lost.
        Assert.Equal(cube.VertexCount * 2, made.Sum(o => o.GetComponent<MeshRenderer>()!.mesh!.VertexCount));
        // B stands at x = 3 and a unit cube reaches half a unit further, giving 3.5; the combined
        // vertices therefore carry the renderers' positions.
        Assert.Equal(3.5f, made.Max(o => o.GetComponent<MeshRenderer>()!.mesh!.BoundsMax.X), 4);
    }

    [Fact]
    public void An_enemy_intro_entry_asked_for_as_music_yields_a_clip_about_half_of_the_time()
    {
        AudioRig rig = null!;
        var entry = new EnemyIntroAudio { type = EAudioSfx.EnemyIntro, clips = [AudioRig.Clip("hey", 0.5f)] };
        Host.LoadScene("Audio", _ => rig = new AudioRig(entry));
        Host.Step();

        var yielded = 0;
        for (var i = 0; i < 1000; i++)
            yielded += rig.Manager.GetAudioClip(EAudioSfx.EnemyIntro) is null ? 0 : 1;

        // With even odds 1000 draws average 500 with a standard deviation near 16, so 60 either
        // way leaves almost four deviations of room for chance.
        Assert.InRange(yielded, 440, 560);
    }

    private static MeshRenderer Cube(string name, Vector3 position, Material material, bool casts, bool receives)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.Transform.Position = position;
        renderer.primitive = PrimitiveType.Cube;
        // Assigned as the shared instance, so that two cubes given one material count as having
        // the same one.
        renderer.sharedMaterial = material;
        renderer.castShadows = casts;
        renderer.receiveShadows = receives;
        return renderer;
    }
}
