using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>A spell.</summary>
public sealed partial class SpellConfig : ITaggedRecord
{
    /// <summary>The spell kind; the key of every lookup.</summary>
    public TagEnum name;

    TagEnum ITaggedRecord.RecordTag => name;

    /// <summary>Whether the spell is a combat tactic.</summary>
    public bool combatTactic;

    /// <summary>The spell's object id, the key of the armory and finished-troop maps.</summary>
    public int objectId;

    /// <summary>The housing space one spell takes.</summary>
    public int popValue;

    /// <summary>The text id of the spell's display name; 0 for none.</summary>
    public int displayNameID;

    /// <summary>Seconds of battle time after a cast before the spell may be cast again; 0 for none.</summary>
    public float cooldown;

    /// <summary>From this spell level on the spell shows its second art; 0 for never.</summary>
    public int altSpriteLevel;

    /// <summary>The spell's levels ("level" children), in document order.</summary>
    public List<SpellLevelConfig> levels = new();

    /// <summary>One record per element ("name", "combatTactic", "idx", "popValue", "cooldown", "displayNameID", "altSpriteLevel" and its "level" children), in document order.</summary>
    public static List<SpellConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<SpellConfig>();
        foreach (var node in nodes)
        {
            var spell = new SpellConfig
            {
                name = Util.BXmlTagEnum(node, "name", TagEnum.NULL),
                combatTactic = Util.BXmlBool(node, "combatTactic", false),
                objectId = Util.BXmlInt(node, "idx", 0),
                popValue = Util.BXmlInt(node, "popValue", 0),
                cooldown = Util.BXmlFloat(node, "cooldown", 0f),
                displayNameID = Util.BXmlInt(node, "displayNameID", 0),
                altSpriteLevel = Util.BXmlInt(node, "altSpriteLevel", 0),
            };
            foreach (var level in node.FindChildren("level"))
                spell.levels.Add(new SpellLevelConfig { level = Util.BXmlInt(level, "level", 0), xp = Util.BXmlInt(level, "xp", 0) });
            list.Add(spell);
        }
        return list;
    }

    /// <summary>The combat-tactic spells of <paramref name="spells"/> (the same records), in order.</summary>
    public static List<SpellConfig> GetCombatTactics(List<SpellConfig>? spells)
    {
        var tactics = new List<SpellConfig>();
        if (spells is null) return tactics;
        foreach (var spell in spells)
            if (spell.combatTactic) tactics.Add(spell);
        return tactics;
    }

    /// <summary>The configuration of <paramref name="spell"/>; null when there is none.</summary>
    public static SpellConfig? Get(TagEnum spell)
    {
        var spells = Main.gameConfig?.spells;
        if (spells is null) return null;
        foreach (var config in spells)
            if (config.name == spell) return config;
        return null;
    }

    /// <summary>The spell whose object id is <paramref name="objectId"/>; NULL when none has it.</summary>
    public static TagEnum GetEntityId(int objectId)
    {
        var spells = Main.gameConfig?.spells;
        if (spells is null || objectId == 0) return TagEnum.NULL;
        foreach (var config in spells)
            if (config.objectId == objectId) return config.name;
        return TagEnum.NULL;
    }

    /// <summary>The highest level: the number of level records.</summary>
    public int GetMaxLevel() => levels.Count;

    /// <summary>The record of <paramref name="level"/>; null when there is none.</summary>
    public SpellLevelConfig? GetSpellLevel(int level)
    {
        foreach (var record in levels)
            if (record.level == level) return record;
        return null;
    }
}
