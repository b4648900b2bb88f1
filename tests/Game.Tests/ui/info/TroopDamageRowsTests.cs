/*
 * Compares the attack rows that InfoWinController builds for a troop with expected strings, one
 * small two-level troop config per case. Each theory case opens a TroopInfoScene, which installs
 * the config, then asks for the level 1 rows and compares label, value and bar end after Expand
 * has turned message keys into texts. The scene has to exist before any level config is looked up.
 * Two further tests cover the text of a split value and the digit grouping of large numbers.
 */
using Game.Battle;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using static Game.Tests.Ui.TroopInfo.TroopInfoScene;

namespace Game.Tests.Ui.TroopInfo;

/// <summary>
/// A troop's attack rows, one table row per kind of troop: damage per second against the highest
/// level's, per attack for hybrid and multi-attack troops, the healer's rows, one row per target
/// multiplier, the rounding of the info multiplier, an attack interval of 0, and range and on-death rows.
/// </summary>
public sealed class TroopDamageRowsTests
{
    /// <summary>
    /// An attack every 1.5 seconds makes these 30 / 1.5 = 20 and 45 / 1.5 = 30 damage per second,
    /// the 20 and 30 that recur in the expected rows.
    /// </summary>
    private const string TwoLevels = "damage='30' attackSpeed='1.5' attackRadius='1'|damage='45' attackSpeed='1.5' attackRadius='1'";

    /// <summary>
    /// The text begins with the "&gt;" that ends the config's start tag, so it has to follow the
    /// level's last attribute. Troop sees the "&gt;" and adds none of its own.
    /// </summary>
    private static string Multipliers(params (string Target, string Factor)[] entries) =>
        "><damageMultipliers>" + string.Concat(entries.Select(e => "<damageMultiplier target='" + e.Target + "' multiplier='" + e.Factor + "'/>")) + "</damageMultipliers>";

    // "key|value|max" with the label a message key, "@target" a target's text or empty; "{key}" in the value is the key's text.
    private static string Expand(string row)
    {
        var parts = row.Split('|');
        // An empty label stands for a heading row, which has a title but no subtitle.
        string label = parts[0].StartsWith('@') ? M(Util.GetDamageBonusTargetTextId(Tag.GetTagFromString(parts[0][1..]))) : parts[0].Length > 0 ? M(parts[0]) : string.Empty;
        string value = parts[1].StartsWith('{') ? M(parts[1].Trim('{', '}')) : parts[1];
        return label + "|" + value + "|" + parts[2];
    }

    // name, type, category, tags, extra level-1 text, level texts ("|" between levels), attack name, expected rows "label|value|max"
    public static TheoryData<string, string, string, string, string, string, string?, string[]> Cases => new()
    {
        { "main", "cavalry", "type_cavalry", "", "", TwoLevels, null,
            new[] { "action_sub_dps|20|30", "action_sub_range|{train_melee}|0" } },
        { "per-target", "cavalry", "type_cavalry", "", Multipliers(("wall", "1.5"), ("building", "3")), TwoLevels, null,
            new[] { "action_sub_dps|20|90", "@wall|30|45", "@building|60|90", "action_sub_range|{train_melee}|0" } },
        { "multipliers at most 1 leave the bar's end unmultiplied", "cavalry", "type_cavalry", "", Multipliers(("wall", "1"), ("building", "0.5")), TwoLevels, null,
            new[] { "action_sub_dps|20|30", "@wall|20|30", "@building|10|15", "action_sub_range|{train_melee}|0" } },
        { "hybrid", "cavalry", "type_cavalry", "", " isHybrid='true'" + Multipliers(("wall", "2")), "damage='30' attackSpeed='1.5'|damage='45' attackSpeed='1.5' isHybrid='true'", null,
            new[] { "action_sub_dps|30|90", "@wall|60|90", "action_sub_range|{train_melee}|0" } },
        { "multi-attack", "mrl", "type_siege", "multi_attack", " isMeleeRangeDescription='false'", "damage='30' attackSpeed='4' attackRadius='8'|damage='45' attackSpeed='4'", null,
            new[] { "action_sub_damage_rocket|30|45", "action_sub_range|8|0" } },
        { "healer", "support_heli", "healer", "healer|support_heli", Multipliers(("receives_extra_healing", "1.5"), ("wall", "2")), "damage='24' attackSpeed='1.5'|damage='30' attackSpeed='1.5'", null,
            new[] { "action_sub_dps_heal|16|40", "action_sub_dps_heal_mounted_bonus|24|0", "action_sub_range|{train_melee}|0" } },
        { "ranged siege has no per-target rows", "rangedsiege", "type_siege", "", Multipliers(("wall", "2")), "damage='60' attackSpeed='3'|damage='90' attackSpeed='3'", null,
            new[] { "action_sub_dps|20|60", "action_sub_range|{train_melee}|0" } },
        { "rounding half down to even", "cavalry", "type_cavalry", "", " infoWinDpsMultiply='0.5'", "damage='10' attackSpeed='2'|damage='10' attackSpeed='2'", null,
            new[] { "action_sub_dps|2|5", "action_sub_range|{train_melee}|0" } },
        { "rounding half up to even", "cavalry", "type_cavalry", "", " infoWinDpsMultiply='1.5'", "damage='10' attackSpeed='2'|damage='10' attackSpeed='2'", null,
            new[] { "action_sub_dps|8|5", "action_sub_range|{train_melee}|0" } },
        { "an attack interval of 0", "cavalry", "type_cavalry", "", Multipliers(("wall", "2")), "damage='30' attackSpeed='0'|damage='45' attackSpeed='0'", null,
            new[] { "action_sub_dps|0|0", "@wall|0|0", "action_sub_range|{train_melee}|0" } },
        { "cannot attack: no heading, range and on-death rows", "decoy_tank", "type_siege", "cannot_attack", " onDeathInfoWin='decoy_left_behind'", TwoLevels, "Cannon",
            new[] { "action_sub_range|{train_melee}|0", "on_death|{decoy_left_behind}|0" } },
        { "air: no range row", "attack_heli", "type_air", "", "", TwoLevels, null, new[] { "action_sub_dps|20|30" } },
        { "a named attack is headed", "cavalry", "type_cavalry", "", "", TwoLevels, "Cannon",
            new[] { "|[DAB885]Cannon[-]|0", "action_sub_dps|20|30", "action_sub_range|{train_melee}|0" } },
    };

