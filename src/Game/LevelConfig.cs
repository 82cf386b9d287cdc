using Railfire.Game.Core;

namespace Railfire.Game;

/// <summary>Marks a scene as a level for code that asks whether one is loaded; it holds nothing and does nothing.</summary>
public class LevelConfig : Singleton<LevelConfig>
{
}
