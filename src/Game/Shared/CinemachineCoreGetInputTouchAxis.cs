using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game.UI;

namespace Railfire.Game.Shared;

/// <summary>
/// Touch look for every camera axis: installed as the camera system's input function, it serves "Mouse X" and
/// "Mouse Y" as the first finger's movement in pixels since the last frame divided by <see cref="SensivityFactor"/>
/// (the stored "sensivity", negated; 60 by default). The settings window changes the factor while it is open.
/// </summary>
/// <remarks>
/// With no finger down the axes read 0: on the desktop the left button is the first finger, and the bare pointer's
/// movement must not turn the view. The factor is kept at least 1 away from 0 (a stored 0 would divide by zero). The
/// input function is one for the whole process, so it is given back when the provider is switched off.
/// </remarks>
public class CinemachineCoreGetInputTouchAxis : Behaviour
{
    /// <summary>The stored touch sensitivity's key.</summary>
    public const string k_SensivityKey = "sensivity";

    private const float k_DefaultSensivity = -60f;
    private const float k_SmallestFactor = 1f;

    /// <summary>The pixels of finger movement that make one unit of axis (default 60; never within 1 of 0).</summary>
    public float SensivityFactor = 60f;

    /// <summary>The latest "Mouse X" served.</summary>
    public float XdeltaPosition;

    /// <summary>The latest "Mouse Y" served.</summary>
    public float YdeltaPosition;

    private Func<string, float>? m_Hook;
    private Action<float>? m_OnChangeSensivityValue;
    private bool m_Started;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_Hook = HandleAxisInputDelegate;
        m_OnChangeSensivityValue = OnChangeSensivityValue;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        SettingPanel.OnSensivityValueChange += m_OnChangeSensivityValue;
        if (m_Started)
            CameraInput.GetAxis = m_Hook!;
    }

    /// <summary>Installs the input function and takes the stored sensitivity (the game setting's default when none is stored).</summary>
    protected override void Start()
    {
        m_Started = true;
        CameraInput.GetAxis = m_Hook!;
        var fallback = GameManager.Instance.GameSetting?.defaultTouchSensivity ?? k_DefaultSensivity;
        OnChangeSensivityValue(-Preferences.GetFloat(k_SensivityKey, fallback));
    }

    /// <summary>Gives the process's input function back, unless another has replaced this one since.</summary>
    protected override void OnDisable()
    {
        SettingPanel.OnSensivityValueChange -= m_OnChangeSensivityValue;
        if (ReferenceEquals(CameraInput.GetAxis, m_Hook))
            CameraInput.GetAxis = null!;
    }

    /// <summary>
    /// The axis <paramref name="axisName"/>: "Mouse X" or "Mouse Y" from the first finger, 0 with none down. Any other
    /// name is logged as an error, each time it is asked for, and reads 0.
    /// </summary>
    public float HandleAxisInputDelegate(string axisName)
    {
        switch (axisName)
        {
            case "Mouse X":
                return XdeltaPosition = Input.TouchCount > 0 ? Input.GetTouch(0).DeltaPosition.X / SensivityFactor : 0f;
            case "Mouse Y":
                return YdeltaPosition = Input.TouchCount > 0 ? Input.GetTouch(0).DeltaPosition.Y / SensivityFactor : 0f;
            default:
                Log.Error("Input <" + axisName + "> not recognyzed.", this);
                return 0f;
        }
    }

    /// <summary>The settings window's new sensitivity (already negated): the divisor from now on, kept away from 0.</summary>
    public void OnChangeSensivityValue(float value)
    {
        if (!float.IsFinite(value))
            return;
        SensivityFactor = MathF.Abs(value) >= k_SmallestFactor ? value : (value < 0f ? -k_SmallestFactor : k_SmallestFactor);
    }
}