    /// <summary>
    /// The main row's bar ends at the highest level's damage times the largest multiplier above 1:
    /// with 1.5 and 3 that is 30 * 3 = 90, while 1 and 0.5 leave it at 30. A target row multiplies
    /// both numbers by its own factor, so the wall at 1.5 reads 30 of 45. Hybrid and multi-attack
    /// troops skip the division by the interval, and an interval of 0 gives 0 instead of a division
    /// by zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TheAttackRowsOfATroop(string name, string type, string category, string tags, string levelOneExtra, string levels, string? attackName, string[] expected)
    {
        var texts = levels.Split('|');
        // The extra text goes to level 1 alone, so level 2 has no multipliers. The bar ends
        // therefore combine level 2's damage with level 1's multipliers.
        texts[0] += levelOneExtra;
        // The troop is named after its type; the case's name serves just the failure message.
        using var scene = new TroopInfoScene(Troop(type, type, category, string.Empty, texts), Kind(type, tags));
        var kind = Tag.GetTagFromString(type);
        var rows = new List<InfoBarData>();

        // The info multiplier changes the value but not the bar's end: 10 / 2 = 5, times 0.5 is
        // 2.5, shown as 2, and times 1.5 is 7.5, shown as 8, both against 5. The healer's 16 has a
        // bar to 20 * 2 = 40, taking the wall's factor although no wall row is listed.
        InfoWinController.HelpBuildTroopNodeInfoBarsAttack(rows, TroopConfig.GetLevelConfig(kind, TagEnum.DEFAULT, 1)!, kind, TagEnum.DEFAULT, 1, attackName);

        var wanted = expected.Select(Expand).ToList();
        // The order of the rows counts, and a failure prints the whole list that was built.
        Assert.True(wanted.SequenceEqual(rows.Select(r => r.subtitle + "|" + r.title + "|" + r.max)),
            name + ": " + string.Join(" ; ", rows.Select(r => r.subtitle + "|" + r.title + "|" + r.max)));
        Assert.Empty(scene.Log.Errors);
    }

    /// <summary>
    /// The first argument is the total that already contains the added part, so the base shown is
    /// the difference: 120 - 20 = 100, and 7.5 - 2.5 = 5.
    /// </summary>
    [Theory]
    [InlineData(120f, 20f, "100[FBD35B]+20[-]")]
    [InlineData(7.5f, 2.5f, "5[FBD35B]+2.5[-]")]
    public void ASplitValueIsTheBasePartThenTheAddedPartInYellow(float current, float added, string text) =>
        Assert.Equal(text, InfoWinController.SplitValue(current, added));

    [Fact]
    public void TheMainRowUsesNoDigitGroupingWhileTheTargetRowsDo()
    {
        // One attack per second keeps the numbers plain: 3000 for the main row and 3000 * 2 = 6000
        // against walls.
        using var scene = new TroopInfoScene(Troop("cavalry", "cavalry", "type_cavalry", string.Empty,
            "damage='3000' attackSpeed='1'" + Multipliers(("wall", "2")), "damage='3000' attackSpeed='1'"), Kind("cavalry", ""));
        var rows = new List<InfoBarData>();

        InfoWinController.HelpBuildTroopNodeInfoBarsAttack(rows, TroopConfig.GetLevelConfig(TagEnum.cavalry, TagEnum.DEFAULT, 1)!, TagEnum.cavalry, TagEnum.DEFAULT, 1, null);

        Assert.Equal("3000", rows[0].title);
        Assert.Equal(NumericFormatter.ToDelimitedString(6000), rows[1].title);
        // Without this check the line before it would also pass if the delimited form of 6000 had
        // no separator at all.
        Assert.NotEqual("6000", rows[1].title);
    }
}
