using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>A spell.</summary>
public sealed class SpellConfig : ITaggedRecord
{
    /// <summary>The spell kind; the key of every lookup.</summary>
    public TagEnum name;

    TagEnum ITaggedRecord.RecordTag => name;

    /// <summary>Whether the spell is a combat tactic.</summary>
    public bool combatTactic;

    /// <summary>One record per element ("name", "combatTactic"), in document order.</summary>
    public static List<SpellConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<SpellConfig>();
        foreach (var node in nodes)
            list.Add(new SpellConfig { name = Util.BXmlTagEnum(node, "name", TagEnum.NULL), combatTactic = Util.BXmlBool(node, "combatTactic", false) });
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
}
