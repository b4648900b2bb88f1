/*
 * Fills the shared info window for an army marker or a coalition building. SetArmyMarker resets
 * the window, lets one fill method per marker write the header and add the strip cells, then
 * builds the stat rows that method returned. The donated page is the exception: it builds its own
 * rows, through a method that can also be called alone. Strip and stat panel are widgets shared by
 * all these pages, so each must be cleared before it is filled. The coalition methods touch only
 * the strip and its heading.
 */
using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The page of an army marker (the terracotta, mercenary, donated and summoned armies), listing
// its troops as strip cells and rows, and the coalition strip of a coalition building's page.
public sealed partial class InfoWinController
{
    /// <summary>
    /// Icon of the terracotta rows only; mercenary and summoned rows take SpellInfoRows.TroopIcon.
    /// </summary>
    public const string TroopTypeAIcon = "icon_action_troop_type_a";

    /// <summary>The page of <paramref name="markerType"/>: its title always, then the troops of the group it stands for.</summary>
    public void SetArmyMarker(TagEnum markerType)
    {
        // The reset comes before the marker is examined, so a marker that no branch below accepts
        // still ends with a title and a shown icon object, but no cells or rows are built for it.
        ResetInfoWindow();
        SetText(titleLabel, Tag.GetTagDescription(markerType));
        Show(iconSprite?.GameObject, true);
        List<InfoBarData> rows;
        if (markerType == TagEnum.wonder_summon_terracottaarmy) rows = FillTerraCottaArmy();
        else if (markerType == TagEnum.mercenary_army) rows = FillMercenaryArmy();
        else if (markerType == TagEnum.donated_troops)
        {
            // Returns without rows because the donated page clears and builds the stat panel
            // itself; falling through to the shared build would need a list it does not have.
            FillDonatedTroops();
            return;
        }
        else if (Util.IsStrongholdSpell(markerType)) rows = FillSummonArmy(markerType);
        else return;
        // Runs last, since the fill method has already cleared the stat panel through
        // ApplyMarkerHeader.
        BuildInfoBars(statTopPanel, soloInfoBarGrid, soloInfoBar, rows, 0, null, null, null);
    }

    // The icon named by the marker, the description and strip heading, and empty panels.
    private void ApplyMarkerHeader(TagEnum marker, string descriptionKey, string headingKey)
    {
        ShowLargeIcon(Tag.GetStringFromTag(marker));
        SetText(descriptionLabel, Util.GetMessage(descriptionKey));
        SetTroopTitle(headingKey);
        // Both panels are emptied here, so callers must apply the header before adding their first
        // cell; doing it afterwards would wipe the cells.
        ResetInfoBars();
        ResetTroopBar();
    }

    /// <summary>
    /// Returns the stat rows and adds the strip cells as it goes, one pair for soldiers and one for
    /// archers, even when the amount is 0.
    /// </summary>
    private List<InfoBarData> FillTerraCottaArmy()
    {
        ApplyMarkerHeader(TagEnum.wonder_summon_terracottaarmy, "info_terra_cotta_army", "info_troops");
        var pm = Main.GetInstance()?.pm;
        var rows = new List<InfoBarData>();
        foreach (var (kind, stat) in new[] { (TagEnum.soldier, TagEnum.terra_cotta_soldier), (TagEnum.archer, TagEnum.terra_cotta_archer) })
        {
            // The count is a player stat separate from the troop kind, hence the pairs in the
            // loop; without a player manager it reads 0 and the picture falls back to level 1.
            int amount = pm?.GetTotalStat(stat) ?? 0;
            BuildTroopBar(Util.GetUnitSpriteName(kind, pm?.GetTroopLevel(kind) ?? 1, string.Empty), Digits(amount))
                ?.InitTroop(kind, TagEnum.wonder_summon_terracottaarmy, null, TroopConfig.GetUpgradeLevel(kind));
            DefineTerraCottaArmyInfoBars(kind, amount, rows);
        }
        return rows;
    }

