/*
 * Checks that the tween shortcuts on UI elements reach their end values and stop with the element
 * they belong to. Both tests start tweens on a canvas built in code, advance the host by seconds
 * and then read the properties back.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Behaviour.UI;

public sealed class UITweenTests : EngineTest
{
    [Fact]
    public void The_ui_shortcuts_run_fades_colours_fills_positions_and_sizes_to_their_ends()
    {
        var canvas = UIScene.Canvas(Host);
        var group = UIScene.Element<CanvasGroup>(canvas, "HUD", Vector2.Zero, new Vector2(100f, 100f));
        var bar = UIScene.Element<Image>(canvas, "Bar", Vector2.Zero, new Vector2(100f, 10f));
        var icon = UIScene.Element<Image>(canvas, "Icon", Vector2.Zero, new Vector2(10f, 10f));
        icon.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var label = UIScene.Element<RtlText>(canvas, "Label", Vector2.Zero, new Vector2(10f, 10f));

        group.FadeTo(0f, 0.5f);
        // Linear, so the midpoint is known: halfway from 1 to 0.25 is 0.625. The other tweens keep
        // their default ease and are compared at the end only.
        bar.FillTo(0.25f, 0.5f).SetEase(Ease.Linear);
        icon.FadeTo(0f, 0.5f);
        label.ColorTo(Color.Red, 0.5f);
        bar.RectTransform.AnchorMoveTo(new Vector2(30f, 40f), 0.5f);
        icon.RectTransform.AnchorMoveXTo(70f, 0.5f);
        icon.RectTransform.SizeTo(new Vector2(64f, 32f), 0.5f);
        Host.StepSeconds(0.25f);
        var halfway = bar.fillAmount;
        // Takes the total to 0.55 s, past the 0.5 s duration, so the end values must be exact.
        Host.StepSeconds(0.3f);

        Assert.Equal(0.625f, halfway, 2);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(0.25f, bar.fillAmount);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), icon.color);
        Assert.Equal(Color.Red, label.color);
        Assert.Equal(new Vector2(30f, 40f), bar.RectTransform.anchoredPosition);
        Assert.Equal(new Vector2(70f, 0f), icon.RectTransform.anchoredPosition);
        Assert.Equal(new Vector2(64f, 32f), icon.RectTransform.sizeDelta);
    }

    [Fact]
    public void A_ui_tween_belongs_to_its_element_and_ends_with_its_object_without_calling_back()
    {
        var canvas = UIScene.Canvas(Host);
        var bar = UIScene.Element<Image>(canvas, "Bar", Vector2.Zero, new Vector2(100f, 10f));
        var other = UIScene.Element<Image>(canvas, "Other", Vector2.Zero, new Vector2(100f, 10f));
        var completed = 0;
        bar.FillTo(0f, 1f).OnComplete(() => completed++);
        other.FillTo(0f, 1f).OnComplete(() => completed++);

        Assert.True(Tween.IsTweening(bar.GameObject));
        // The tween is found through the object and killed through the component. No frame has run
        // yet, so the fill stays at 1.
        Tween.Kill(bar);
        EngineObject.Destroy(other.GameObject);
        // Longer than the 1 s tweens, so a tween that survived would have completed and raised the
        // count.
        Host.StepSeconds(1.5f);

        Assert.Equal(0, completed);
        Assert.Equal(1f, bar.fillAmount);
    }
}
