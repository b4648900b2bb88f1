using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Construction;

/// <summary>Kinds with upgrade levels written as text, loaded as the configuration the client reads.</summary>
internal static class UpgradeLevels
{
    /// <summary>One "upgrade" element: its number and its player-max and entity deltas, each "NAME=amount".</summary>
    public static string Level(int level, string playerDeltas = "", string itemDeltas = "", string attributes = "") =>
        "<upgrade level='" + level + "' " + attributes + ">" + Section("nonPersistentPlayerDeltas", playerDeltas)
        + Section("nonPersistentItemDeltas", itemDeltas) + "</upgrade>";

    /// <summary>A kind whose "upgradeHelper" holds <paramref name="levels"/>, with the kind's own name as its tag.</summary>
    public static string Kind(string id, params string[] levels) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "'/><component type='EntityController'><upgradeHelper>"
        + string.Concat(levels) + "</upgradeHelper></component></components></entity>";

    /// <summary>The text of a kind tagged with its own name and <paramref name="tags"/>, whose "upgradeHelper" holds <paramref name="steps"/>.</summary>
    public static string TaggedKind(string kind, string tags, string steps) =>
        "<entity id='" + kind + "'><components><component type='Tags' value='" + kind + "|" + tags + "'/>"
        + "<component type='EntityController'><upgradeHelper>" + steps + "</upgradeHelper></component></components></entity>";

    /// <summary>The configuration of the one kind written in <paramref name="kind"/>, read as the client reads it, without loading it.</summary>
    public static EntityConfig Config(string kind) =>
        EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + kind + "</entities>")).Values.Single();

    /// <summary>A construction's kind whose hour-long first step occupies <paramref name="citizens"/> citizens, followed by another step.</summary>
    public static EntityConfig CitizenJob(int citizens) =>
        Config(Kind("farms", Level(0), Level(1, attributes: "time='60' numCitizens='" + citizens + "'"), Level(2, attributes: "time='60'")));

    /// <summary>
    /// A kind at <paramref name="level"/> whose step to the next level costs <paramref name="gold"/>
    /// gold (or <paramref name="food"/> food, its second cost), takes <paramref name="seconds"/> (to the hundredth of a minute) and <paramref name="citizens"/>
    /// citizens and gives <paramref name="xp"/> experience, with <paramref name="nextDeltas"/> (an
    /// element's inner text) in that step; one more level follows it. The kind is <paramref name="kind"/>,
    /// tagged with its name and <paramref name="tags"/> when given.
    /// </summary>
    public static EntityConfig PricedStep(int level, int gold, double seconds, int citizens = 0, int xp = 0, string nextDeltas = "", int food = 0,
        string kind = "farms", string tags = "")
    {
        var steps = new System.Text.StringBuilder();
        for (int l = 0; l <= level + 2; l++)
        {
            if (l != level + 1)
            {
                steps.Append("<upgrade level='" + l + "' time='1'/>");
                continue;
            }
            string minutes = (seconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture);
            steps.Append("<upgrade level='" + l + "' time='" + minutes + "' numCitizens='" + citizens + "'>"
                + (gold > 0 || food > 0 ? "<persistentCostDeltas>" + (gold > 0 ? "<delta name='GOLD' amount='" + gold + "'/>" : "")
                    + (food > 0 ? "<delta name='FOOD' amount='" + food + "'/>" : "") + "</persistentCostDeltas>" : "")
                + (xp > 0 ? "<nonPersistentItemDeltas><delta name='XP' amount='" + xp + "'/></nonPersistentItemDeltas>" : "")
                + nextDeltas + "</upgrade>");
        }
        return Config(tags.Length > 0 ? TaggedKind(kind, tags, steps.ToString()) : Kind(kind, steps.ToString()));
    }

    /// <summary>A hub of the loaded kind <paramref name="kind"/> at <paramref name="level"/>, owned by <paramref name="owner"/>, with its upgrade component.</summary>
    public static Game.City.UpgradeHelper Hub(GameConfig gc, string kind, string tags, int level, Game.World.PlayerModel owner)
    {
        var kindTag = Tag.GetTagFromString(kind);
        var hub = new Host.Scene.GameObject(kind).AddComponent<EntityController>().WithStats();
        hub.c = gc.entities![kindTag];
        hub.entityId = kindTag;
        hub.pm = owner;
        hub.m_tag = new Tag(hub) { tags = (kind + "|" + tags).Split('|').Select(t => (ushort)Tag.GetTagFromString(t)).ToList() };
        hub.m_stats.Set(TagEnum.level, level);
        var upgrade = new Game.City.UpgradeHelper(hub);
        hub.m_upgrade = upgrade;
        return upgrade;
    }

    /// <summary>
    /// A hub listed in <paramref name="main"/>'s tag index, of the kind named first in
    /// <paramref name="tags"/> ("kind|tag|..."), with the kind's loaded configuration, at <paramref name="level"/>.
    /// </summary>
    public static EntityController Indexed(Main main, Game.World.PlayerModel? owner, string tags, int level)
    {
        var names = tags.Split('|');
        var kind = Tag.GetTagFromString(names[0]);
        var ec = new Host.Scene.GameObject(names[0]).AddComponent<EntityController>().WithStats();
        ec.c = EntityConfig.Get(kind);
        ec.entityId = kind;
        ec.pm = owner;
        ec.m_tag = new Tag(ec) { tags = names.Select(n => (ushort)Tag.GetTagFromString(n)).ToList() };
        ec.SetLevel(level);
        main.tagQuery.AddTag(ec.m_tag);
        return ec;
    }

    /// <summary>Makes <paramref name="kinds"/> the loaded configuration's entity table.</summary>
    /// <summary>
    /// Adds to the loaded configuration a town hall whose first age allows one of each of
    /// <paramref name="kinds"/>, as the content's town hall allows every kind at some age.
    /// </summary>
    public static void AddTownHallAllowing(params string[] kinds)
    {
        TagEnumParser.Init();
        var gc = Main.gameConfig ??= new GameConfig();
        var hall = Kind("town_hall", Level(0), Level(1, string.Join(" ", kinds.Select(k => "MAX_" + k + "=1"))));
        gc.entities ??= new();
        foreach (var (tag, config) in EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + hall + "</entities>"))) gc.entities[tag] = config;
    }

    public static GameConfig Load(params string[] kinds)
    {
        TagEnumParser.Init();
        var gc = Main.gameConfig ?? new GameConfig();
        gc.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + string.Concat(kinds) + "</entities>"));
        Main.gameConfig = gc;
        return gc;
    }

    private static string Section(string name, string deltas)
    {
        if (deltas.Length == 0) return string.Empty;
        var items = deltas.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(d =>
        {
            var parts = d.Split('=');
            return "<delta name='" + parts[0] + "' amount='" + parts[1] + "'/>";
        });
        return "<" + name + ">" + string.Concat(items) + "</" + name + ">";
    }
}
