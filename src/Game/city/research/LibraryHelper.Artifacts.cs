namespace Game.City;

public partial class LibraryHelper
{
    /// <summary>
    /// Called before a museum record loads to forget which artifact storage bonuses the library
    /// applied on its own. No code of the game applies one locally (the storage bonuses are read
    /// from the player's stats as the server gives them), so there is nothing to forget.
    /// </summary>
    public static void ResetLocalArtifactStorageBonusFlags()
    {
    }
}
