/*
 * Builds the gauges, icon row, scroll list, badges and tilted sign of the sample scene, and holds
 * the Element helper that the scene's other builders share. Build calls these methods once while
 * the scene is made, passing the screen canvas to the first four and the camera to the sign, which
 * makes a canvas of its own. Element places a graphic by its lower-left corner; builders that need
 * stretching, a layout group or a centred pivot change the returned element afterwards. Nothing is
 * kept in fields, so the values shown are fixed at build time and the captions beside them are
 * plain literals.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;
using UIText = Railfire.Engine.UI.Text;

namespace Railfire.Desktop.Scenes;

internal static partial class UISampleScene
{
    private static void BuildGauges(RectTransform canvas)
    {
        var track = Element<Image>(canvas, "Radial Track", new Vector2(700f, 420f), new Vector2(200f, 200f));
        track.sprite = Sprite.Ring(0.28f);
        track.color = RadialTrackColor;
        // The arc takes the track's rectangle and ring shape, so the unfilled part shows the
        // track; move or resize the two together.
        var radial = Element<Image>(canvas, RadialName, new Vector2(700f, 420f), new Vector2(200f, 200f));
        radial.sprite = Sprite.Ring(0.28f);
        radial.color = RadialColor;
        radial.type = ImageType.Filled;
        radial.fillMethod = FillMethod.Radial360;
        // Origin 2 goes with the start at the top that RadialFill describes.
        radial.fillOrigin = 2;
        radial.fillAmount = RadialFill;
        var percent = Element<UIText>(radial.RectTransform, "Percent", Vector2.Zero, Vector2.Zero);
        percent.RectTransform.Stretch();
        // Typed by hand, not worked out from RadialFill (0.65), so a change to one needs the same
        // change to the other.
        percent.text = "65%";
        percent.fontSize = 40;
        percent.alignment = TextAnchor.MiddleCenter;
        percent.raycastTarget = false;

        var bar = Element<Image>(canvas, "Health Bar", new Vector2(960f, 500f), new Vector2(280f, 28f));
        bar.sprite = Sprite.RoundedRectangle(14f);
        bar.color = new Color(0.26f, 0.29f, 0.36f);
        var fill = Element<Image>(bar.RectTransform, "Fill", Vector2.Zero, Vector2.Zero);
        fill.RectTransform.Stretch();
        fill.sprite = Sprite.RoundedRectangle(14f);
        fill.color = new Color(0.90f, 0.25f, 0.25f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // The fill keeps the bar's full rectangle and is cut when drawn: 0.4 of 280 units shows
        // 112. The caption's 40 is a separate literal to keep in step.
        fill.fillAmount = 0.4f;
        var caption = Element<RtlText>(canvas, "Health Caption", new Vector2(960f, 536f), new Vector2(280f, 40f));
        caption.text = "سلامتی 40";
        caption.fontSize = 26;
        caption.alignment = TextAnchor.MiddleRight;
    }

    /// <summary>
    /// Shows one icon for each SpriteIcon value, so a new enum member appears here without a change
    /// to this method. The row has 580 - 24 = 556 units inside its padding, and n icons take 48n +
    /// 22(n - 1): eight need 538 and fit, nine need 608 and do not.
    /// </summary>
    private static void BuildIcons(RectTransform canvas)
    {
        var row = Element<Image>(canvas, "Icon Row", new Vector2(660f, 300f), new Vector2(580f, 72f));
        row.sprite = Sprite.RoundedRectangle(12f);
        row.color = new Color(0.18f, 0.21f, 0.28f);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.padding = new RectOffset(12, 12, 12, 12);
        layout.spacing = 22f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        foreach (var icon in Enum.GetValues<SpriteIcon>())
        {
            var image = Element<Image>(row.RectTransform, icon.ToString(), Vector2.Zero, Vector2.Zero);
            image.sprite = Sprite.Icon(icon);
            image.color = icon is SpriteIcon.Star or SpriteIcon.Coin ? new Color(1f, 0.80f, 0.25f) : new Color(0.92f, 0.94f, 1f);
            // Element gave the icon no size; the layout group takes it from here. 48 is the row's
            // height of 72 less 12 of padding above and below.
            var size = image.GameObject.AddComponent<LayoutElement>();
            size.preferredWidth = 48f;
            size.preferredHeight = 48f;
        }
    }

    private static void BuildScrollList(RectTransform canvas)
    {
        var view = Element<Image>(canvas, ViewportName, new Vector2(660f, 40f), new Vector2(340f, 220f));
        view.sprite = Sprite.RoundedRectangle(12f);
        view.color = new Color(0.14f, 0.16f, 0.21f);
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Made by hand because Element only creates graphics, and the content draws nothing
        // itself.
        var content = new GameObject("Content").AddComponent<RectTransform>();
        content.SetParent(view.RectTransform, worldPositionStays: false);
        // Both anchors lie on the viewport's top edge, so the content is as wide as the viewport,
        // and the pivot at the top makes added height extend downwards.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(10, 10, 10, 10);
        column.spacing = 8f;
        column.childForceExpandHeight = false;
        // Sets the height that sizeDelta left at zero. Eight items of 44, seven gaps of 8 and 20
        // of padding make 428 units, against a viewport of 220, so there is something to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        for (var i = 1; i <= 8; i++)
        {
            var item = Element<Image>(content, "Item " + i, Vector2.Zero, Vector2.Zero);
            item.color = i % 2 == 0 ? new Color(0.22f, 0.26f, 0.34f) : new Color(0.26f, 0.31f, 0.40f);
            item.GameObject.AddComponent<LayoutElement>().preferredHeight = 44f;
            var label = Element<RtlText>(item.RectTransform, "Label", Vector2.Zero, Vector2.Zero);
            label.RectTransform.Stretch();
            // On stretched anchors sizeDelta is added to the parent's size, so this makes the
            // label 24 units narrower than its item. It follows Stretch so that the inset is the
            // last word on the size.
            label.RectTransform.sizeDelta = new Vector2(-24f, 0f);
            label.text = "مرحله " + i;
            label.fontSize = 24;
            label.alignment = TextAnchor.MiddleRight;
            label.raycastTarget = false;
        }
    }

    private static void BuildBadges(RectTransform canvas)
    {
        var badge = Element<Image>(canvas, "Star Badge", new Vector2(1100f, 590f), new Vector2(72f, 72f));
        badge.sprite = Sprite.Icon(SpriteIcon.Star);
        badge.color = new Color(1f, 0.80f, 0.25f);
        // Turning and scaling act about the pivot, so it moves from the corner to the centre. The
        // next line adds half the size, 36 of 72, to keep the badge where Element put it; without
        // that it would shift down and left.
        badge.RectTransform.pivot = new Vector2(0.5f, 0.5f);
        badge.RectTransform.anchoredPosition += new Vector2(36f, 36f);
        badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, 15f);
        badge.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);

        var faded = Element<Image>(canvas, "Faded Gradient", new Vector2(1040f, 40f), new Vector2(200f, 220f));
        faded.sprite = Sprite.Gradient(new Color(0.55f, 0.25f, 0.85f), new Color(0.20f, 0.70f, 0.95f));
        faded.sprite.shape = SpriteShape.RoundedRectangle;
        faded.sprite.cornerRadius = 20f;
        // The group's alpha also applies to the children, so the lock added below fades with the
        // gradient.
        faded.GameObject.AddComponent<CanvasGroup>().alpha = 0.6f;
        // Centred by arithmetic: (200 - 72) / 2 = 64 and (220 - 72) / 2 = 74. Recompute both if
        // either size changes.
        var lockIcon = Element<Image>(faded.RectTransform, "Lock", new Vector2(64f, 74f), new Vector2(72f, 72f));
        lockIcon.sprite = Sprite.Icon(SpriteIcon.Lock);
        lockIcon.preserveAspect = true;
    }

    /// <summary>A small world-space canvas, turned about the vertical axis, seen by the camera above the radial fill.</summary>
    private static void BuildWorldSign(Camera camera)
    {
        var sign = new GameObject("World Sign").AddComponent<Canvas>();
        sign.renderMode = RenderMode.WorldSpace;
        sign.worldCamera = camera;
        var rect = sign.RectTransform;
        rect.sizeDelta = new Vector2(300f, 56f);
        // 62% across and 94% up the view, 8 units in front of the camera. It is worked out once
        // from the camera as it stands now, so the sign does not follow later camera changes.
        rect.Position = camera.ViewportToWorldPoint(new Vector3(0.62f, 0.94f, 8f));
        rect.EulerAngles = new Vector3(0f, 30f, 0f);
        // Turns canvas units into world units: 300 by 56 becomes 3 by 0.56.
        rect.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var back = Element<Image>(rect, "Sign Back", Vector2.Zero, new Vector2(300f, 56f));
        back.sprite = Sprite.RoundedRectangle(12f);
        back.color = new Color(0.85f, 0.30f, 0.30f);
        var label = Element<UIText>(back.RectTransform, "Sign Label", Vector2.Zero, Vector2.Zero);
        label.RectTransform.Stretch();
        label.text = "world-space canvas";
        label.fontSize = 30;
        label.alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>A UI element of type <typeparamref name="T"/> at <paramref name="position"/> (its lower-left corner, from the parent's lower-left) with <paramref name="size"/>, in canvas units.</summary>
    private static T Element<T>(RectTransform parent, string name, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var gameObject = new GameObject(name);
        var placement = gameObject.AddComponent<RectTransform>();
        placement.SetParent(parent, worldPositionStays: false);
        // With both anchors on one point, sizeDelta is the element's actual size, and with the
        // pivot at zero anchoredPosition is its lower-left corner. Callers that change anchors or
        // pivot change what those two values mean.
        placement.anchorMin = placement.anchorMax = Vector2.Zero;
        placement.pivot = Vector2.Zero;
        placement.anchoredPosition = position;
        placement.sizeDelta = size;
        return gameObject.AddComponent<T>();
    }
}
