using Game.City;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The university window in the real client against the local server: the building's icon opens
/// the master list, a master opens its tree on its first open skill, a node opens the skill's
/// page, the research starts and shows on the node, the button and the panels, finishes for
/// crowns from the tree and from the finish-all panel, and is cancelled; a spy report on another
/// stored player shows that player's levels read-only.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UniversityWindowServerTests : ClockedCityTest
{
    private const long University = 996001;
    private const long Rival = 777_001;

    public UniversityWindowServerTests(ServerFixture fixture)
        : base(fixture, "university-window-tests")
    {
    }

    // Enough of every resource; a rival with the player's city and two skills researched, in a
    // war of the player's alliance against the rival's. No archive, so the finish panels buy the
    // research out with crowns rather than offering the speed-up window.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("DELETE FROM city_objects WHERE object_id = 9590");
        m_server.Execute("UPDATE player_profiles SET gold = 5000, food = 5000, crowns = 2000");
        m_server.Execute("INSERT INTO players (id, created_at) VALUES (" + Rival + ", 'rival')");
        foreach (string table in new[] { "player_profiles", "city_objects", "city_tiles" })
            m_server.Execute("CREATE TEMP TABLE copied AS SELECT * FROM " + table + "; UPDATE copied SET user_id = " + Rival + "; INSERT INTO " + table + " SELECT * FROM copied; DROP TABLE copied;");
        m_server.Execute("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES (" + Rival + ", 'skill', 101, 2, 0, 0), (" + Rival + ", 'skill', 201, 1, 0, 0)");
        // The player has learned the first spy level, so the rival at the same rank can be spied.
        m_server.Execute("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) SELECT user_id, 'tech', 1071, 1, 0, 0 FROM player_profiles WHERE user_id <> " + Rival);
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id) SELECT user_id, 5 FROM player_profiles WHERE user_id <> " + Rival);
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id) VALUES (" + Rival + ", 8)");
        m_server.Execute("INSERT INTO ww_wars (war_id, state, alliance1_id, alliance2_id, alliance1_name, alliance2_name) VALUES ('w1', 'AT_WAR', 8, 5, 'them', 'us')");
        m_server.Execute("INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index) SELECT 'w1', user_id, alliance_id, 0 FROM alliance_members WHERE alliance_id IN (5, 8)");
        Restart();
        Settle();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private EntityController Hub => Building(University);

    private int Level(int skill) => m_main.pm!.GetMasterySkillLevel(skill);

    private int Crowns => m_main.pm!.GetTotalStat(TagEnum.GEMS);

    // A click in a frame of its own, as a player's taps come: the click gate takes one click a
    // frame, so a second one in the frame of the last would be refused.
    private void Click(GameObject? button)
    {
        m_client.Host.RunFrames(1);
        if (button!.GetComponent<UIButton>() is { } b) b.Clicked!();
        else UIEventListener.Get(button).OnClick();
    }

    private static MasteryNodeController Node(MasteryTreeController tree, int skill) =>
        tree.m_nodes.SelectMany(r => r).Select(c => c.GetComponent<MasteryNodeController>()).Single(n => n?.GetSkillId() == skill)!;

    // The confirmation the purchase asks for, answered yes.
    private void Confirm()
    {
        m_client.Host.RunFrames(2);
        if (Windows.IsOkCancelPopupShown) Windows.CloseOkCancelPopup(true);
        else if (Windows.IsOkClosePopupShown) Windows.CloseOkClosePopup(true);
        Settle();
        m_client.Host.RunFixedSteps(2);
    }

    // The skill's page from its node, and its upgrade button.
    private void Research(MasteryWinController window, int masterIndex, int skill)
    {
        Click(window.masterSelectButtons[masterIndex]);
        var tree = window.masteryTrees[masterIndex];
        Click(Node(tree, skill).GameObject);
        var page = Windows.upgradeWin!;
        Assert.True(page.GameObject.ActiveSelf);
        Assert.Equal(skill, page.m_masterySkill!.id);
        Click(page.upgradeButton!.GameObject);
        Settle();
        m_client.Host.RunFixedSteps(2);
        Assert.Contains(skill, m_main.pm!.GetCurrentSkillsBeingResearched());
    }

    [Fact]
    public void TheWindowOpensFromTheIcon_StartsAResearchFromANode_FinishesItForCrownsAndByTheFinishAllPanel_AndCancels()
    {
        var icons = new List<ActionIconData>();
        Hub.m_university!.FillActionIconDataList(icons);
        icons.Single(i => i.id == "action_research").action!();
        m_client.Host.RunFrames(2);
        var window = Windows.masteryWin!;
        Assert.True(window.GameObject.ActiveSelf && window.masterSelectWin!.ActiveSelf);
        Assert.Equal(new[] { "a01", "a02", "a03" }, window.masterSelectButtons.Select(b => b.Name));

        // The first master's tree opens on its first skill not at its top.
        Click(window.masterSelectButtons[0]);
        var tree = window.masteryTrees[0];
        Assert.True(window.masterTreeWin!.ActiveSelf);
        Assert.Equal("r1c1 101", tree.FindFirstResearchingNodeAndSetScrollPos(out _)!.Name);

        // The node opens the skill's page, whose cost is the first level's, and the research starts.
        Click(Node(tree, 101).GameObject);
        var page = Windows.upgradeWin!;
        Assert.Contains("300", page.upgradeLabel!.Text, StringComparison.Ordinal);
        Click(page.upgradeButton!.GameObject);
        Settle();
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(new[] { 101 }, m_main.pm!.GetCurrentSkillsBeingResearched());
        Assert.False(page.GameObject.ActiveSelf);
        Assert.Equal(MasteryNodeController.RESEARCHING, Node(tree, 101).State);
        Assert.Equal(MasteryTreeSelectController.RESEARCHING, window.masterSelectButtonControllers[0].State);
        Assert.True(window.treeFinishWin!.ActiveSelf);

        // The tree's finish panel buys the research out for its crowns.
        int crowns = Crowns, price = Hub.GetUniversityBuyThroughCostByMaster(1);
        Assert.True(price > 0);
        Click(window.treeFinishButton);
        Confirm();
        Assert.Equal((1, crowns - price), (Level(101), Crowns));
        Assert.Empty(m_main.pm.GetCurrentSkillsBeingResearched());
        Assert.False(window.treeFinishWin.ActiveSelf);

        // Two masters researching: the list shows the finish-all panel, which buys both out.
        Click(window.backButton);
        Research(window, 0, 102);
        Click(window.backButton);
        Research(window, 1, 201);
        Click(window.backButton);
        window.UpdateUI();
        Assert.True(window.mainFinishAllWin!.ActiveSelf && !window.mainFinishWin!.ActiveSelf);
        Click(window.mainFinishAllButton);
        Confirm();
        Assert.Equal((1, 1), (Level(102), Level(201)));
        Assert.False(window.mainFinishAllWin.ActiveSelf);

        // One research shows the single finish panel; its cancel asks and gives the citizens back.
        int citizens = m_main.citizenManager!.GetNumCitizensAvailable();
        Research(window, 0, 101);
        Click(window.backButton);
        Assert.True(window.mainFinishWin.ActiveSelf);
        Click(window.mainCancelButton);
        Confirm();
        Assert.Empty(m_main.pm.GetCurrentSkillsBeingResearched());
        Assert.Equal((1, citizens), (Level(101), m_main.citizenManager.GetNumCitizensAvailable()));
        Assert.Equal(0L, m_server.Scalar<long>("SELECT end_ms FROM player_research WHERE family = 'skill' AND item_id = 101 AND user_id <> " + Rival));
    }

    [Fact]
    public void ASpyReportOnAnotherStoredPlayerShowsTheirLevelsReadOnly()
    {
        SpyData? report = null;
        new ProtocolAllianceWarTubmanSpyLook().Start("w1", Rival, s => report = s);
        Assert.True(m_client.RunUntil(() => report != null), m_client.Problems());

        // The rival's university is the player's, at the same level.
        Assert.Equal(Hub.GetLevel(), report!.universityLevel);
        Windows.ShowMasteryWinReadOnly(report.universityLevel, report.masterySkillData, "Rival");
        m_client.Host.RunFrames(2);
        var window = Windows.masteryWin!;

        Assert.True(window.spyIntelContainer!.ActiveSelf && !window.resourceContainer!.ActiveSelf);
        Assert.Equal(new[] { "2/4", "1/7" }, window.masterSelectButtonControllers.Take(2).Select(b => b.progressLabel!.Text));
        Click(window.masterSelectButtons[0]);
        var tree = window.masteryTrees[0];
        Assert.Equal((MasteryNodeController.ACTIVE, "2/3"), (Node(tree, 101).State, Node(tree, 101).progressLabel!.Text));
        Assert.Equal(MasteryNodeController.LOCKED, Node(tree, 102).State);
        Click(Node(tree, 101).GameObject);
        var page = Windows.upgradeWin!;
        Assert.True(page.GameObject.ActiveSelf);
        Assert.Equal(101, page.m_masterySkill!.id);
        Assert.False(page.upgradeButton!.GameObject.ActiveSelf || page.instantButton!.GameObject.ActiveSelf);
        // The own levels stay the player's.
        Assert.Equal(0, Level(101));
    }
}
