using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.World;
using Game.World.Tags;

namespace Game.Ui;

public sealed partial class BattleResultWinController
{
    /// <summary>
    /// What one finished attack yielded, as the result window shows it. Each load starts with a
    /// reset, so a battle's result replaces the previous one; only the count of fragments won today
    /// outlives a reset.
    /// </summary>
    public sealed class BattleResultData
    {
        public const string NotTroopOrSpellError = "{0} is not troop/spell";
        public const string NotANumberError = "[BattleResultData] lost-troop key {0} is not a number";
        public const string BadSupportKeyError = "[BattleResultData] donated-troop key {0} is not nation|troop";
        public const string BadGoodsError = "[BattleResultData] {0} is no trade-goods text: {1}";

        // The keys the loot and clean-up maps always hold, in the order the window lists them.
        private static readonly TagEnum[] s_resources = [TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL];

        private static readonly TagEnum[] s_lootedTradegoods =
        [
            TagEnum.collectible_type1, TagEnum.collectible_type3, TagEnum.collectible_type4,
            TagEnum.collectible_type5, TagEnum.collectible_type6,
        ];

        private static readonly char[] s_supportSeparators = ['|', '+'];

        public readonly Dictionary<TagEnum, int> m_lootResources = new(TagEnumComparer.Instance);
        public Dictionary<TagEnum, int> m_lootTradegoods = new(TagEnumComparer.Instance);
        public int m_bonusDiamond;
        public KeyValuePair<TagEnum, int> m_bonusNationTradegoods = new(TagEnum.NULL, 0);
        public readonly Dictionary<TagEnum, int> m_bonusCleanUp = new(TagEnumComparer.Instance);
        public readonly SortedDictionary<TagEnum, int> m_lostTroops = new();
        public readonly List<SSTroopSupport> m_supportTroops = new();
        public readonly Dictionary<TagEnum, int> m_leagueBattleRewards = new(TagEnumComparer.Instance);
        public SSMuseumResourceData m_museumResourceData;
        public int todayMysteriousFragmentCount;
        public int seasonScore;

        public BattleResultData() => Reset();

        /// <summary>Empties the record; the fragment count won today stays.</summary>
        public void Reset()
        {
            foreach (var resource in s_resources)
            {
                m_lootResources[resource] = 0;
                m_bonusCleanUp[resource] = 0;
            }
            m_museumResourceData = default;
            seasonScore = 0;
            m_bonusDiamond = 0;
            m_lootTradegoods.Clear();
            m_lostTroops.Clear();
            m_supportTroops.Clear();
            m_leagueBattleRewards.Clear();
            m_bonusNationTradegoods = new KeyValuePair<TagEnum, int>(TagEnum.NULL, 0);
        }

        /// <summary>The server's answer to a multiplayer or world-war battle.</summary>
        public void Load(string? _lootResource, string? _lootTradegoods, int _bonusDiamond, string? _bonusNationTradegoods, string? _bonusCleanUp,
            Dictionary<string, int>? _lostTroops, Dictionary<string, int>? _supportTroops, string? _leagueBonus,
            SSMuseumResourceData _museumBonusResourceData, int _todayMysteriousFragmentCount, int _seasonScore)
        {
            Reset();
            todayMysteriousFragmentCount = _todayMysteriousFragmentCount;
            seasonScore = _seasonScore;
            ResourceStringToDictionary(_lootResource, m_lootResources);
            if (!string.IsNullOrEmpty(_lootTradegoods))
            {
                // A malformed text of the server's is logged and the goods left empty: parsed
                // unchecked it would throw, and the result screen of the battle would fail.
                if (SSUserTradegoods.TryParse(_lootTradegoods, out var goods, out string error)) m_lootTradegoods = goods.GetAllGoods();
                else Report.LogErrorFormat(BadGoodsError, _lootTradegoods, error);
            }
            m_museumResourceData = _museumBonusResourceData;
            m_bonusDiamond = _bonusDiamond;
            if (!string.IsNullOrEmpty(_bonusNationTradegoods))
            {
                // As above: a malformed text is logged, not thrown.
                if (!SSUserNationtradegoods.TryParse(_bonusNationTradegoods, out var national, out string error))
                    Report.LogErrorFormat(BadGoodsError, _bonusNationTradegoods, error);
                else if (national.GetAllGoods() is { Count: > 0 } positive)
                    m_bonusNationTradegoods = positive.First();
            }
            ResourceStringToDictionary(_bonusCleanUp, m_bonusCleanUp);
            UpdateLostTroop(_lostTroops, m_lostTroops);
            UpdateSupportTroops(_supportTroops, m_supportTroops);
            if (!string.IsNullOrEmpty(_leagueBonus))
            {
                var league = new SSUserResource(_leagueBonus);
                m_leagueBattleRewards[TagEnum.GOLD] = league.Gold;
                m_leagueBattleRewards[TagEnum.FOOD] = league.Food;
                if (league.Oil >= 1 && Util.ShouldShowOil()) m_leagueBattleRewards[TagEnum.OIL] = league.Oil;
            }
        }

