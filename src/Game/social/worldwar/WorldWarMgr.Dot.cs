using Game.Core;

namespace Game.Social;

public sealed partial class WorldWarMgr
{
    /// <summary>The player's own dot in the current war; null while the player has none.</summary>
    public WorldWarDotData? GetMyDotData() => Main.GetInstance() is { } main ? GetGoodGuyDot(main.UserId) : null;
}
