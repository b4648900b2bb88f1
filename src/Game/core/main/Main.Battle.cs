using Game.Battle;
using Game.Tools;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The one battle manager, made with the controller.</summary>
    public BattleMgr battleMgr = new();

    /// <summary>Replay test mode's checker, made with the controller; the fixed step ticks it.</summary>
    public readonly ReplayTester replayTester;

    public Main()
    {
        replayTester = new ReplayTester(this);
    }
}
