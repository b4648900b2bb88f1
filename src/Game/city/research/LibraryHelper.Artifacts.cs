namespace Game.City;

public partial class LibraryHelper
{
    /// <summary>Forgets which artifact storage bonuses the home library applied; waits for the library's artifact bonuses, which keep no flags yet.</summary>
    public static void ResetLocalArtifactStorageBonusFlags()
    {
    }
}
