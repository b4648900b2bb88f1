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

    /// <summary>The housing space one spell takes.</summary>
    public int popValue;

    /// <summary>The spell's object id, the key of the armory and finished-troop maps.</summary>
    public int objectId;

    // Read into the record; nothing consults it.
    public bool capExempt;

    /// <summary>Text ids of the description, preferred target, strength, weakness and display name; 0 for none.</summary>
    public int descriptionID, preferredTargetDescID, damageBonusDescID, weaknessDescID, displayNameID;

    /// <summary>Whole seconds of battle time after a cast before the spell may be cast again; 0 for none. A fraction is dropped.</summary>
    public float cooldown { get => m_cooldown; set => m_cooldown = (int)value; }
    private int m_cooldown;

    /// <summary>No attribute sets it; it stays NULL.</summary>
    public TagEnum troopGate;

    /// <summary>An event stronghold spell, exempt from the spell capacity.</summary>
    public bool stronghold;

    /// <summary>Whether the spell is a combat tactic.</summary>
    public bool combatTactic;

    // Read into the record; nothing consults it.
    public bool wwDonatable;

    public bool contributesThreat;

    /// <summary>The tag of the entities the spell is aimed at.</summary>
    public TagEnum targetType;

    public bool selfCast, recursiveCast, showTroopFlagContainer;

    // The "display" child's settings; the drop rule among them is an attribute of the spell node.
    public TagEnum particleName;
    public int radius;
    public double effectDelay;
    public bool screenShake, canTargetLocation;

    /// <summary>The cast point must pass the troop drop test.</summary>
    public bool needsValidTroopLocation;

    /// <summary>From this spell level on the spell shows its second art; 0 for never.</summary>
    public int altSpriteLevel;

    public string highlightType = string.Empty;

    /// <summary>The spell's level records ("config" children), in document order.</summary>
    public List<SpellLevelConfig> spellLevels = new();

    public bool manualParticles, singleTask;
    public TagEnum ammoParticleName;
    public int ammoRadius;
    public bool forceNonInstant, summonTroops;

    /// <summary>One record per "spell" node, in document order.</summary>
    public static List<SpellConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<SpellConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>
    /// One spell: the node's attributes, its first "display" child and one level record per
    /// "config" child. A stronghold spell is registered in <see cref="GlobalVars.strongholdSpells"/>.
    /// </summary>
    public static SpellConfig GetByXml(BXmlNode node)
    {
        var spell = new SpellConfig
        {
            name = Tag.GetTagFromString(Util.BXmlString(node, "name", string.Empty)),
            objectId = Util.BXmlInt(node, "idx", 0),
            popValue = Util.BXmlInt(node, "popValue", 0),
            cooldown = Util.BXmlFloat(node, "cooldown", 0f),
            displayNameID = Util.BXmlInt(node, "displayNameID", 0),
            descriptionID = Util.BXmlInt(node, "descriptionID", 0),
            preferredTargetDescID = Util.BXmlInt(node, "preferredTargetDescID", 0),
            damageBonusDescID = Util.BXmlInt(node, "damageBonusDescID", 0),
            weaknessDescID = Util.BXmlInt(node, "weaknessDescID", 0),
            targetType = Tag.GetTagFromString(Util.BXmlString(node, "targetType", string.Empty)),
            stronghold = Util.BXmlBool(node, "stronghold", false),
            combatTactic = Util.BXmlBool(node, "combatTactic", false),
            capExempt = Util.BXmlBool(node, "capExempt", false),
            wwDonatable = Util.BXmlBool(node, "wwDonatable", false),
            contributesThreat = Util.BXmlBool(node, "contributesThreat", false),
            selfCast = Util.BXmlBool(node, "selfCast", false),
            recursiveCast = Util.BXmlBool(node, "recursiveCast", false),
            showTroopFlagContainer = Util.BXmlBool(node, "showTroopFlagContainer", false),
            manualParticles = Util.BXmlBool(node, "manualParticles", false),
            singleTask = Util.BXmlBool(node, "singleTask", false),
            forceNonInstant = Util.BXmlBool(node, "forceNonInstant", false),
            summonTroops = Util.BXmlBool(node, "summonTroops", false),
            needsValidTroopLocation = Util.BXmlBool(node, "needsValidTroopLocation", false),
        };
        var display = node.FindChild("display");
        if (display.IsValid)
        {
            spell.particleName = Util.BXmlTagEnumNoEdit(display, "particle");
            spell.radius = Util.BXmlInt(display, "radius", 0);
            spell.effectDelay = Util.BXmlDouble(display, "effectDelay", 0);
            spell.screenShake = Util.BXmlBool(display, "screenShake", false);
            spell.canTargetLocation = Util.BXmlBool(display, "canTargetLocation", false);
            spell.altSpriteLevel = Util.BXmlInt(display, "altSpriteLevel", 0);
            spell.highlightType = Util.BXmlString(display, "highlightType", string.Empty) ?? string.Empty;
        }
        spell.spellLevels = SpellLevelConfig.GetManyByXml(spell.name, node.FindChildren("config"));
        if (display.IsValid)
        {
            spell.ammoParticleName = Util.BXmlTagEnumNoEdit(display, "ammoParticleName");
            spell.ammoRadius = Util.BXmlInt(display, "ammoRadius", 0);
        }
        if (spell.stronghold) GlobalVars.strongholdSpells.Add(spell.name);
        return spell;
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

    /// <summary>The configuration of <paramref name="spell"/>; null for NULL or a spell there is none of.</summary>
    public static SpellConfig? Get(TagEnum spell)
    {
        var spells = Main.gameConfig?.spells;
        if (spells is null || spell == TagEnum.NULL) return null;
        foreach (var config in spells)
            if (config.name == spell) return config;
        return null;
    }

    /// <summary>The spell whose object id is <paramref name="objectId"/>; NULL when none has it.</summary>
    public static TagEnum GetEntityId(int objectId)
    {
        var spells = Main.gameConfig?.spells;
        if (spells is null) return TagEnum.NULL;
        foreach (var config in spells)
            if (config.objectId == objectId) return config.name;
        return TagEnum.NULL;
    }

    /// <summary>The highest level: the number of level records.</summary>
    public int GetMaxLevel() => spellLevels.Count;

    /// <summary>The record of <paramref name="level"/>; null when there is none.</summary>
    public SpellLevelConfig? GetSpellLevel(int level)
    {
        foreach (var record in spellLevels)
            if (record.level == level) return record;
        return null;
    }
}
