using System.Numerics;
using Railfire.Engine.Testing;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Support.UI;

/// <summary>Builds UI for tests: canvases that take taps, elements placed by their lower-left corner, tap helpers.</summary>
internal static class UIScene
{
    /// <summary>A root overlay canvas on a screen of the given size, scaled from 1280 x 720, taking taps.</summary>
    public static Canvas Canvas(EngineTestHost host, int sortingOrder = 0, int width = 1280, int height = 720, string name = "Canvas")
    {
        host.Runtime.SetScreen(width, height, 96f);
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An element with a <typeparamref name="T"/> whose lower-left corner is at <paramref name="corner"/> of its parent's lower-left corner.</summary>
    public static T Element<T>(Component parent, string name, Vector2 corner, Vector2 size) where T : Component, new()
    {
        var rect = Rect(parent, name, corner, size);
        return rect is T same ? same : rect.GameObject.AddComponent<T>();
    }

    /// <summary>A bare rect transform placed like <see cref="Element{T}"/>.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 corner, Vector2 size)
    {
        var gameObject = new GameObject(name);
        var rect = gameObject.AddComponent<RectTransform>();
        rect.SetParent(parent.Transform, worldPositionStays: false);
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = corner;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A button with an image face, counting its clicks into <paramref name="clicks"/>.</summary>
    public static Button Button(Component parent, string name, Vector2 corner, Vector2 size, List<string> clicks)
    {
        var face = Element<Image>(parent, name, corner, size);
        var button = face.GameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>A full-screen image that swallows taps, under <paramref name="parent"/>.</summary>
    public static Image Blocker(Component parent, string name)
    {
        var image = new GameObject(name).AddComponent<Image>();
        image.RectTransform.SetParent(parent.Transform, worldPositionStays: false);
        image.RectTransform.Stretch();
        image.color = new Mathematics.Color(0f, 0f, 0f, 0.6f);
        return image;
    }

    /// <summary>Taps at a screen point (pixels, bottom-left) and steps until the release has been seen.</summary>
    public static void Tap(EngineTestHost host, Vector2 point)
    {
        host.Tap(point);
        host.Step();
    }
}
