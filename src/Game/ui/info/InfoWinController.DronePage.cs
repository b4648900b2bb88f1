/*
 * Turns a drone's battle facts into the table on its troop page. SetDroneTroopNode passes the list
 * from the static DroneRows to BuildInfoBars, with a callback that sets each made row's view
 * state. DroneRows settles the factory level first, because weakness, radius, hit points and
 * reroute time are all looked up by it. The order in which rows are added is the order of the
 * list, and the offensive drone gets more of them than other kinds.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The drone facts a drone's troop page adds: stealth, the offensive drone's weakness, its
// directives, hit points and reroute cool-down, and the radius its directives reach.
public sealed partial class InfoWinController
{
    public const string NoDroneDirectiveError = "[ERROR] SetDroneTroopNode: no directive with id {0}";

    /// <summary>The view state every drone row is drawn in.</summary>
    public const string DroneRowViewState = "Icon";

    /// <summary>
    /// Captures nothing, so one shared delegate serves every build of the table.
    /// </summary>
    private static readonly Action<InfoBarController> s_droneRowMade = row => row.ApplyPrefabViewState(DroneRowViewState);

    /// <summary>The drone table of <paramref name="troopConfig"/> at a drone-factory level (below 1: the player's factory's, 1 without one); the history form leaves out the directives.</summary>
    public void SetDroneTroopNode(TroopConfig troopConfig, int levelOverride, bool fromHistoryEntry)
    {
        ArgumentNullException.ThrowIfNull(troopConfig);
        // DroneRows runs as an argument, so the whole list exists before BuildInfoBars starts; an
        // exception while gathering rows leaves the table as it was.
        BuildInfoBars(dynamicPanel, dynamicTable, dynamicInfoBar, DroneRows(troopConfig, levelOverride, fromHistoryEntry), 0, s_droneRowMade, null, null);
    }

    /// <summary>The rows of the drone table, caption in the title and text in the subtitle.</summary>
    public static List<InfoBarData> DroneRows(TroopConfig troopConfig, int levelOverride, bool fromHistoryEntry)
    {
        ArgumentNullException.ThrowIfNull(troopConfig);
        var main = Main.GetInstance();
        // The fallback to 1 covers both a missing Main and a missing factory. Override 3 gives 3;
        // override 0 with a level 4 factory gives 4; override 0 without a factory gives 1.
        int level = levelOverride >= 1 ? levelOverride : main?.tagQuery.GetOneByEntityId(TagEnum.drone_factory)?.GetLevel() ?? 1;
        var type = troopConfig.entityId;
        bool offensive = type == TagEnum.offensive_drone;
        // A type other than offensive_drone takes the defensive radius, so a new drone kind lands
        // there unless it gets a case of its own.
        int radius = offensive ? GlobalVars.GetDroneDirectiveRadiusForFactoryLevel(level) : GlobalVars.GetDroneAooRadiusForFactoryLevel(level);
        var player = main?.pm;
        // Without a player the nation is DEFAULT, which keeps the weakness and hit-point lookups
        // below supplied with a value.
        var nation = player?.GetNation() ?? TagEnum.DEFAULT;

        // This four-argument TextRow puts the caption in the title. The three-argument overload of
        // this class puts it in the subtitle, so dropping the scale would swap the two texts.
        var rows = new List<InfoBarData> { TextRow(Util.GetMessage("drone_stealth_title"), Util.GetMessage("drone_stealth_desc"), "trade_scan", 0.5f) };
        if (offensive)
            rows.Add(TextRow(Util.GetMessage("info_weakness_title"), TroopConfig.GetWeaknessDesc(TagEnum.offensive_drone, nation, level), "icon_action_weakness", 1f));
        if (!fromHistoryEntry)
        {
            // The parent row; the directives hang under it as sub-rows. It is added even when no
            // directive resolves.
            var directives = TextRow(Util.GetMessage("drone_directives_title"), Util.GetMessage("drone_directives_desc"), "icon_action_directives", 1f);
            // The cut to two comes before the lookup, so an unknown id uses up a place: of ids 5
            // (unknown), 7 and 9, just 7 is shown.
            foreach (var entry in DroneUtils.GetDroneLoadout(type).Take(2))
            {
                if (DirectiveConfig.GetConfigById(entry.id) is not { } directive)
                {
                    Report.LogErrorFormat(NoDroneDirectiveError, entry.id);
                    continue;
                }
                directives.subStatInfoBars.Add(TextRow(directive.GetDisplayName(), directive.GetStylizedDescription(entry.levelOrRarity, true), directive.iconSprite, 0.5f));
            }
            rows.Add(directives);
        }
        if (offensive)
        {
            // The two InsertExtraXML calls bracket the hit-point row on the same list, so moving
            // either one changes where the extra health lines fall relative to it.
            Util.InsertExtraXML(rows, troopConfig, level, ExtraXmlLine.EGroupType.health, ExtraXmlLine.ESortingType.before);
            float health = TroopConfig.GetMaxHealth(TagEnum.offensive_drone, nation, level);
            // The bar compares health at this level with the maximum-level health including
            // bonuses, so it shows how far the drone has grown; the subtitle gives the current
            // figure alone.
            rows.Add(new InfoBarData
            {
                title = Util.GetMessage("action_sub_hitpoints"),
                subtitle = Delimited(health),
                current = health,
                max = TroopConfig.GetMaxLevelMaxHealthWithBonusesAtHome(TagEnum.offensive_drone, nation),
                spriteId = "icon_action_hitpoints",
                spriteScale = InfoBarBuilder.RowIconScale,
                preserveColors = true,
            });
            Util.InsertExtraXML(rows, troopConfig, level, ExtraXmlLine.EGroupType.health, ExtraXmlLine.ESortingType.after);
        }
        rows.Add(TextRow(Util.GetMessage(offensive ? "action_sub_directive_radius" : "action_sub_directive_radius_defensive"), Plain(radius), "icon_action_aoo", 1f));
        // The factory level picks the reroute tag, and the player, who may be null here, is handed
        // on for the cool-down bonuses.
        if (offensive)
            rows.Add(TextRow(Util.GetMessage("drone_reroute_cooldown_title"),
                Plain(SpellMgr.GetCooldownWithBonuses(DroneUtils.GetRerouteTagEnum(level), player)) + Util.GetMessage("time_second"), "icon_action_train_time", 2f));
        return rows;
    }

    // A row without a bar that keeps its colours.
    private static InfoBarData TextRow(string caption, string text, string icon, float scale) =>
        new() { title = caption, subtitle = text, spriteId = icon, spriteScale = scale, max = -1, preserveColors = true };
}
