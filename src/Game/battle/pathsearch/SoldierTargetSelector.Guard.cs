using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Host.Scene;

namespace Game.Battle;

// The battering ram's guard against missing objects: off unless the configuration switches it on,
// never in a replay; when it fires it ends the battle.
public sealed partial class SoldierTargetSelector
{
    public const string NullCheckFailError = "NULL CHECK FAIL (forcing battle end): ";

    /// <summary>
    /// False while the guard is off, in a replay, or when <paramref name="searcher"/> and
    /// <paramref name="value"/> are both there; otherwise logs which one is missing, stops the search,
    /// ends the battle and returns true.
    /// </summary>
    public bool TargetSelectorNullCheckFail(FloodSearcher? searcher, object? value, string name)
    {
        if (!GlobalVars.ENABLE_TARGET_SELECTOR_NULL_CHECK_FAIL) return false;
        var main = Main.GetInstance();
        if (main is not null && main.IsInReplay()) return false;
        if (searcher is not null && IsPresent(value)) return false;
        Report.LogError(NullCheckFailError + (searcher is null ? "<searcher>" : name));
        searcher?.StopSearch();
        main?.battleMgr.EndBattleByState(main);
        return true;
    }

    private static bool IsPresent(object? value) => value is HostObject entity ? HostObject.Alive(entity) : value is not null;
}
