using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// Empties the player's constructed storage buildings of <paramref name="resource"/> and
    /// spreads <paramref name="amount"/> over them; returns what did not fit. No storage building
    /// holds resources yet, so nothing fits.
    /// </summary>
    public static int RedistributeResources(TagEnum resource, int amount, PlayerModel pm) => amount;

    /// <summary>Posts that the storage cannot hold more of <paramref name="kind"/>, with the building that would help.</summary>
    public static void ShowCantHoldResourceMessage(TagEnum kind) => GlobalMessage.Add(WinMgr.StorageNotice(kind, true));
}
