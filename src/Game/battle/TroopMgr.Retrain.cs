using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The troops the server offers to retrain after a battle, by kind.
public sealed partial class TroopMgr
{
    public const string UndefinedRetrainError = "Undefined TagEnum!! : {0}";

    public Dictionary<TagEnum, int> retrainArmy { get; } = new();
    public Dictionary<TagEnum, int> retrainGenerals { get; } = new();
    public Dictionary<TagEnum, int> retrainMercenaries { get; } = new();
    public Dictionary<TagEnum, int> retrainSpells { get; } = new();

    /// <summary>
    /// Empties the retrain lists, then fills them from the server's map (object id in decimal to
    /// count) by the kind of each id: generals, mercenaries, other troops, tactics. An id that is
    /// neither a troop nor a tactic is logged and skipped; a null map leaves the lists empty.
    /// </summary>
    public void SetRetrainArmyAndSpell(Dictionary<string, int>? _retrain)
    {
        retrainArmy.Clear();
        retrainGenerals.Clear();
        retrainMercenaries.Clear();
        retrainSpells.Clear();
        if (_retrain is null) return;
        foreach (var (id, count) in _retrain)
        {
            var tag = int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int idx) ? ObjectData.GetTagFromIdx(idx) : TagEnum.NULL;
            var list = tag == TagEnum.NULL ? null
                : TroopConfig.Get(tag) is not null ? TroopConfig.GetType(tag) switch
                {
                    TagEnum.general => retrainGenerals,
                    TagEnum.mercenary => retrainMercenaries,
                    _ => retrainArmy,
                }
                : Util.IsSpell(tag) ? retrainSpells : null;
            if (list is null)
            {
                Report.LogErrorFormat(UndefinedRetrainError, id);
                continue;
            }
            list[tag] = list.GetValueOrDefault(tag) + count;
        }
    }
}
