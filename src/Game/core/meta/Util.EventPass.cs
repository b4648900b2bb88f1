namespace Game.Core;

public static partial class Util
{
    /// <summary>Pass rewards earned but not yet claimed; none until the event pass's progress is read.</summary>
    public static int GetNumUnclaimedEventRewards() => 0;
}
