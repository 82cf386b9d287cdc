/*
 * Requests windows from WindowController by type and checks what comes back: a new, unparented
 * instance of the right class for a type with a template, and null plus a logged error for one
 * without. The overloads GetDialog and ShowDialog that take a type must throw instead. The last
 * test guards the sample window that the shared test base supplies, since a missing part there
 * would surface as confusing failures elsewhere.
 */
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.UI;
using Railfire.Plugins.Tests.UI.Support;
using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Api;

/// <summary>Windows made from the repository's templates by type, and the synchronous path that is not offered.</summary>
public sealed class WindowFactoryTests : WindowTest
{
    [Theory]
    [InlineData(WindowType.OkPopup, typeof(OkPopup), "باشه")]
    [InlineData(WindowType.YesNoPopup, typeof(YesNoPopup), "بله")]
    [InlineData(WindowType.YesNoPopup, typeof(YesNoPopup), "خیر")]
    public void A_library_template_gives_a_new_window_of_its_type_with_persian_labels(WindowType type, Type windowClass, string label)
    {
        var first = WindowController.GetDialogAsync(type);
        var second = WindowController.GetDialogAsync(type);

        Assert.NotNull(first);
        Assert.IsType(windowClass, first);
        // Two requests for one type must give two objects, so closing or filling one window cannot
        // affect another of the same type.
        Assert.NotSame(first, second);
        Assert.Equal(type, first.Type);
        var root = first.GetInstantiatable();
        Assert.Null(root.Transform.Parent);
        Assert.NotNull(first.GetCanvas());
        Assert.Contains(root.GetComponentsInChildren<RtlText>(), text => text.text == label);
    }

    [Fact]
    public void A_type_without_a_template_gives_no_window_and_an_error_naming_its_key()
    {
        var window = WindowController.GetDialogAsync(WindowType.BuyAttachmentPopup);
        // The show path meets the same missing template and must end quietly: nothing thrown, and
        // nothing left showing.
        WindowController.ShowDialogAsync(WindowType.BuyAttachmentPopup, WindowShowType.OVER_CURRENT);

        Assert.Null(window);
        Assert.False(WindowController.IsDialogShowing());
        Assert.Contains(Host.Errors, e => e.Message.Contains("BuyAttachmentPopup", StringComparison.Ordinal));
    }

    [Fact]
    public void The_synchronous_path_is_not_offered()
    {
        Assert.Throws<NotImplementedException>(() => WindowController.GetDialog(WindowType.OkPopup));
        // This is the overload that takes a window type. The overload that takes a ready window
        // works and is how other tests show theirs.
        Assert.Throws<NotImplementedException>(() => WindowController.ShowDialog(WindowType.OkPopup, WindowShowType.STACK));
        Assert.False(WindowController.IsDialogShowing());
    }

    [Fact]
    public void The_sample_window_carries_the_window_parts_the_tests_rely_on()
    {
        var instance = AssetManager.InstantiateAsync(SampleWindow)!;

        Assert.NotNull(instance.GetComponent<Window>());
        Assert.NotNull(instance.GetComponent<Canvas>());
        Assert.NotNull(instance.GetComponent<Animator>());
        Assert.Same(instance.GetComponent<AnimatorClass>(), instance.GetComponent<Window>()!.Animator);
        // Releasing reports whether it did anything: true the first time, then false for the
        // instance already released and for null, so a repeated release does not throw.
        Assert.True(AssetManager.ReleaseInstance(instance));
        Assert.False(AssetManager.ReleaseInstance(instance));
        Assert.False(AssetManager.ReleaseInstance(null));
    }
}
