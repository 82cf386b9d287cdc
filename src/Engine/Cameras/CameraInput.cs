namespace Railfire.Engine.Cameras;

/// <summary>
/// The input every point-of-view axis reads, by axis name. By default the engine's <see cref="Input.GetAxis"/>; a
/// game replaces it (touch look turns finger movement into "Mouse X" and "Mouse Y") and every axis reads the
/// replacement from its next update. The hook is one for the whole process, not per runtime.
/// </summary>
public static class CameraInput
{
    private static readonly Func<string, float> s_Default = Input.GetAxis;
    private static Func<string, float> s_GetAxis = s_Default;

    /// <summary>
    /// The axis function: axis name to value (units per frame as the function defines them; an axis multiplies the
    /// value by its maximum speed). Setting null puts the engine's <see cref="Input.GetAxis"/> back.
    /// </summary>
    public static Func<string, float> GetAxis
    {
        get => s_GetAxis;
        set => s_GetAxis = value ?? s_Default;
    }

    /// <summary>True while the engine's own axis function is in use.</summary>
    public static bool IsDefault => ReferenceEquals(s_GetAxis, s_Default);
}