    /// <summary>
    /// Works in two passes: the first collects counts by picture, the second turns each picture
    /// into a cell and a row.
    /// </summary>
    private List<InfoBarData> FillMercenaryArmy()
    {
        ApplyMarkerHeader(TagEnum.mercenary_army, "info_mercenary_army", "info_mercenaries");
        var byPicture = new Dictionary<string, int>(StringComparer.Ordinal);
        // Keeps the pictures in first-met order, because a Dictionary does not promise one. A
        // picture met again keeps its place and takes the later count.
        var order = new List<string>();
        foreach (var (kind, count) in Main.GetInstance()?.troopMgr.GetActiveMercenaries() ?? new Dictionary<TagEnum, int>(TagEnumComparer.Instance))
        {
            string picture = Util.GetUnitSpriteName(kind, 1, string.Empty);
            if (!byPicture.ContainsKey(picture)) order.Add(picture);
            byPicture[picture] = count;
        }
        var rows = new List<InfoBarData>();
        foreach (var picture in order)
        {
            // A mercenary kind's picture is its tag name, so the kind reads back from it.
            var kind = Tag.GetTagFromString(picture);
            BuildTroopBar(picture, Digits(byPicture[picture]))?.InitTroop(kind, TagEnum.mercenary_army, null, TroopConfig.GetUpgradeLevel(kind));
            DefineMercArmyInfoBars(picture, byPicture, rows);
        }
        return rows;
    }

    private void FillDonatedTroops()
    {
        // The marker header is not used here, as the icon is the alliance crest and the heading
        // carries the request text; the strip therefore has to be cleared separately.
        ResetTroopBar();
        var pm = Main.GetInstance()?.pm;
        if (pm is not null) ShowLargeIcon(pm.GetAllianceCrestSprite());
        SetText(descriptionLabel, Util.GetMessage("info_donated_troops"));
        SetTroopTitle("info_troops", ChatDataManager.GetDonateTroopRequestText());
        BuildDonatedCells(pm?.GetDonatedTroops2(), TagEnum.donated_troops, null);
        BuildDonatedTroopsInfoBars();
    }

    // One cell per picture of the donated records, counting its records, returning to the marker or entity given.
    private void BuildDonatedCells(IEnumerable<TroopModel>? donated, TagEnum marker, EntityController? ec)
    {
        // The picture is worked out again from the group's last record, which gives the same name
        // the group was keyed by.
        foreach (var (record, count) in GroupDonatedTroops(donated))
            BuildTroopBar(Util.GetUnitSpriteName(record.troopType, record.level, NationName(record)), Digits(count))?.InitTroopModel(record, marker, ec, null);
    }

    private static string NationName(TroopModel record) => Tag.GetStringFromTag(record.nation).ToLowerInvariant();

    /// <summary>Donated records grouped by their picture, in first-met order: each group's last record and its count.</summary>
    public static List<(TroopModel Record, int Count)> GroupDonatedTroops(IEnumerable<TroopModel>? donated)
    {
        // Records pictured A, B, A give A with its second record and count 2, then B with count 1.
        // Null input gives an empty list.
        var order = new List<string>();
        var groups = new Dictionary<string, (TroopModel Last, int Count)>(StringComparer.Ordinal);
        foreach (var record in donated ?? Array.Empty<TroopModel>())
        {
            string picture = Util.GetUnitSpriteName(record.troopType, record.level, NationName(record));
            if (groups.TryGetValue(picture, out var group)) groups[picture] = (record, group.Count + 1);
            else
            {
                order.Add(picture);
                groups[picture] = (record, 1);
            }
        }
        return order.Select(p => groups[p]).ToList();
    }

    /// <summary>The donated-troops capacity row, a full bar, when the capacity is above 0, built on a cleared stat panel.</summary>
    public void BuildDonatedTroopsInfoBars()
    {
        var rows = new List<InfoBarData>();
        var pm = Main.GetInstance()?.pm;
        // Base stat plus extra cap: 20 and 5 make 25, drawn as 25 of 25, so the bar's fraction is
        // 1.
        int capacity = (pm?.GetTotalStat(TagEnum.DONATE) ?? 0) + (pm?.GetExtraDonationCap() ?? 0);
        if (capacity > 0) rows.Add(InfoBarBuilder.Create(capacity, capacity, "action_sub_donate_capacity", Digits(capacity), "icon_action_donate_capacity"));
        // Clears even when the capacity is 0, so rows from an earlier call do not remain.
        ResetInfoBars();
        BuildInfoBars(statTopPanel, soloInfoBarGrid, soloInfoBar, rows, 0, null, null, null);
    }

