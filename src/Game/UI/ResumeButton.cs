using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>A button that lets time run again (the close button of a window shown over a paused game).</summary>
public class ResumeButton : Behaviour
{
    [SerializeField]
    private Button? button;

    /// <summary>Takes the button on this object (adding one when there is none) and makes its click resume time.</summary>
    protected override void Awake()
    {
        button ??= GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        button.onClick.AddListener(Resume);
    }

    private static void Resume() => Time.TimeScale = 1f;
}
