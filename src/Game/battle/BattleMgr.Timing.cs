using Game.Core;
using Game.Core.Logging;

namespace Game.Battle;

public sealed partial class BattleMgr
{
    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="seconds"/> of deterministic battle
    /// time (whole fixed steps, so live play and replays agree), as a routine on <see cref="Main"/>.
    /// Without an application controller the wait cannot run; it is logged and the callback runs at
    /// once, so nothing waiting on it is held forever.
    /// </summary>
    public static void WaitSecondsDeterministic(float seconds, Action callback)
    {
        var main = Main.GetInstance();
        if (main is null)
        {
            Report.LogError("[ERROR] BattleMgr.WaitSecondsDeterministic: no application controller; calling back at once.");
            callback();
            return;
        }
        main.StartRoutine(Util._WaitSecondsDeterministic(seconds, callback));
    }
}
