using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// What one level of one troop kind does for one nation: statistics, targeting, attack look, special
/// abilities, costs, times and texts. Read once per login from a troop's "config" elements and never changed.
/// </summary>
public sealed partial class TroopLevelConfig
{
    /// <summary>The shared record of every default value; a record's <see cref="dualAttack"/> is this one when it has no second attack.</summary>
    public static readonly TroopLevelConfig gDefault = new();

    public TroopLevelConfig() => dualAttack = gDefault ?? this;

    /// <summary>
    /// One "config" or "dualAttack" element. <paramref name="isDualAttack"/> is passed on to the
    /// second-attack record and changes nothing.
    /// </summary>
    public static TroopLevelConfig GetByXml(BXmlNode node, bool isDualAttack = false)
    {
        var record = new TroopLevelConfig();
        foreach (var attribute in node.Attributes)
            ReadAttribute(record, attribute.Name, attribute.Value);
        // Every cast-on-death spell runs at level 1, whatever the attribute says.
        record.castOnDeathSpellLevel = 1;
        if (record.damageBonusModifier == 0f) record.damageBonusModifier = 1f;

        foreach (var defender in node.FindChild("defenders").FindChildren("defender"))
            record.defenders.Add(GeneralDefenderData.GetByXml(defender));

        var bonusNtgs = node.FindChild("bonusNtgs");
        if (bonusNtgs.IsValid)
        {
            record.bonusNtgPercent = Util.BXmlFloat(bonusNtgs, "percentChance", 0f);
            record.bonusNtgCapPerBattle = Util.BXmlInt(bonusNtgs, "capPerBattle", 0);
        }

        if (record.damageBonusTarget != TagEnum.NULL)
            record.DamageMultipliers.Add(new DamageMultiplierConfig(record.damageBonusTarget, record.damageBonusModifier));
        record.DamageMultipliers.AddRange(DamageMultiplierConfig.GetManyByXml(node.FindChild("damageMultipliers")));
        record.DamageReductions.AddRange(DamageReductionConfig.GetManyByXml(node.FindChild("damageReductions")));

        var dual = node.FindChild("dualAttack");
        if (dual.IsValid) record.dualAttack = GetByXml(dual, isDualAttack);
        return record;
    }

    /// <summary>One record per element, in order.</summary>
    public static List<TroopLevelConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<TroopLevelConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>The <paramref name="name"/> children of <paramref name="node"/> in order, leaving out those whose tag is NULL.</summary>
    internal static List<T> ReadTagged<T>(BXmlNode node, string name, Func<BXmlNode, T> read, Func<T, TagEnum> tag)
    {
        var list = new List<T>();
        foreach (var child in node.FindChildren(name))
        {
            var entry = read(child);
            if (tag(entry) != TagEnum.NULL) list.Add(entry);
        }
        return list;
    }

    /// <summary>The factor of the first multiplier for exactly <paramref name="target"/>; 1 when none lists it.</summary>
    public float GetDamageMultiplierForTarget(TagEnum target)
    {
        var list = DamageMultipliers;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Target == target) return list[i].Multiplier;
        return 1f;
    }

    /// <summary>The percentage of the first reduction for exactly <paramref name="attacker"/>; 0 when none lists it.</summary>
    public int GetDamageReductionForAttacker(TagEnum attacker)
    {
        var list = DamageReductions;
        for (int i = 0; i < list.Count; i++)
            if (list[i].AttackerTag == attacker) return list[i].Bonus;
        return 0;
    }

    public string GetDisplayName() => Text(displayNameID);

    public string GetAttackName() => Text(attackNameID);

    public string GetDualAttackName() => Text(dualAttackNameID);

    public string GetPreferredTargetDesc() => Text(preferredTargetDescID);

    public string GetDamageBonusDesc() => Text(damageBonusDescID);

    public string GetWeaknessDesc() => Text(weaknessDescID);

    private static string Text(int id) => LocMgr.instance.Get(id);

    // Whole numbers drop the fraction toward zero.
    private static int Whole(float value) => (int)value;

    private static long Seconds(double value) => (long)value;

    /// <summary>A value kept in thousandths: × 1000 in single precision, fraction dropped toward zero.</summary>
    internal static int Thousandths(float value) => (int)(value * 1000f);
}
