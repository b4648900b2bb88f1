using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The army strip: one icon per troop or tactic kind the attacker lost, then one per donated troop record.
public sealed partial class ReplayResultWinController
{
    public const string FrontSpriteName = "FrontSprite";
    public const string LostAmountName = "LostAmount";
    public const string NotTroopOrSpellError = "{0} is not troop/spell";

    /// <summary>
    /// The count lost per kind, ordered by kind. After a defensive bonus (every defence down) a
    /// mercenary counts all it used, another troop only its dead, a tactic all it used, and a general
    /// counts 1 unless one of its kind still stands at full health (<paramref name="unhurt"/>); otherwise every troop and tactic
    /// counts all it used and every general 1. A kind listed twice adds up.
    /// </summary>
    public static SortedDictionary<TagEnum, int> ArmyLost(ReplayData? data, bool defensiveBonus, IReadOnlyDictionary<TagEnum, int> dead, IReadOnlySet<TagEnum> unhurt)
    {
        var lost = new SortedDictionary<TagEnum, int>();
        if (data is null) return lost;
        foreach (var (id, used) in data.troop_used ?? new Dictionary<string, int>())
        {
            int objectId = ObjectId(id);
            var troop = TroopConfig.GetEntityId(objectId);
            var tactic = troop == TagEnum.NULL ? SpellConfig.GetEntityId(objectId) : TagEnum.NULL;
            if (troop != TagEnum.NULL)
            {
                if (!defensiveBonus || GlobalVars.mercTypes.Contains(troop)) Add(lost, troop, used);
                else if (dead.TryGetValue(troop, out int died)) Add(lost, troop, died);
            }
            else if (tactic != TagEnum.NULL)
            {
                Add(lost, tactic, used);
            }
            else if (!defensiveBonus)
            {
                Report.LogError(string.Format(CultureInfo.InvariantCulture, NotTroopOrSpellError, id));
            }
        }
        foreach (var id in data.troop_hero_used ?? new List<string>())
        {
            var general = TroopConfig.GetEntityId(ObjectId(id));
            if (general == TagEnum.NULL) continue;
            if (defensiveBonus && unhurt.Contains(general)) continue;
            Add(lost, general, 1);
        }
        return lost;
    }

    /// <summary>
    /// The donated troops used, one record per key made of a nation tag name and a troop key
    /// (object id × 100 + level) joined by '|' or '+'; other keys are skipped.
    /// </summary>
    public static List<SSTroopSupport> SupportTroopsUsed(IReadOnlyDictionary<string, int>? used)
    {
        var records = new List<SSTroopSupport>();
        foreach (var (key, count) in used ?? new Dictionary<string, int>())
        {
            string[] parts = key.Split('|', '+');
            if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int troopKey)) continue;
            records.Add(new SSTroopSupport { cnt = count, nation = parts[0], troop_id = troopKey / 100, lv = (byte)(troopKey % 100) });
        }
        return records;
    }

    // Rebuilds the strip from the replay being shown.
    private void ShowArmyLost(BattleMgr? battle, ReplayData? data)
    {
        if (usedTroopsGrid is null) return;
        Util.DestroyChildren(usedTroopsGrid.GameObject, true, 0);
        var recorded = data?.attackerModel;
        string nation = Tag.GetStringFromTag(recorded?.GetNation() ?? TagEnum.DEFAULT);
        var lost = ArmyLost(data, battle?.GetDefensiveBonus() == true, battle?.GetDeadTroops() ?? new Dictionary<TagEnum, int>(),
            UnhurtKinds(battle?.GetDeployedTroops()));
        foreach (var (kind, count) in lost)
        {
            string? sprite = TroopConfig.ValidateType(kind) ? Util.GetUnitSpriteName(kind, recorded?.GetTroopLevel(kind) ?? 1, nation)
                : SpellConfig.Get(kind) is not null ? Util.GetSpellSpriteName(kind, recorded?.GetSpellLevel(kind) ?? 1)
                : null;
            AddIcon(sprite, count);
        }
        foreach (var support in SupportTroopsUsed(data?.support_troop_used))
        {
            var troop = TroopConfig.GetEntityId(support.troop_id);
            AddIcon(troop == TagEnum.NULL ? null : Util.GetUnitSpriteName(troop, support.lv, support.nation), support.cnt);
        }
        usedTroopsGrid.Reposition();
    }

    // One icon from the template: the sprite (none leaves it blank) and the count.
    private void AddIcon(string? sprite, int count)
    {
        if (usedTroopsGrid is null || !HostObject.Alive(troopSlot) || UIHierarchy.AddChild(usedTroopsGrid.GameObject, troopSlot!) is not { } icon) return;
        icon.SetActive(true);
        if (sprite is null) return;
        if (icon.Transform.Find(FrontSpriteName)?.GameObject.GetComponent<UISprite>() is { } front)
        {
            front.SetUISpriteNameUsingXmlId(sprite, false);
            WinMgr.MakePixelPerfectTimesPercent(front, 1f);
        }
        SetText(icon.Transform.Find(LostAmountName)?.GameObject.GetComponent<UILabel>(), NumericFormatter.ToDelimitedString(count));
    }

    /// <summary>The kinds of which a deployed unit still stands at full health.</summary>
    public static HashSet<TagEnum> UnhurtKinds(IEnumerable<EntityController>? deployed)
    {
        var kinds = new HashSet<TagEnum>();
        foreach (var unit in deployed ?? Array.Empty<EntityController>())
            if (HostObject.Alive(unit) && !unit.IsDead() && unit.GetHealth() >= unit.GetMaxHealth()) kinds.Add(unit.entityId);
        return kinds;
    }

    private static void Add(SortedDictionary<TagEnum, int> lost, TagEnum kind, int count) => lost[kind] = lost.GetValueOrDefault(kind) + count;

    // An object id written as text; anything else names no kind.
    private static int ObjectId(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : -1;
}
