namespace Railfire.Game.Core.Persistence;

/// <summary>Hands out the game's JSON data service, created on first use.</summary>
public class SaveManager : Singleton<SaveManager>
{
    /// <summary>
    /// The JSON data service: the loaded scenes' one, or a new one when they have none. It holds no state, so a new
    /// scene's service is as good as the last one.
    /// </summary>
    public static JsonDataService JsonDataService => Persistence.JsonDataService.Instance;
}
