namespace Game.Core;

public static partial class BuildVersion
{
    /// <summary>Upload branch of a build: selects the secondary content host.</summary>
    public enum UploadBranch
    {
        tolvandev = 0,
        tolvanstage = 1,
        tolvanstage2 = 2,
        tolvanlive = 3,
        tolvanexamineios = 4,
        tolvanexamineaos = 5,
    }
}
