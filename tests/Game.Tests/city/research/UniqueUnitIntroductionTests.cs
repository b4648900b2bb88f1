using Game.Battle;
using Game.City;
using Game.Core;
using Game.Tests.Config;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Research;

// The research window's unique-unit introduction as it opens: the nation's unique unit at the
// level that introduces it (3 for a soldier, 1 for cavalry, 2 for an archer, none for another
// kind), an armory above level 1 and no introduction yet raise the introduction's stat once and
// select the troop tab; any other case changes nothing.
public sealed class UniqueUnitIntroductionTests : ArmoryTestBase
{
    private const string Cavalry = """
        <troops>
          <troop idx="4005" name="cavalry" type="cavalry" category="type_cavalry" maxLevel="3">
            <config level="1"/><config level="2"/><config level="3"/>
          </troop>
        </troops>
        """;

    public UniqueUnitIntroductionTests()
    {
        foreach (var (kind, config) in TroopConfig.GetManyByXml(XmlDocuments.Parse(Cavalry).Root.FindChildren("troop"))) Main.gameConfig!.troops![kind] = config;
        (Main.gameConfig!.nations ??= new()).Add(new NationConfig { id = TagEnum.ROME, uniqueUnit = TagEnum.NULL });
        m_owner.SetNation(TagEnum.ROME, false);
    }

    public static TheoryData<TagEnum, int, int, int, bool> Cases => new()
    {
        // Unique unit, its troop level, the armory's level, the stat before, introduced.
        { TagEnum.soldier, 3, 2, 0, true },
        { TagEnum.soldier, 2, 2, 0, false },
        { TagEnum.cavalry, 1, 2, 0, true },
        { TagEnum.cavalry, 2, 2, 0, false },
        { TagEnum.archer, 2, 2, 0, true },
        { TagEnum.archer, 1, 2, 0, false },
        // Another kind would need level 100.
        { TagEnum.general_alexander, 2, 2, 0, false },
        // No unique unit.
        { TagEnum.NULL, 3, 2, 0, false },
        // The armory at level 1.
        { TagEnum.soldier, 3, 1, 0, false },
        // Already introduced.
        { TagEnum.soldier, 3, 2, 1, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheIntroductionRunsOnceForTheUniqueUnitAtItsLevel(TagEnum unit, int troopLevel, int armoryLevel, int seen, bool introduced)
    {
        Main.gameConfig!.nations!.Find(n => n.id == TagEnum.ROME)!.uniqueUnit = unit;
        if (unit != TagEnum.NULL)
            for (int level = m_owner.GetTroopLevel(unit); level < troopLevel; level++) m_owner.UpgradeTroopLevel(unit);
        m_armory.SetLevel(armoryLevel);
        if (seen > 0) m_owner.SimAdd(TagEnum.STAT_FTUE_UNIQUE_UNIT, seen);
        var window = Windows.researchWin!;
        window.SetArmory(m_armory);
        window.SetCategory(E_RESEARCH_CATEGORY.spell);

        window.OnShow();

        Assert.Equal(introduced ? 1 : seen, m_owner.GetTotalStat(TagEnum.STAT_FTUE_UNIQUE_UNIT));
        Assert.Equal(introduced ? E_RESEARCH_CATEGORY.troop : E_RESEARCH_CATEGORY.spell, window.Category);
    }
}
