namespace Game.Core;

public static partial class Util
{
    /// <summary>The wonder's object config id.</summary>
    public const int WonderObjectId = 2400;

    /// <summary>True exactly for the wonder's object config id.</summary>
    public static bool IsWonderByObjectId(int objectId) => objectId == WonderObjectId;
}
