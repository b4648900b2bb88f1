using Game.Battle;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The one battle manager, made with the controller.</summary>
    public BattleMgr battleMgr = new();
}
