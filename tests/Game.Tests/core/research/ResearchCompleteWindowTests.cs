/*
 * Checks which cap increases the window for a new age lists and how that list changes when it
 * opens again. Each test starts from a fresh window scene, player and small entity document,
 * placed in the static Main that the window code reads. The skip tests call IsSkipped directly
 * with a level and an optional purchase. The window tests go through TownHall, which builds a town
 * hall whose last upgrade step carries the caps, open the window on it and read the rows back with
 * ListedTitles.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Entity;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Research;

// The new age's window: which of the age's increases it lists, and its list on a second opening.
public sealed class ResearchCompleteWindowTests : IDisposable
{
    /// <summary>
    /// gold_mine has plain tags, tower adds the tag that hides its increases, and event_villa has
    /// no tags, only an eventBuildingHelper. They let the ordinary, tag-hidden and event-building
    /// outcomes be told apart.
    /// </summary>
    private const string Entities = """
        <entities>
          <entity id="gold_mine"><components><component type="Tags" value="gold_mine|building"/></components></entity>
          <entity id="tower"><components><component type="Tags" value="tower|hide_item_increases_in_upgrade_win"/></components></entity>
          <entity id="event_villa"><components><component type="EntityController"><eventBuildingHelper/></component></components></entity>
        </entities>
        """;

    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_player = new(true);

    public ResearchCompleteWindowTests()
    {
        // Has to run before the document is read, because its ids and tags are text that is later
        // looked up as TagEnum values.
        TagEnumParser.Init();
        m_scene.Main.pm = m_player;
        Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(Entities)) };
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_scene.Dispose();
    }

    /// <summary>
    /// Call this before IsSkipped or before opening the window, since both judge the player as it
    /// stands at that moment.
    /// </summary>
    private void Bought(string product) => m_player.SetLastPurchaseHistory(new SSPurchase { ui_product_id = product, last_purchase_time = 1, purchase_cnt = 1 });

    /// <summary>
    /// Columns are the increase's key, the town-hall level, the purchased product or null, and
    /// whether the increase is skipped. A house is skipped only where product and level pair up, as
    /// with purchased_digital_house at 13. gold_mine is the control that no rule catches.
    /// </summary>
    public static TheoryData<TagEnum, int, string?, bool> SkipCases => new()
    {
        { TagEnum.house, 13, "purchased_digital_house", true },
        { TagEnum.house, 13, null, false },
        { TagEnum.house, 8, "purchased_crowns_starter", true },
        { TagEnum.house, 10, "purchased_atomic_house", true },
        // A purchase counts only at its own town-hall level.
        { TagEnum.house, 12, "purchased_digital_house", false },
        { TagEnum.TROOPS, 5, null, true },
        { TagEnum.TENDS, 5, null, true },
        { TagEnum.DONATE, 5, null, true },
        { TagEnum.purchased_digital_house, 5, null, true },
        { TagEnum.tower, 5, null, true },
        { TagEnum.gold_mine, 5, null, false },
    };

    [Theory]
    [MemberData(nameof(SkipCases))]
    public void AnIncreaseIsLeftOutByTheRulesInOrder(TagEnum key, int townHallLevel, string? purchase, bool skipped)
    {
        if (purchase is not null) Bought(purchase);

        Assert.Equal(skipped, ResearchCompleteWinController.IsSkipped(key, true, townHallLevel, m_player));
    }

    /// <summary>
    /// The house is asked about with the same purchase and level 13 that skip it when the second
    /// argument is true, so only the false argument can explain why it is listed here.
    /// </summary>
    [Fact]
    public void AnEventBuildingIsNeverListed_AndAHouseIsListedForAnotherKindOfBuilding()
    {
        Bought("purchased_digital_house");

        Assert.True(ResearchCompleteWinController.IsSkipped(TagEnum.event_villa, true, 5, m_player));
        Assert.False(ResearchCompleteWinController.IsSkipped(TagEnum.house, false, 13, m_player));
    }

    /// <summary>
    /// Also moves m_player to the age of the same level, so a later call changes the state behind
    /// an earlier town hall.
    /// </summary>
    private EntityController TownHall(int level, params (TagEnum Key, int Amount)[] increases)
    {
        // The kind's step to <paramref name="level"/> raises the player's caps of the increases.
        string caps = string.Join(" ", increases.Select(i => "MAX_" + Tag.GetStringFromTag(i.Key) + "=" + i.Amount));
        // Builds steps 0 to level, with caps on the last one only. Level 13 gives fourteen steps,
        // and the increases come from step 13 alone.
        var steps = Enumerable.Range(0, level + 1).Select(l => Construction.UpgradeLevels.Level(l, l == level ? caps : "")).ToArray();
        var townHall = new GameObject("town_hall").AddComponent<EntityController>().WithStats();
        townHall.entityId = TagEnum.town_hall;
        // The town hall gets a configuration of its own, so Main.gameConfig keeps just the
        // entities of the constructor.
        townHall.c = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Construction.UpgradeLevels.Kind("town_hall", steps) + "</entities>"))[TagEnum.town_hall];
        townHall.m_upgrade = new UpgradeHelper(townHall);
        townHall.m_upgrade.level = level;
        m_player.SetAge(level);
        return townHall;
    }

    /// <summary>
    /// Reads each child of the grid in order, active or not, so a row left over from an earlier
    /// opening would show up in the result.
    /// </summary>
    private List<string> ListedTitles(ResearchCompleteWinController w)
    {
        var grid = w.upgradesGrid!.Transform;
        var titles = new List<string>();
        for (int i = 0; i < grid.ChildCount; i++)
            titles.Add(grid.GetChild(i).Find(ResearchCompleteWinController.TitleLabelChild)!.GameObject.GetComponent<UILabel>()!.Text);
        return titles;
    }

    [Fact]
    public void AtTownHallLevelThirteenAfterTheDigitalHouseTheHouseIsLeftOut_AndASecondOpeningShowsOnlyItsOwnRows()
    {
        Bought("purchased_digital_house");
        m_scene.Windows.ShowResearchCompleteAge(TownHall(13, (TagEnum.house, 2), (TagEnum.gold_mine, 1), (TagEnum.TROOPS, 5)));
        var w = m_scene.Windows.researchCompleteWin!;

        Assert.True(w.GameObject.ActiveSelf);
        // The house falls to the purchase at level 13 and TROOPS to its key, which leaves one row
        // of three increases.
        Assert.Equal(new[] { Util.GetDisplayName(TagEnum.gold_mine) }, ListedTitles(w));
        Assert.Equal(1, m_scene.Windows.hudWin!.AvailiableMarketSlotCount);
        Assert.Equal(Util.GetMessage("research_complete_nation", Age.GetAgeName(13)), w.titleLabel!.Text);

        // At level 12 the same purchase no longer hides the house, so it must return, and
        // gold_mine would appear twice if the first opening's row had stayed.
        m_scene.Windows.ShowResearchCompleteAge(TownHall(12, (TagEnum.house, 3), (TagEnum.gold_mine, 2)));

        Assert.Equal(new[] { Util.GetDisplayName(TagEnum.house), Util.GetDisplayName(TagEnum.gold_mine) }, ListedTitles(w));
        var amount = w.upgradesGrid!.Transform.GetChild(0).Find(ResearchCompleteWinController.AmountLabelChild)!.GameObject.GetComponent<UILabel>()!;
        Assert.Equal("3", amount.Text);
    }

    [Fact]
    public void AnAgeWhoseIncreasesAreAllLeftOutShowsItsTitleAndAnEmptyList_AndOkClosesTheWindow()
    {
        // TROOPS is skipped by its key and tower by its hiding tag, so nothing is left to list,
        // yet the window still opens.
        m_scene.Windows.ShowResearchCompleteAge(TownHall(4, (TagEnum.TROOPS, 5), (TagEnum.tower, 1)));
        var w = m_scene.Windows.researchCompleteWin!;

        Assert.Empty(ListedTitles(w));
        Assert.Equal(0, m_scene.Windows.hudWin!.AvailiableMarketSlotCount);
        Assert.Equal(Util.GetMessage("research_complete_upgrades"), w.upgradesLabel!.Text);

        w.okButton!.Clicked!();

        Assert.False(w.GameObject.ActiveSelf);
    }
}
