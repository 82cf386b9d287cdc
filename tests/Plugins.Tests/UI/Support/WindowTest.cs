using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Testing;
using Railfire.Engine.UI;
using System.Numerics;
using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Support;

/// <summary>
/// A fresh engine per test with the repository's content mounted (the library's window templates, the dimmer and the
/// sample window) and an empty scene loaded on a 1280 x 720 screen. Handlers a test adds to the controller's static
/// notifications through <see cref="Listen"/> are removed when the test ends.
/// </summary>
[Collection(EngineCollection.Name)]
public abstract class WindowTest : IDisposable
{
    public const string SampleWindow = "Sample Window";
    public const string Dimmer = "Window Underlay";

    private static readonly string[] s_WindowLinePrefixes = ["open ", "close ", "Show ", "Hide "];
    private readonly List<Action> m_Unsubscribe = [];

    protected WindowTest()
    {
        Host = new EngineTestHost();
        Host.Runtime.SetScreen(1280, 720, 96f);
        ContentTypes.RegisterAssembly(typeof(Window).Assembly);
        ContentDatabase.Mount(ContentRoot.Locate(AppContext.BaseDirectory));
        Host.LoadScene("Windows", _ => new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Railfire.Engine.Cameras.Camera>());
        // One frame has run, so a window shown now reads a real last-frame duration as it would in play.
        Host.Step();
    }

    protected EngineTestHost Host { get; }

    /// <summary>The controller's lifecycle lines ("open {0}", "close {0}", "Show {0}", "Hide {0}") in the order they were written.</summary>
    protected List<string> WindowLines
    {
        get
        {
            var lines = new List<string>();
            foreach (var entry in Host.Logs.Entries)
            {
                if (entry.Level != LogLevel.Information)
                    continue;
                foreach (var prefix in s_WindowLinePrefixes)
                {
                    if (entry.Message.StartsWith(prefix, StringComparison.Ordinal))
                    {
                        lines.Add(entry.Message);
                        break;
                    }
                }
            }
            return lines;
        }
    }

    /// <summary>A new sample window from its template, typed <paramref name="type"/>, without animations.</summary>
    protected static Window NewWindow(WindowType type)
    {
        var window = NewAnimatedWindow(type, 0f, 0f);
        window.animationIn = false;
        window.animationOut = false;
        return window;
    }

    /// <summary>A new sample window whose "show" plays <paramref name="showSeconds"/> and "hide" <paramref name="hideSeconds"/> (scaled seconds).</summary>
    protected static Window NewAnimatedWindow(WindowType type, float showSeconds, float hideSeconds)
    {
        var instance = AssetManager.InstantiateAsync(SampleWindow) ?? throw new InvalidOperationException("the sample window did not load");
        instance.GetComponent<Animator>()!.Controller = WindowAnimations.Controller(showSeconds, hideSeconds);
        var window = instance.GetComponent<Window>()!;
        window.Type = type;
        return window;
    }

    /// <summary>A window made in code (not by the asset service), with a canvas and no animator.</summary>
    protected static ConfigurableWindow NewHandMadeWindow(WindowType type, string name = "Hand Window")
    {
        var gameObject = new GameObject(name);
        gameObject.AddComponent<Canvas>();
        gameObject.AddComponent<GraphicRaycaster>();
        var window = gameObject.AddComponent<ConfigurableWindow>();
        window.Type = type;
        return window;
    }

    /// <summary>The centre of a UI element in screen pixels (bottom-left origin) on the test's 1280 x 720 screen.</summary>
    protected static Vector2 CentreOf(GameObject element)
    {
        var rect = element.GetComponent<RectTransform>()!.GetCanvasRect();
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    /// <summary>A screen point clear of every window panel, where only the dimmer takes a tap.</summary>
    protected static readonly Vector2 s_BesideThePanels = new(40f, 40f);

    /// <summary>The screen's dimmer, made from its template.</summary>
    protected static WindowUnderlay NewDimmer() =>
        AssetManager.InstantiateAsync(Dimmer)?.GetComponent<WindowUnderlay>() ?? throw new InvalidOperationException("the dimmer did not load");

    /// <summary>Adds <paramref name="handler"/> to a notification for the rest of the test.</summary>
    protected void Listen(Action<Action<IWindow>> add, Action<Action<IWindow>> remove, Action<IWindow> handler)
    {
        add(handler);
        m_Unsubscribe.Add(() => remove(handler));
    }

    /// <summary>Counts <see cref="WindowController.OnScreenClear"/> for the rest of the test.</summary>
    protected Func<int> CountScreenClears()
    {
        var count = 0;
        Action handler = () => count++;
        WindowController.OnScreenClear += handler;
        m_Unsubscribe.Add(() => WindowController.OnScreenClear -= handler);
        return () => count;
    }

    protected static GameObject? FindHost() => GameObject.Find(WindowController.HostName);

    public void Dispose()
    {
        foreach (var unsubscribe in m_Unsubscribe)
            unsubscribe();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
