namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>
/// The recoil of the player's first-person view: each shot raises the pitch it aims for, up to a cap. The pivot it
/// turns, and the easing back once the trigger is let go, come with the player's cameras.
/// </summary>
public class RecoilController : RecoilBase
{
    /// <summary>The largest upward pitch, in degrees (default 5).</summary>
    public float MaxRecoil = 5f;

    /// <summary>The pitch the view is heading for, in degrees, 0..<see cref="MaxRecoil"/>.</summary>
    public float Recoil;

    /// <summary>The easing speed toward <see cref="Recoil"/>, per second (default 2).</summary>
    public float RecoilSpeed = 2f;

    /// <summary>Raises the pitch by the kick's amount, kept within 0..<see cref="MaxRecoil"/>, and eases at its speed.</summary>
    public override void SetRecoil(RecoilData data)
    {
        Recoil = Math.Clamp(Recoil + data.Amount, 0f, MaxRecoil);
        RecoilSpeed = data.Speed;
    }
}
