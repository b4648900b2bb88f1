/*
 * Drives the real window template through the scene from the base class and checks what the player
 * would see. A typical test loads researches and levels, opens the window, clicks a button or
 * calls ShowMasteryTree, and reads colours, texts and active flags from the controllers. Labels
 * that refresh over time need a fixed step before they are read. Two listener clicks in one test
 * need a frame between them. No texts are loaded here, so a label shows its text key, and the
 * assertions compare keys.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Research;

// The university window on its template: one button per master with its look by state, a tree's
// rows, branch labels and node looks, the finish panels by the number of researches, the scroll
// a tree opens on, and the read-only view of a skill map.
public sealed class MasteryWindowTests : MasteryWindowTestBase
{
    /// <summary>
    /// Cells are named by cellId and then skill id, or cell type for branches and spacers, as in
    /// "r3 12" and "r2 A". Single throws when the name is missing or doubled, so a layout change
    /// fails here and not in a later assertion.
    /// </summary>
    private static GameObject Cell(MasteryTreeController tree, string name) =>
        tree.m_nodes.SelectMany(r => r).Single(c => c.Name == name);

    /// <summary>
    /// Branch and spacer cells have no node controller. The null they give never equals a skill id,
    /// so they drop out of the search.
    /// </summary>
    private static MasteryNodeController Node(MasteryTreeController tree, int skill) =>
        tree.m_nodes.SelectMany(r => r).Select(c => c.GetComponent<MasteryNodeController>()).Single(n => n?.GetSkillId() == skill)!;

    private static Color Rgba(byte r, byte g, byte b, byte a) => Color.FromBytes(r, g, b, a);

    [Fact]
    public void TheListHasOneButtonPerMasterInOrder_AndAComingSoonMasterIsLockedAndDoesNotOpen()
    {
        var window = Open();
        // Every part the window and its templates name is in the template.
        Assert.DoesNotContain(Log.Lines, l => l.Message.Contains("UniversityWin", StringComparison.Ordinal));
        // A part missing from the template would leave its field null, and a later test would then
        // fail with a less clear error.
        Assert.All(new object?[] { window.characterGrid, window.gemIcon, window.spyIntelProgressBar, window.m_scrollView, window.m_masterTreeWinScrollView, window.mtcc, window.treeHelperLabel },
            Assert.NotNull);

        Assert.Equal(new[] { "a01", "a02", "a03", "a04" }, window.masterSelectButtons.Select(b => b.Name));
        // Masters 1 to 3 have availableStatus 2 and open normally. Master 4 has 1, which gives the
        // locked look.
        Assert.Equal(new[] { MasteryTreeSelectController.ACTIVE, MasteryTreeSelectController.ACTIVE, MasteryTreeSelectController.ACTIVE, MasteryTreeSelectController.RESEARCH_LOCKED },
            window.masterSelectButtonControllers.Select(b => b.State));
        var soon = window.masterSelectButtonControllers[3];
        Assert.Equal(Rgba(88, 113, 163, 255), soon.backgroundSprite!.Color);
        Assert.Equal(Rgba(128, 128, 128, 255), soon.characterSprite!.Color);
        // The name is hidden by an alpha of 0, so its object can still be active.
        Assert.Equal(0f, soon.characterNameLabel!.Color.A);
        Assert.True(soon.comingSoonWin!.ActiveSelf && !soon.progressBar!.GameObject.ActiveSelf);
        // Master 1 is the one with newStatus set in the config.
        Assert.True(window.masterSelectButtonControllers[0].newLeaderWin!.ActiveSelf);
        // Each button and the profile show their portrait in a texture widget of the template.
        Assert.All(window.masterSelectButtonControllers, b => Assert.NotNull(b.characterSprite));
        Assert.NotNull(window.mtcc!.characterSprite);

        // The click goes through the listener as a player's would. The locked button answers with
        // a notice, the list stays up and the current master stays at -1, meaning none.
        UIEventListener.Get(window.masterSelectButtons[3]).OnClick();

        Assert.Contains("university_coming_soon", GlobalMessageText());
        Assert.True(window.masterSelectWin!.ActiveSelf && !window.masterTreeWin!.ActiveSelf);
        Assert.Equal(-1, window.m_curMasterId);
    }

    private string GlobalMessageText() => m_notices.Text;

    [Fact]
    public void ATreeIsLaidOutInRowsWithItsBranchLabels_AndTheWindowLeavesItOnBack()
    {
        var window = Open();
        UIEventListener.Get(window.masterSelectButtons[0]).OnClick();
        var tree = window.masteryTrees[0];

        Assert.Equal(1, window.m_curMasterId);
        Assert.True(window.masterTreeWin!.ActiveSelf && !window.masterSelectWin!.ActiveSelf && window.backButton!.ActiveSelf && !window.closeButton!.ActiveSelf);
        // Eight rows with eleven cells. The pair 13 and 14 counts as 2 because the id 0 cell
        // between them is left out.
        Assert.Equal(new[] { 1, 1, 1, 1, 2, 1, 3, 1 }, tree.m_nodes.Select(r => r.Count));
        Assert.Equal(new[] { "r1 11", "r2 A", "r3 12", "r4 Gf", "r5a 13", "r5b 14", "r6 B", "r7a 15", "r7b 16", "r7c 17", "r8 spacer" },
            tree.m_nodes.SelectMany(r => r).Select(c => c.Name));
        var x = MasteryTreeController.skillXPositions;
        // The columns centre on the tree view's 850-wide panel, which the window gives each tree.
        Assert.Same(window.m_masterTreeWinScrollView!.Panel, tree.panel);
        // Half of the 850-wide panel less half of the 200-wide skill sprite puts a single skill's
        // left edge at 325.
        Assert.Equal(425f - 100f, x[0]);
        Assert.Equal((x[0], 0f), (Cell(tree, "r1 11").Transform.LocalPosition.X, Cell(tree, "r1 11").Transform.LocalPosition.Y));
        // A branch cell stands 148 above its row (the row under the first skill row starts at -150).
        Assert.Equal((MasteryTreeController.branchXPos, -2f), (Cell(tree, "r2 A").Transform.LocalPosition.X, Cell(tree, "r2 A").Transform.LocalPosition.Y));
        // A row of two takes columns 1 and 2. A row of three takes 3, 0 and 4, so its middle skill
        // lines up with the rows of one.
        Assert.Equal(new[] { x[1], x[2] }, new[] { "r5a 13", "r5b 14" }.Select(n => Cell(tree, n).Transform.LocalPosition.X));
        Assert.Equal(new[] { x[3], x[0], x[4] }, new[] { "r7a 15", "r7b 16", "r7c 17" }.Select(n => Cell(tree, n).Transform.LocalPosition.X));
        // The bottom is the sum of the row heights: four skill rows and the spacer at 150 and
        // three branches at 160, so 750 + 480 = 1230 below the top.
        Assert.Equal(-(150 + 160 + 150 + 160 + 150 + 160 + 150 + 150f), tree.botYPos);
        // The Gf branch is drawn as a mirror image, with its sprite's vertical scale turned
        // negative.
        Assert.Equal(-1f, Cell(tree, "r4 Gf").Transform.Find("BranchSprite")!.LocalScale.Y);

        // Levels 0, 2, 5, 5: the labels above the second and third skill rows show, the one above the fourth does not.
        UILabel Label(string branch) => Cell(tree, branch).Transform.Find("LevelLabel")!.GameObject.GetComponent<UILabel>()!;
        Assert.Equal(new[] { true, true, false }, new[] { "r2 A", "r4 Gf", "r6 B" }.Select(b => Label(b).GameObject.ActiveSelf));
        // The text is the key followed by its arguments, so the first word is enough to identify
        // it.
        Assert.Equal("mastery_node_branch_level_label", Label("r4 Gf").Text.Split(' ')[0]);
        // The label above a row is coloured from the third row on: met by the level-2 university, not met for level 5.
        Assert.Equal(Rgba(133, 162, 203, 245), Label("r2 A").Color);
        Assert.Equal(Rgba(80, 83, 88, 245), Label("r4 Gf").Color);

        // Opening the shown tree again builds it afresh.
        window.ShowMasteryTree(1, -1);
        // Eleven cells and not twenty-two: the old cells are dropped before the new ones are
        // added.
        Assert.Equal(11, tree.m_nodes.SelectMany(r => r).Count());

        window.backButton.GetComponent<UIButton>()!.Clicked!();

        // Going back empties the tree's rows and clears both the current master and its index to
        // -1.
        Assert.Empty(tree.m_nodes);
        Assert.True(window.masterSelectWin.ActiveSelf && !window.masterTreeWin.ActiveSelf && window.closeButton.ActiveSelf);
        Assert.Equal((-1, -1), (window.m_curMasterId, window.m_curMasterIdx));
    }

    // A spacer row under a branch holds no skill: the branch's label is coloured by level 0, as met.
    [Fact]
    public void ASpacerRowUnderABranchColoursItsLabelAsMet()
    {
        var window = Open();
        UIEventListener.Get(window.masterSelectButtons[2]).OnClick();
        var tree = window.masteryTrees[2];

        Assert.Equal(new[] { "r1 31", "r2 A", "r3 spacer" }, tree.m_nodes.SelectMany(r => r).Select(c => c.Name));
        var label = Cell(tree, "r2 A").Transform.Find("LevelLabel")!.GameObject.GetComponent<UILabel>()!;
        Assert.Equal(Rgba(133, 162, 203, 245), label.Color);
        // The sprite beneath the label is tinted along with it. The search includes inactive
        // objects.
        Assert.Equal(Rgba(123, 113, 204, 255), label.GameObject.GetComponentInChildren<UISprite>(true)!.Color);
    }

    /// <summary>
    /// The columns are the number of researches, then whether the single finish panel, the
    /// finish-all panel and the tip show. One of the three shows in each row.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> Panels => new()
    {
        { 0, false, false, true },
        { 1, true, false, false },
        { 2, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void TheFinishPanelsFollowTheNumberOfResearches(int researches, bool single, bool all, bool tip)
    {
        // Take cuts the list to the wanted number, and with 0 the university is loaded with no
        // research at all.
        var running = new[] { (1, 11, 3600.0), (2, 21, 1800.0) }.Take(researches).ToArray();
        Load(running);
        var window = Open();

        Assert.Equal((single, all, tip), (window.mainFinishWin!.ActiveSelf, window.mainFinishAllWin!.ActiveSelf, window.tipsLabel!.GameObject.ActiveSelf));
        // The tree's own finish panel stays hidden while the master list is up, however many
        // researches run.
        Assert.False(window.treeFinishWin!.ActiveSelf);
        if (researches == 0) Assert.Equal("mastery_idle_help", window.mainHelperLabel!.Text);
        if (researches == 2) Assert.StartsWith("multiple_mastery_skill_researching", window.mainHelperLabel!.Text, StringComparison.Ordinal);

        // The fixed step rewrites texts but never shows or hides a panel.
        window.mainFinishWin.SetActive(!single);
        Core.Host.RunFixedSteps(1);
        Assert.Equal(!single, window.mainFinishWin.ActiveSelf);
    }

    // The finish texts also hang on the archive and the speed-up override, which neither time nor
    // price nor crowns show: each fixed step writes them again, so an archive won between two
    // steps turns every finish offer into a speed-up at the next one.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnArchiveWonBetweenTwoStepsTurnsTheFinishTextsIntoSpeedUpsAtTheNextStep(bool treeView)
    {
        // The flag is static and must be on for the speed-up to be offered, so it is set here and
        // put back in the finally block even when an assertion fails.
        bool previousOverride = GlobalVars.InstantToSpeedUpOverride;
        GlobalVars.InstantToSpeedUpOverride = true;
        try
        {
            Load(new[] { (1, 11, 3600.0), (2, 21, 1800.0) });
            var window = Open();
            if (treeView) window.ShowMasteryTree(1, -1);
            // The first step writes the price texts, which gives a known starting point before the
            // archive is added.
            Core.Host.RunFixedSteps(1);
            // Master 2 has one research of its own, so its button offers "now" while the panel for
            // both researches offers "all". In the tree view master 1 also counts as one research
            // and offers "now".
            var button = window.masterSelectButtonControllers[1];
            UILabel label = treeView ? window.treeFinishButtonLabel! : window.mainFinishAllButtonLabel!;
            Assert.StartsWith(treeView ? "research_finish_now" : "research_finish_all", label.Text, StringComparison.Ordinal);
            if (!treeView) Assert.StartsWith("research_finish_now", button.finishButtonLabel!.Text, StringComparison.Ordinal);

            // Nothing else changes between the two steps, so a refresh that compared time, price
            // or gems and skipped equal values would miss this.
            m_owner.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_ARCHIVE, 1);
            Core.Host.RunFixedSteps(1);

            Assert.Equal("action_speed_up", label.Text);
            if (!treeView) Assert.Equal("action_speed_up", button.finishButtonLabel!.Text);
        }
        finally
        {
            GlobalVars.InstantToSpeedUpOverride = previousOverride;
        }
    }

    [Fact]
    public void WithTwoResearchesEachResearchingButtonShowsItsOwnFinishPanelAndLiftsItsName()
    {
        Load(new[] { (1, 11, 3600.0), (2, 21, 1800.0) });
        var window = Open();
        var first = window.masterSelectButtonControllers[0];

        Assert.Equal(MasteryTreeSelectController.RESEARCHING, first.State);
        // With two researches the finish panel takes the place of the progress bar on the button.
        Assert.True(first.finishWin!.ActiveSelf && !first.progressBar!.GameObject.ActiveSelf && first.upgradingWin!.ActiveSelf);
        // The name sits 40 higher than the -315 it has with a single research, which makes room
        // for the finish panel.
        Assert.Equal(-275f, first.characterNameLabel!.Transform.LocalPosition.Y);
        Assert.Equal(Rgba(132, 255, 47, 255), first.portraitGradient!.Color);
    }

    [Fact]
    public void OneResearchShowsTheButtonsProgressBar_AndItsTreeOpensOnTheResearchingSkill()
    {
        // Skill 11 is at its top and skill 12 at level 1. Skill 13 asks for university level 5,
        // yet a research that is already running is shown as such.
        Load(new[] { (1, 13, 3600.0) }, (11, 3), (12, 1));
        var window = Open();
        var first = window.masterSelectButtonControllers[0];
        Assert.True(!first.finishWin!.ActiveSelf && first.progressBar!.GameObject.ActiveSelf);
        Assert.Equal(-315f, first.characterNameLabel!.Transform.LocalPosition.Y);

        window.ShowMasteryTree(1, -1);
        var tree = window.masteryTrees[0];

        Assert.True(window.treeFinishWin!.ActiveSelf);
        // The lookup returns the researching node and reports the scroll position through its out
        // parameter.
        var node = tree.FindFirstResearchingNodeAndSetScrollPos(out float position);
        Assert.Equal("r5a 13", node!.Name);
        // W is the height of the clip region, the panel height that ScrollTarget uses to keep the
        // view from running past the tree's bottom.
        Assert.Equal(MasteryTreeController.ScrollTarget(node.Transform.LocalPosition.Y, tree.botYPos, window.m_scrollView!.Panel!.ClipRegion.W), position);
        Assert.Equal(MasteryNodeController.RESEARCHING, Node(tree, 13).State);
        Assert.True(Node(tree, 13).upgradingWin!.ActiveSelf);
        Assert.Equal(Rgba(175, 255, 49, 255), Node(tree, 13).backgroundSprite!.Color);
        // Its master busy, a skill whose requirements are met greys out; one at its top stays researched.
        Assert.Equal(MasteryNodeController.RESEARCHED, Node(tree, 11).State);
        Assert.Equal(MasteryNodeController.GRAYED_OUT, Node(tree, 12).State);
        // The time left is written by the fixed step, so the label is checked after one.
        Core.Host.RunFixedSteps(1);
        Assert.NotEqual(string.Empty, Node(tree, 13).timeLeftLabel!.Text);
    }

    [Fact]
    public void AnIdleTreeOpensOnItsFirstSkillBelowItsTop_WithItsLooksByState()
    {
        Load(Array.Empty<(int, int, double)>(), (11, 3));
        var window = Open();
        // Master 1 is first in the list. Passing 0 here, or -1 as other tests do, leads to the
        // same first tree.
        window.ShowMasteryTree(1, 0);
        var tree = window.masteryTrees[0];

        // Skill 11 is at level 3 of 3, so the tree opens on the next skill that can still rise.
        // The position is not needed here and is discarded.
        Assert.Equal("r3 12", tree.FindFirstResearchingNodeAndSetScrollPos(out _)!.Name);
        var done = Node(tree, 11);
        Assert.Equal(MasteryNodeController.RESEARCHED, done.State);
        Assert.Equal("laurel_golden", done.laurelLeftSprite!.SpriteName);
        Assert.True(done.completedWin!.ActiveSelf && !done.progressBar!.GameObject.ActiveSelf);
        // The coin modifier takes its colours from the table.
        Assert.Equal(new Color(1, 0.9f, 0.11f, 1), done.flagSprite!.Color);
        // Skill 12 is open because skill 11 has passed level 1 and the university's level 2 equals
        // the level asked for.
        var open = Node(tree, 12);
        Assert.Equal(MasteryNodeController.ACTIVE, open.State);
        // Its spriteB is "speed", which has its own colour in the table.
        Assert.Equal(new Color(1, 0.5f, 0.76f, 1), open.flagSprite!.Color);
        // Skill 13 needs university level 5 against the 2 it has, so it is locked and offers the
        // button that lists what is missing.
        var locked = Node(tree, 13);
        Assert.Equal(MasteryNodeController.LOCKED, locked.State);
        Assert.True(locked.infoButton!.ActiveSelf);
        Assert.Equal(Rgba(83, 83, 83, 255), locked.iconSprite!.Color);
        Assert.Equal("laurel", locked.laurelLeftSprite!.SpriteName);

        // At most one requirement panel is open; a node press closes it.
        locked.infoButton.GetComponent<UIButton>()!.Clicked!();
        Node(tree, 14).infoButton!.GetComponent<UIButton>()!.Clicked!();
        // Opening the panel of skill 14 closes the one of skill 13.
        Assert.False(locked.infoPanel!.ActiveSelf);
        Assert.True(Node(tree, 14).infoPanel!.ActiveSelf);
    }

    [Fact]
    public void ANodePressOpensTheSkillsUpgradePage_OrItsInfoOnceAtItsTop()
    {
        Load(Array.Empty<(int, int, double)>(), (11, 3));
        var window = Open();
        window.ShowMasteryTree(1, 0);
        var tree = window.masteryTrees[0];

        // Skill 12 is below its top, so the press leads to the upgrade page, set to the mastery
        // type and this skill.
        UIEventListener.Get(Cell(tree, "r3 12")).OnClick();
        var upgrade = Windows.upgradeWin!;
        Assert.True(upgrade.GameObject.ActiveSelf);
        Assert.Equal((TagEnum.mastery_skill, 12), (upgrade.m_upgradeType, upgrade.m_masterySkill!.id));

        Windows.HideUpgradeWin();
        // One click a frame passes the listeners' gate.
        Core.Host.RunFrames(1);
        // Skill 11 has no level left to buy, so the press leads to the info window.
        UIEventListener.Get(Cell(tree, "r1 11")).OnClick();
        Assert.True(Windows.infoWin!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AReadOnlyViewShowsTheMapsLevels_WithTheSpyHeaderAndNoCounters()
    {
        // The key "x" is not a skill id. The progress of 4 checked below shows that it adds
        // nothing to the total.
        var skills = Game.Social.SpyData.LoadUniversityData(new Dictionary<string, byte> { ["11"] = 2, ["21"] = 2, ["x"] = 1 });
        var window = Open();

        Windows.ShowMasteryWinReadOnly(4, skills, "Rival");

        Assert.True(window.spyIntelContainer!.ActiveSelf && !window.resourceContainer!.ActiveSelf && !window.mainFinishWin!.ActiveSelf);
        Assert.StartsWith("spy_university_player", window.spyIntelNameLabel!.Text, StringComparison.Ordinal);
        // 2 + 2 levels out of 26, about 0.154. The total includes the skill of master 4, although
        // that master is still coming soon.
        Assert.Equal(4f / (3 * 7 + 2 + 2 + 1), window.spyIntelProgressBar!.Value, 4);
        // The read-only counts: the map's levels against the tree's levels less one.
        Assert.Equal("2/20", window.masterSelectButtonControllers[0].progressLabel!.Text);

        UIEventListener.Get(window.masterSelectButtons[0]).OnClick();
        var tree = window.masteryTrees[0];
        // The node shows level 2 against the full maximum of 3, unlike the master's button, where
        // one level is taken off the total of 21.
        Assert.Equal((MasteryNodeController.ACTIVE, "2/3"), (Node(tree, 11).State, Node(tree, 11).progressLabel!.Text));
        Assert.Equal(MasteryNodeController.LOCKED, Node(tree, 12).State);
        // One click a frame passes the listeners' gate.
        Core.Host.RunFrames(1);
        UIEventListener.Get(Cell(tree, "r3 12")).OnClick();
        // Skill 12 is not in the map, so pressing it gives a notice and no page.
        Assert.Contains("spy_skill_not_researched", GlobalMessageText());
        Core.Host.RunFrames(1);
        UIEventListener.Get(Cell(tree, "r1 11")).OnClick();
        var upgrade = Windows.upgradeWin!;
        // Another player's skill opens the same page as an own one, but with no button that could
        // start or finish a research.
        Assert.False(upgrade.upgradeButton!.GameObject.ActiveSelf || upgrade.instantButton!.GameObject.ActiveSelf);
        Assert.Equal(2, upgrade.TopRows.Count);

        // Showing the own university again brings the counters and the normal handlers back.
        window.spyIntelBackButton!.GetComponent<UIButton>()!.Clicked!();
        Windows.ShowMasteryWin(m_university);
        Step();
        Assert.True(window.resourceContainer.ActiveSelf && !window.spyIntelContainer.ActiveSelf);
        UIEventListener.Get(window.masterSelectButtons[0]).OnClick();
        // The player has no levels, so 0 shows that the other player's map with its level 2 is no
        // longer used.
        Assert.Equal("0/3", Node(window.masteryTrees[0], 11).progressLabel!.Text);
    }

    /// <summary>
    /// Colours are hex digits for red, green, blue and alpha: 535353FF is the 83, 83, 83, 255 of a
    /// locked node. A researching node swaps the progress bar for the upgrading mark, and a
    /// finished one swaps it for the completed mark. The locked row alone has the info button.
    /// </summary>
    public static TheoryData<int, string, string, bool, bool, bool, bool> NodeLooks => new()
    {
        // state, name colour, background colour, upgrading, progress bar, completed, info button
        { MasteryNodeController.RESEARCHED, "323933FF", "FFFFFFFF", false, false, true, false },
        { MasteryNodeController.ACTIVE, "323933FF", "FFFFFFFF", false, true, false, false },
        { MasteryNodeController.LOCKED, "1C1C1CFF", "535353FF", false, true, false, true },
        { MasteryNodeController.RESEARCHING, "344732FF", "AFFF31FF", true, false, false, false },
        { MasteryNodeController.GRAYED_OUT, "1C1C1CFF", "535353FF", false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(NodeLooks))]
    public void ANodesLookFollowsItsState(int state, string name, string background, bool upgrading, bool progress, bool completed, bool info)
    {
        var window = Open();
        window.ShowMasteryTree(1, 0);
        var node = Node(window.masteryTrees[0], 12);

        // The state is set directly, so the look is tested apart from the rules that choose a
        // state. The same node can then show states its level would not allow.
        node.SetButtonState(state);

        // The background colour is expected on two sprites, the node's own and the one behind its
        // text.
        Assert.Equal((Color.FromHex(name), Color.FromHex(background), Color.FromHex(background)), (node.techLabel!.Color, node.backgroundSprite!.Color, node.textBackingSprite!.Color));
        Assert.Equal((upgrading, progress, completed, info),
            (node.upgradingWin!.ActiveSelf, node.progressBar!.GameObject.ActiveSelf, node.completedWin!.ActiveSelf, node.infoButton!.ActiveSelf));
    }

    /// <summary>
    /// A researched button changes its name from a01 to b01, which sorts after the names starting
    /// with "a". Its name label also sits 20 higher than in the other two states.
    /// </summary>
    public static TheoryData<int, string, float, bool, bool, string> ButtonLooks => new()
    {
        // state, background colour, name y, completed mark, coming-soon mark, object name
        { MasteryTreeSelectController.RESEARCHED, "FFF800FF", -295, true, false, "b01" },
        { MasteryTreeSelectController.ACTIVE, "FFFFFFFF", -315, false, false, "a01" },
        { MasteryTreeSelectController.RESEARCH_LOCKED, "5871A3FF", -315, false, true, "a01" },
    };

    [Theory]
    [MemberData(nameof(ButtonLooks))]
    public void AMasterButtonsLookFollowsItsState(int state, string background, float nameY, bool completed, bool comingSoon, string objectName)
    {
        var window = Open();
        var button = window.masterSelectButtonControllers[0];

        button.SetButtonState(state);

        Assert.Equal((Color.FromHex(background), nameY), (button.backgroundSprite!.Color, button.characterNameLabel!.Transform.LocalPosition.Y));
        Assert.Equal((completed, comingSoon, objectName), (button.completedWin!.ActiveSelf, button.comingSoonWin!.ActiveSelf, button.GameObject.Name));
        // In these three states the progress bar belongs to the active one alone.
        Assert.Equal(state == MasteryTreeSelectController.ACTIVE, button.progressBar!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCountersKeepCountingWhileAnotherPlayersUniversityIsShown()
    {
        var window = Open();
        Windows.ShowMasteryWinReadOnly(4, Game.Social.SpyData.LoadUniversityData(new Dictionary<string, byte> { ["11"] = 1 }), "Rival");
        // The gold changes while the other player's view is up. A counter that stopped there would
        // still show the old amount.
        m_owner.SetUserResource(TagEnum.GOLD, 12_345);

        Core.Host.RunFixedSteps(1);

        Assert.Equal(NumericFormatter.ToDelimitedString(12_345), window.goldLabel!.Text);
    }

    [Fact]
    public void TheOilCounterIsWrittenOnlyWhileOilIsInPlay_AfterItsCounterShows()
    {
        var window = Open();
        m_owner.SetUserResource(TagEnum.OIL, 4_321);
        // The dash is a marker: if it survives the step, nothing wrote to the label.
        window.oilLabel!.Text = "-";

        Core.Host.RunFixedSteps(1);
        Assert.Equal("-", window.oilLabel.Text);
        Assert.False(window.oilContainer!.ActiveSelf);

        // This stat brings oil into play. The same step then shows the container and writes the
        // amount, so the counter does not appear with the old dash.
        m_owner.SetStats(TagEnum.STAT_SHOULD_SHOW_OIL, 1);
        Core.Host.RunFixedSteps(1);
        Assert.True(window.oilContainer.ActiveSelf);
        Assert.Equal(NumericFormatter.ToDelimitedString(4_321), window.oilLabel.Text);
    }

    [Fact]
    public void ATreeNeverOpenedWritesTheWindowsCounters()
    {
        var window = Open();
        m_owner.SetUserResource(TagEnum.GOLD, 4_321);

        // The third tree has not been shown, so the call must reach the window's labels without
        // any setup from opening it. No fixed step runs here, so the new text comes from this
        // call.
        window.masteryTrees[2].UpdateResources();

        Assert.Equal(NumericFormatter.ToDelimitedString(4_321), window.goldLabel!.Text);
    }

    // Both cancels ask the plain yes/no question: yes is not drawn as a loss.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACancelAsksTheYesNoQuestionWithTheSkillsName(bool fromTree)
    {
        Load(new[] { (1, 11, 3600.0) });
        var window = Open();
        // The tree has its own cancel button, and both buttons must lead to the same question.
        if (fromTree) window.ShowMasteryTree(1, -1);

        (fromTree ? window.treeCancelButton : window.mainCancelButton)!.GetComponent<UIButton>()!.Clicked!();
        // The question is read after a frame has run, to give the popup time to open.
        Core.Host.RunFrames(1);

        var popup = Windows.okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.StartsWith("research_cancel_body_half", popup.Body, StringComparison.Ordinal);
        // PartOf finds the skin part from the button's normal sprite, so the check is on the look
        // that is drawn and not on a flag.
        Assert.NotEqual(UISkinPart.DangerButton, UISkin.PartOf(popup.doButton!.NormalSprite, out _));
    }
}
