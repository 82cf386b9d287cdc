/*
 * Checks which types content files may name and how a written name finds its type. The first two
 * tests ask the ContentTypes registry directly, for types that are registered and for types it
 * must refuse. The other two go through scene files, because a name that fits several types is
 * only discovered when a component entry is read.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Api.Content;

/// <summary>Only registered types can be named by content; shared simple names need the namespace.</summary>
public sealed class ContentTypesTests : ContentTest
{
    /// <summary>
    /// FloatStat is registered while its base Stat is not. WeaponStates is refused too, although it
    /// can still be the entry type of a list field, where the file does not have to name it.
    /// </summary>
    [Theory]
    [InlineData(typeof(Transform), true)]
    [InlineData(typeof(LayerSettings), true)]
    [InlineData(typeof(ORSWaypoint), true)]
    [InlineData(typeof(FloatStat), true)]
    [InlineData(typeof(Stat), false)]
    [InlineData(typeof(WeaponStates), false)]
    [InlineData(typeof(Component), false)]
    [InlineData(typeof(string), false)]
    public void Registration_covers_concrete_components_assets_and_marked_records(Type type, bool registered) =>
        Assert.Equal(registered, ContentTypes.IsRegistered(type));

    /// <summary>
    /// Registering by hand is held to the same rule, so a call cannot slip in a type that content
    /// may not name.
    /// </summary>
    [Theory]
    [InlineData(typeof(WeaponStates))]
    [InlineData(typeof(Stat))]
    [InlineData(typeof(FileInfo))]
    public void A_type_that_is_not_content_cannot_be_registered(Type type) =>
        Assert.Throws<ArgumentException>(() => ContentTypes.Register(type));

    [Fact]
    public void A_shared_simple_name_is_refused_and_the_full_names_resolve()
    {
        var scene = """
            {"type": "Scene", "objects": [{"name": "A", "components": [{"type": "Marker"}]}]}
            """;

        var failure = Assert.Throws<InvalidOperationException>(() => LoadScene("X", scene));

        // The load wraps the content error, so the message with the file, the path and the
        // candidates is found on the inner exception.
        Assert.Equal(
            "content/scenes/X.scene.json: A.components[0].type: 'Marker' names several content types (Railfire.Engine.Tests.Support.Content.Others.Marker, Railfire.Engine.Tests.Support.Content.Twins.Marker); use the full name",
            failure.InnerException!.Message);
    }

    [Fact]
    public void Full_names_and_nested_names_resolve()
    {
        LoadScene("X", """
            {"type": "Scene", "objects": [{"name": "A", "components": [
              {"type": "Railfire.Engine.Tests.Support.Content.Twins.Marker"},
              {"type": "Marker.Badge"},
              {"type": "Railfire.Engine.Tests.Support.Content.Others.Marker.Badge"}
            ]}]}
            """);

        var gameObject = GameObject.Find("A")!;
        Assert.NotNull(gameObject.GetComponent<Support.Content.Twins.Marker>());
        // The short nested name and the full one lead to the same class, so the object carries two
        // Badge components. "Marker.Badge" needs no namespace, unlike "Marker", and NameOf returns
        // that shorter form.
        Assert.Equal(2, gameObject.GetComponents<Support.Content.Others.Marker.Badge>().Length);
        Assert.Equal("Marker.Badge", ContentTypes.NameOf(typeof(Support.Content.Others.Marker.Badge)));
    }
}
