using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;

namespace Railfire.Engine.Sdk.Ads;

/// <summary>Builds the simulated network's screens out of the UI toolkit: a root canvas above the game and elements on it.</summary>
internal static class OverlayElements
{
    /// <summary>
    /// A screen canvas named <paramref name="name"/> at <paramref name="sortingOrder"/>, laid out for 1280 x 720,
    /// kept across scene loads and hidden from editing tools: it belongs to the network, not to any scene.
    /// </summary>
    public static Canvas RootCanvas(string name, int sortingOrder)
    {
        var root = new GameObject(name) { HideFlags = HideFlags.HideAndDontSave };
        EngineObject.KeepAcrossSceneLoads(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A graphic on a new child of <paramref name="parent"/>, centred at <paramref name="anchor"/> plus <paramref name="offset"/>.</summary>
    public static T Element<T>(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) where T : Graphic, new()
    {
        var element = new GameObject(name);
        var placement = element.AddComponent<RectTransform>();
        placement.SetParent(parent, worldPositionStays: false);
        placement.Place(anchor, offset, size);
        return element.AddComponent<T>();
    }

    /// <summary>An image that covers the whole of <paramref name="parent"/>.</summary>
    public static Image Cover(Transform parent, string name, Color color)
    {
        var image = Element<Image>(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        image.RectTransform.Stretch();
        image.color = color;
        return image;
    }

    /// <summary>A text line that takes no taps.</summary>
    public static T Label<T>(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string text, int fontSize, Color color) where T : TextGraphic, new()
    {
        var label = Element<T>(parent, name, anchor, offset, size);
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A round close button with a cross, calling <paramref name="onClick"/> when tapped.</summary>
    public static Button CloseButton(Transform parent, Vector2 anchor, Vector2 offset, float size, Color face, Color cross, Action onClick)
    {
        var image = Element<Image>(parent, AdsSdk.CloseButtonName, anchor, offset, new Vector2(size, size));
        image.sprite = Sprite.Circle();
        image.color = face;
        var button = image.GameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        var mark = Element<Image>(image.Transform, "Cross", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f));
        mark.sprite = Sprite.Icon(SpriteIcon.Cross);
        mark.color = cross;
        mark.raycastTarget = false;
        return button;
    }
}
