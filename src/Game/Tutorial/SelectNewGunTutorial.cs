using Railfire.Engine.Storage;

namespace Railfire.Game.Tutorial;

/// <summary>The tutorial of taking a new gun: it runs only while the total level is exactly <see cref="LevelToActivate"/>.</summary>
public class SelectNewGunTutorial : TutorialChain
{
    /// <summary>The total level at which the tutorial runs (authored).</summary>
    public int LevelToActivate;

    /// <inheritdoc />
    public override void Validate()
    {
        if (Preferences.GetInt(LevelManager.k_TotalLevelKey, 1) == LevelToActivate)
            Accept();
        else
            Refuse();
    }
}
