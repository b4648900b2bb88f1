using Game.Battle;
using Game.City;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Buying a stronghold event spell from a trade building.
public static partial class Util
{
    public const string EventSpellCapacityNoticeKey = "spell_troop_capacity_warning";
    public const string EventSpellSingleTaskNoticeKey = "spell_troop_single_task";

    /// <summary>
    /// Buys the spell <paramref name="_ec"/> makes from <paramref name="_recipe"/>: nothing while the
    /// training frame is locked or when the building names no spell; a notice and nothing sent
    /// when the event spells fill the stronghold or a single-task spell of the same units is held;
    /// otherwise the trade request, whose success runs <paramref name="_OnTradeComplete"/>.
    /// </summary>
    public static void CreateEventTroopSpell(EntityController? _ec, RecipeConfig? _recipe, Action? _OnTradeComplete)
    {
        if (_ec is null || _recipe is null || WinMgr.GetInstance().trainNavWin is { IsLock: true }) return;
        var spell = _ec.GetSpellName(_recipe.name);
        if (spell == TagEnum.NULL) return;
        if (SpellMgr.instance.GetTotalEventSpellCount() >= _ec.GetTroopSpellCapacity())
        {
            GlobalMessage.Add(GetMessage(EventSpellCapacityNoticeKey));
            return;
        }
        var config = SpellConfig.Get(spell);
        if (config is { singleTask: true } && TroopMgr.IsSingleTaskEventSpell(config))
        {
            GlobalMessage.Add(GetMessage(EventSpellSingleTaskNoticeKey));
            return;
        }
        new ProtocolEventSpellTrade().Start(SpellConfig.GetObjectId(spell), _OnTradeComplete);
    }
}
