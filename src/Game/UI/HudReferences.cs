using Railfire.Engine;
using Railfire.Engine.Content;

namespace Railfire.Game.UI;

/// <summary>The check HUD components make of their authored references: a reference the component cannot work without must be set.</summary>
internal static class HudReferences
{
    /// <summary>Adds a problem naming <paramref name="field"/> when <paramref name="value"/> is not set.</summary>
    public static void Require(List<AuthoredProblem> problems, EngineObject? value, string field)
    {
        if (value is null)
            problems.Add(new AuthoredProblem(field, "is not set; the HUD needs it"));
    }
}
