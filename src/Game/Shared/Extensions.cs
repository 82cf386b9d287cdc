using Railfire.Engine.Cameras;

namespace Railfire.Game.Shared;

/// <summary>Virtual-camera helpers.</summary>
public static class Extensions
{
    /// <summary>Puts both axes of the point-of-view control back to 0 and returns it.</summary>
    public static PovAim ResetPOV(this PovAim pov)
    {
        ArgumentNullException.ThrowIfNull(pov);
        pov.verticalAxis.value = 0f;
        pov.horizontalAxis.value = 0f;
        return pov;
    }
}