    private List<InfoBarData> FillSummonArmy(TagEnum spell)
    {
        ApplyMarkerHeader(spell, "info_summon_army", "info_troops");
        int level = SpellMgr.instance.GetSpellLevel(spell, null);
        var rows = new List<InfoBarData>();
        int eventLevel = Util.GetEventSpellLevel(spell);
        // Event level rows go in first and so stand above the troop rows.
        if (eventLevel > 0) SpellInfoRows.AddEventLevelRows(rows, eventLevel);
        var record = SpellConfig.Get(spell)?.GetSpellLevel(level);
        var names = new List<string>();
        foreach (var effect in record?.effects ?? new List<SpellEffectConfig>())
            for (int i = 0; i < effect.summonedTroopKeys.Count; i++)
            {
                var kind = effect.summonedTroopKeys[i];
                // The three lists are matched by index and may differ in length; the keys decide
                // how many troops are shown. With two keys, amounts of only 10 and no levels, the
                // first shows 10 and the second 0, both at level 1.
                int amount = i < effect.summonedTroopAmounts.Count ? effect.summonedTroopAmounts[i] : 0;
                int troopLevel = i < effect.summonedTroopLevels.Count ? effect.summonedTroopLevels[i] : 1;
                BuildTroopBar(Util.GetUnitSpriteName(kind, troopLevel, string.Empty), Digits(amount))?.InitTroop(kind, spell, null, troopLevel);
                DefineSummonArmyInfoBars(kind, amount, troopLevel, rows);
                names.Add(TroopConfig.GetDisplayName(kind));
            }
        // Replaces the general description set by the header, but only when the spell's record
        // names at least one troop.
        if (names.Count > 0) SetText(descriptionLabel, Util.GetMessage("spell_troop_info_summon", string.Join(", ", names)));
        return rows;
    }

    public static void DefineTerraCottaArmyInfoBars(TagEnum key, int amount, List<InfoBarData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(SpellInfoRows.NamedRow(TroopConfig.GetDisplayName(key), Digits(amount), TroopTypeAIcon));
    }

    /// <summary>The row of the mercenary kind pictured by <paramref name="key"/>, with its count from <paramref name="mercenaries"/>.</summary>
    public static void DefineMercArmyInfoBars(string key, Dictionary<string, int> mercenaries, List<InfoBarData> list)
    {
        ArgumentNullException.ThrowIfNull(mercenaries);
        ArgumentNullException.ThrowIfNull(list);
        // A picture missing from the counts shows 0 instead of throwing.
        list.Add(SpellInfoRows.NamedRow(TroopConfig.GetDisplayName(Tag.GetTagFromString(key)), Digits(mercenaries.GetValueOrDefault(key)), SpellInfoRows.TroopIcon));
    }

    /// <summary>
    /// Unlike the other two row methods, this one asks for the display name at the troop's level.
    /// </summary>
    public static void DefineSummonArmyInfoBars(TagEnum key, int amount, int level, List<InfoBarData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(SpellInfoRows.NamedRow(TroopConfig.GetDisplayName(key, level), Digits(amount), SpellInfoRows.TroopIcon));
    }

    /// <summary>The coalition strip of a coalition building: the troops its configuration lends at its level.</summary>
    public void BuildCoalitionTroopBar(EntityController? ec)
    {
        // A missing or destroyed building leaves the strip as it was, whereas one without
        // coalition configuration gets a heading over an empty strip.
        if (!HostObject.Alive(ec)) return;
        var troops = EntityConfig.Get(ec!.entityId)?.coalitionHelperConfig?.GetTroops(ec.GetLevel()) ?? new List<CoalitionTroopConfig>();
        BuildCoalitionTroopBar(troops, ec, ec.HasTag(TagEnum.coalition_offensive));
    }

    /// <summary>The strip of <paramref name="troops"/>, headed as offensive or defensive troops; each cell returns to <paramref name="previousEc"/>.</summary>
    public void BuildCoalitionTroopBar(List<CoalitionTroopConfig>? troops, EntityController? previousEc, bool isOffensive)
    {
        SetTroopTitle(isOffensive ? "coalition_offensive_troops" : "coalition_defensive_troops");
        ResetTroopBar();
        // The marker is NULL because these cells return to a building, not to an army marker page.
        foreach (var troop in troops ?? new List<CoalitionTroopConfig>())
            BuildTroopBar(Util.GetUnitSpriteName(troop.type, troop.level, string.Empty), Digits(troop.amount))?.InitTroop(troop.type, TagEnum.NULL, previousEc, troop.level);
    }
}