        /// <summary>A campaign mission: the loot and clean-up bonuses from the player's own battle, the losses from the server's answer.</summary>
        public void Load(PlayerModel? pm, Dictionary<string, int>? _lostTroops, Dictionary<string, int>? _supportTroops)
        {
            Reset();
            if (pm is null) return;
            foreach (var resource in s_resources) m_lootResources[resource] = pm.GetResourceLooted(resource);
            foreach (var good in s_lootedTradegoods)
            {
                int looted = pm.GetTradeGoodLooted(good);
                if (looted > 0) m_lootTradegoods[good] = looted;
            }
            int age = pm.GetAge();
            var battle = Main.GetInstance()?.battleMgr;
            m_bonusCleanUp[TagEnum.GOLD] = battle?.GetGoldBonus() == true ? GlobalVars.victoryGoldBonus(age) : 0;
            m_bonusCleanUp[TagEnum.FOOD] = battle?.GetFoodBonus() == true ? GlobalVars.victoryFoodBonus(age) : 0;
            m_bonusCleanUp[TagEnum.OIL] = battle?.GetOilBonus() == true ? GlobalVars.victoryOilBonus(age) : 0;
            UpdateLostTroop(_lostTroops, m_lostTroops);
            UpdateSupportTroops(_supportTroops, m_supportTroops);
        }

        /// <summary>Whether anything at all was looted.</summary>
        public bool HasResource() => m_lootResources.Values.Any(amount => amount > 0);

        /// <summary>Gold, food and oil of a "gold,food,oil,crowns" text into the map; an empty text changes nothing.</summary>
        public static void ResourceStringToDictionary(string? _string, Dictionary<TagEnum, int> _dictionary)
        {
            if (string.IsNullOrEmpty(_string)) return;
            var amounts = new SSUserResource(_string);
            _dictionary[TagEnum.GOLD] = amounts.Gold;
            _dictionary[TagEnum.FOOD] = amounts.Food;
            _dictionary[TagEnum.OIL] = amounts.Oil;
        }

        /// <summary>
        /// Counts by object id into counts by troop or spell kind. A key that is no number, or no
        /// troop's or spell's id, is logged and left out (a malformed answer of the server's is a
        /// logged error, not a thrown parse that fails the result screen); two ids of one kind add
        /// up, where a second add of the kind would throw on the key already there.
        /// </summary>
        public static void UpdateLostTroop(Dictionary<string, int>? _src, SortedDictionary<TagEnum, int> _dst)
        {
            if (_src is null) return;
            foreach (var (key, count) in _src)
            {
                if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int objectId))
                {
                    Report.LogErrorFormat(NotANumberError, key);
                    continue;
                }
                var kind = TroopConfig.GetEntityId(objectId);
                if (kind == TagEnum.NULL) kind = SpellConfig.GetEntityId(objectId);
                if (kind == TagEnum.NULL)
                {
                    Report.LogError(string.Format(CultureInfo.InvariantCulture, NotTroopOrSpellError, objectId));
                    continue;
                }
                _dst[kind] = _dst.GetValueOrDefault(kind) + count;
            }
        }

        /// <summary>
        /// Donated troops lost, each keyed "nation|troop" (or with '+') where troop is the object id
        /// × 100 + the level. A key of another shape, or whose troop part is no whole number of 0 or
        /// more, is left out; the latter is logged (a malformed answer, not a thrown parse).
        /// </summary>
        public static void UpdateSupportTroops(Dictionary<string, int>? _src, List<SSTroopSupport> _dst)
        {
            if (_src is null) return;
            foreach (var (key, count) in _src)
            {
                var parts = key.Split(s_supportSeparators);
                if (parts.Length != 2) continue;
                if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int troopKey))
                {
                    Report.LogErrorFormat(BadSupportKeyError, key);
                    continue;
                }
                _dst.Add(new SSTroopSupport { cnt = count, nation = parts[0], troop_id = troopKey / 100, lv = (byte)(troopKey % 100) });
            }
        }
    }
}
