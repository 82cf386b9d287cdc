using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Audio;
using Railfire.Engine.Content;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>
/// A text that counts down one step at a time (the seconds left to take an offer): after a first wait it shows each
/// number with a tick sound and a pulse, then its closing text, and one step later runs its finish actions, once.
/// Every time it is switched on it starts again from the count it was authored with.
/// </summary>
public class Countdown : Behaviour
{
    /// <summary>The name of the step called repeatedly.</summary>
    public const string k_StepMethod = nameof(CountDown);

    private const string k_LoopState = "Countdown Loop";
    private const string k_FadeTrigger = "Fade";

    /// <summary>The text that shows the count; the first text on the object or below it when not authored.</summary>
    public TextGraphic? text_ui;

    /// <summary>The text shown after the last number (authored).</summary>
    public string onFinishText = string.Empty;

    /// <summary>Scaled seconds before the first step (default 1).</summary>
    public int wait = 1;

    /// <summary>The count before the first step (default 11: the text then counts 10 down to 0).</summary>
    public int time = 11;

    /// <summary>Scaled seconds between steps (default 1).</summary>
    public int step = 1;

    /// <summary>The last number shown (default 0).</summary>
    public int minimum;

    /// <summary>What runs one step after the closing text (authored).</summary>
    public ActionList finishEvent = new();

    /// <summary>True once the finish actions have run in this count.</summary>
    public bool alreadyFinished;

    /// <summary>The count the component was authored with, restored on every start.</summary>
    public int timeDefaultValue;

    /// <summary>The pulse played on each number (looked up on the object when not authored).</summary>
    public Animator? animator;

    /// <summary>The tick sound (looked up on the object or above it when not authored).</summary>
    public AudioSource? audioSource;

    /// <summary>Keeps the authored count.</summary>
    protected override void Awake() => timeDefaultValue = time;

    /// <summary>Starts the count again from the authored number.</summary>
    protected override void OnEnable()
    {
        alreadyFinished = false;
        time = timeDefaultValue;
        text_ui ??= GetComponentInChildren<TextGraphic>();
        animator ??= GetComponent<Animator>();
        audioSource ??= GetComponentInParent<AudioSource>();
        if (GameObject.ActiveInHierarchy)
            InvokeRepeating(k_StepMethod, wait, step);
    }

    /// <inheritdoc />
    protected override void OnDisable() => CancelInvoke(k_StepMethod);

    /// <summary>One step: the tick, then the next number, the closing text, or (once) the finish actions.</summary>
    public void CountDown()
    {
        if (audioSource is not null && !audioSource.IsPlaying)
            audioSource.Play();
        if (minimum < time)
        {
            time--;
            if (text_ui is not null)
                text_ui.text = NumberText.Of(time);
            animator?.Play(k_LoopState, 0, 0f);
        }
        else if (time == minimum)
        {
            time--;
            if (text_ui is not null)
                text_ui.text = onFinishText;
            animator?.SetTrigger(k_FadeTrigger);
        }
        else if (!alreadyFinished)
        {
            alreadyFinished = true;
            finishEvent.Invoke();
        }
    }
}
