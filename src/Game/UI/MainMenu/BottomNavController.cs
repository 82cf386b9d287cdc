using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;

namespace Railfire.Game.UI.MainMenu;

/// <summary>
/// The menu's bottom bar: the tapped button widens to <see cref="expandedWidth"/> while the others narrow to
/// <see cref="collapsedWidth"/>, and only the widened tab shows its title once the widths have settled. The widths
/// move from <see cref="Update"/> rather than a routine: a tap then allocates nothing, where a routine per tap built
/// its iterator and its handle each time.
/// </summary>
public class BottomNavController : Behaviour
{
    /// <summary>The button selected when the bar starts: the third.</summary>
    public const int k_StartIndex = 2;

    /// <summary>The bar's buttons, each with a layout element whose preferred width is animated (authored; at least three).</summary>
    public Button[] buttons = [];

    /// <summary>The selected button's width in canvas units (default 160).</summary>
    public float expandedWidth = 160f;

    /// <summary>The other buttons' width in canvas units (default 60).</summary>
    public float collapsedWidth = 60f;

    /// <summary>How long the widths take to settle, in scaled seconds (default 0.3).</summary>
    public float animationDuration = 0.3f;

    private LayoutElement?[] m_Layouts = [];
    private MenuButton?[] m_Tabs = [];
    private float[] m_StartWidths = [];
    private float[] m_TargetWidths = [];
    private Action[] m_Clicks = [];
    private WidthAnimation? currentAnimation;

    /// <summary>The button last tapped, or -1.</summary>
    public int SelectedIndex { get; private set; } = -1;

    /// <summary>True while the widths are moving.</summary>
    public bool IsAnimating => currentAnimation is not null;

    /// <summary>Listens to every button, narrows them all and selects the third.</summary>
    protected override void Start()
    {
        var count = buttons.Length;
        m_Layouts = new LayoutElement?[count];
        m_Tabs = new MenuButton?[count];
        m_StartWidths = new float[count];
        m_TargetWidths = new float[count];
        m_Clicks = new Action[count];
        for (var i = 0; i < count; i++)
        {
            var index = i;
            m_Clicks[i] = () => OnClick(index);
            if (buttons[i] is not { } button)
                continue;
            button.onClick.AddListener(m_Clicks[i]);
            m_Layouts[i] = button.GetComponent<LayoutElement>();
            m_Tabs[i] = button.GetComponent<MenuButton>();
            SetWidth(i, collapsedWidth);
        }
        if (count <= k_StartIndex)
        {
            Log.Error($"{Name} has {count} buttons; the bar needs at least {k_StartIndex + 1}.", this);
            return;
        }
        OnClick(k_StartIndex);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        for (var i = 0; i < m_Clicks.Length; i++)
            buttons[i]?.onClick.RemoveListener(m_Clicks[i]);
    }

    /// <summary>Moves the widths one frame on, unless the tap of this frame already did.</summary>
    protected override void Update()
    {
        if (currentAnimation is { } animation && animation.TapFrame != Time.FrameCount)
            StepAnimation(animation);
    }

    /// <summary>Restarts the widths' animation toward button <paramref name="index"/> widened; its first step is taken at once.</summary>
    public void OnClick(int index)
    {
        for (var i = 0; i < m_Tabs.Length; i++)
            m_Tabs[i]?.title?.GameObject.SetActive(false);
        SelectedIndex = index;
        for (var i = 0; i < m_Layouts.Length; i++)
        {
            m_StartWidths[i] = m_Layouts[i]?.preferredWidth ?? 0f;
            m_TargetWidths[i] = i == index ? expandedWidth : collapsedWidth;
        }
        StepAnimation(new WidthAnimation(index, 0f, Time.FrameCount));
    }

    /// <summary>One frame of the animation: the widths a share of the way on, or, once its time is up, settled with the widened tab's title shown.</summary>
    private void StepAnimation(WidthAnimation animation)
    {
        if (animation.Clock < animationDuration)
        {
            var clock = animation.Clock + Time.DeltaTime;
            var share = animationDuration > 0f ? MathUtil.Clamp01(clock / animationDuration) : 1f;
            for (var i = 0; i < m_Layouts.Length; i++)
                SetWidth(i, m_StartWidths[i] + share * (m_TargetWidths[i] - m_StartWidths[i]));
            currentAnimation = animation with { Clock = clock };
            return;
        }
        for (var i = 0; i < m_Layouts.Length; i++)
        {
            SetWidth(i, m_TargetWidths[i]);
            m_Tabs[i]?.title?.GameObject.SetActive(i == animation.Index);
        }
        currentAnimation = null;
    }

    /// <summary>A running width animation: the tapped button, the scaled seconds run so far and the frame of the tap.</summary>
    private readonly record struct WidthAnimation(int Index, float Clock, int TapFrame);

    private void SetWidth(int index, float width)
    {
        if (m_Layouts[index] is { } layout)
            layout.preferredWidth = width;
    }
}
