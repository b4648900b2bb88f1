/*
 * Checks the lines that Main.GetHistoryTroopInfo builds from an entry's troops, tactics and
 * blessings, and how the two update methods store such lines on the entries. The first test needs
 * only an entry, as the call is static; the second needs a Main from a host because the attack and
 * defense lists belong to it.
 */
using Game.Battle;
using Game.Core;
using Game.Tests.Core;
using Game.World.Tags;

namespace Game.Tests.History;

// The army-used strip of a history entry: troops first (hidden kinds left out), then tactics (none,
// the perpetual rally and the reroute commands left out), then blessings, with unknown armies as
// unknown lines.
public sealed class HistoryTroopInfoTests
{
    private static TroopModel Troop(TagEnum kind, int level = 1, int count = 1, TagEnum nation = TagEnum.NULL) =>
        new() { troopType = kind, level = level, numTroops = count, nation = nation };

    [Fact]
    public void TheLinesComeInTheirOrder_WithHiddenAndSkippedKindsLeftOut()
    {
        // Level 3 and count 10 differ from the defaults, so the expected line shows what is
        // carried over: the level and the lower-case nation shape the sprite name, while the spell
        // level and count stay at 1.
        var soldier = Troop(TagEnum.soldier, 3, 10, TagEnum.CHINA);
        var entry = new AttackHistoryData
        {
            troopsUsed = { soldier, Troop(TagEnum.paratrooper), Troop(TagEnum.general_napoleon, 2) },
            tacticsUsed =
            {
                Troop(TagEnum.NULL), Troop(TagEnum.perpetual_rally), Troop(TagEnum.perpetual_directive_reroute_level2),
                Troop(TagEnum.unknown_army), Troop(TagEnum.heal, 4, 2),
            },
            blessingsUsed = { TagEnum.NULL, TagEnum.blessing_time_activate, TagEnum.unknown_army },
        };

        var lines = Main.GetHistoryTroopInfo(entry);

        // Only the tactic line carries its own level and count, 4 and 2. A blessing line has the
        // general kind TagEnum.blessing, and its sprite name tells which blessing it is.
        Assert.Equal(new[]
        {
            (E_HISTORY_TROOP_INFO_TYPE.Troop, TagEnum.soldier, Util.GetUnitSpriteName(TagEnum.soldier, 3, "china"), 1, 1, false),
            (E_HISTORY_TROOP_INFO_TYPE.Troop, TagEnum.general_napoleon, Util.GetUnitSpriteName(TagEnum.general_napoleon, 2), 1, 1, true),
            (E_HISTORY_TROOP_INFO_TYPE.Unkown, TagEnum.unknown_army, HistoryTroopInfoData.UnknownArmySprite, 1, 1, false),
            (E_HISTORY_TROOP_INFO_TYPE.Spell, TagEnum.heal, "heal", 4, 2, false),
            (E_HISTORY_TROOP_INFO_TYPE.Blessing, TagEnum.blessing, "blessing_time_activate", 1, 1, false),
            (E_HISTORY_TROOP_INFO_TYPE.Unkown, TagEnum.unknown_army, HistoryTroopInfoData.UnknownArmySprite, 1, 1, false),
        }, lines.Select(l => (l.infoType, l.troopType, l.spriteName, l.spellLevel, l.spellCount, l.isGeneral)));
        // The line holds the entry's own model and not a copy, so the count of 10 is reached
        // through it.
        Assert.Same(soldier, lines[0].model);
    }

    [Fact]
    public void UpdatingAHistoryFillsEveryEntryOfItsOwnListOnly()
    {
        using var host = new CoreHost();
        var main = host.AddMain(1);
        var attack = new AttackHistoryData { troopsUsed = { Troop(TagEnum.soldier) } };
        var defense = new AttackHistoryData();
        main.GetPlayerAttackHistory().Add(attack);
        main.GetPlayerDefenseHistory().Add(defense);

        main.UpdateAttackHistory();

        Assert.Single(attack.m_historyTroopInfoList!);
        // Null means never filled. After its own update an entry without troops has an empty list
        // instead, so the two states can be told apart.
        Assert.Null(defense.m_historyTroopInfoList);
        main.UpdateDefenseHistory();
        Assert.Empty(defense.m_historyTroopInfoList!);
    }
}
