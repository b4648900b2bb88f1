/*
 * Runs the general page and the defence window against a castle placed in a test world. The
 * constructor loads templates, troop names, titles and the language, then defines and places the
 * castle, which has to come last because it uses those tables. Tests open a window through the
 * window manager, step the world and read the labels from the transforms. To prove a redraw, they
 * give the open page another building and look for its kinds in the rows.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Tests.Army;
using Game.Tests.Config;
using Game.Tests.Loc;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Training;

/// <summary>
/// The general training page and the general-on-defence window built from their templates and
/// opened through the window manager: what each shows of its building (the page leaves the
/// frame no other page's lines), its redraws, its closing, and the castle's ring icon and double
/// tap that open the page.
/// </summary>
public sealed class GeneralWindowsTests : ArmyWorldTest
{
    /// <summary>
    /// These ids tie three tables together: displayNameID in NamedTroops, locID in the message XML
    /// and the entries of the language file. The XML repeats them as literals, so a changed number
    /// must be changed there too.
    /// </summary>
    private const int GeneralsTitle = 9001, SelectTitle = 9002, Alexander = 9011, Napoleon = 9012, MacArthur = 9013, Soldier = 9014, Cavalry = 9015;

    // The generals and the barracks' units under names of their own.
    private const string NamedTroops = """
        <Root><troops>
          <troop idx="12" name="soldier" type="soldier" maxLevel="1"><config level="1" displayNameID="9014" popValue="2" buildTime="100" buildCostType="FOOD" buildCostAmount="10"/></troop>
          <troop idx="13" name="cavalry" type="cavalry" maxLevel="1"><config level="1" displayNameID="9015" popValue="1" buildTime="5" buildCostType="FOOD" buildCostAmount="10"/></troop>
          <troop idx="15" name="general_alexander" type="general" maxLevel="1"><config level="1" displayNameID="9011" popValue="0" buildTime="20" buildCostType="FOOD" buildCostAmount="10"/></troop>
          <troop idx="17" name="general_napoleon" type="general" maxLevel="1"><config level="1" displayNameID="9012" popValue="0" buildTime="20" buildCostType="FOOD" buildCostAmount="10"/></troop>
          <troop idx="18" name="general_macarthur" type="general" maxLevel="1"><config level="1" displayNameID="9013" popValue="0" buildTime="20" buildCostType="FOOD" buildCostAmount="10"/></troop>
        </troops></Root>
        """;

    private readonly EntityController m_castle;

    public GeneralWindowsTests()
    {
        UseWindowTemplates();
        // The troops are written one by one into the existing table, so kinds not named here keep
        // their config.
        foreach (var (kind, troop) in TroopConfig.GetManyByXml(XmlDocuments.Children(NamedTroops, "troops", "troop"))) Main.gameConfig!.troops![kind] = troop;
        // The message table is replaced as a whole, so the two window titles are its only entries.
        Main.gameConfig!.miscMessages = LocStringConfig.GetManyMiscByXml(XmlDocuments.Children(
            "<Root><miscMessages><message id='train_generals_win_title' locID='9001'/><message id='general_select_win_title' locID='9002'/></miscMessages></Root>",
            "miscMessages", "message"));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1,
            (GeneralsTitle, "Generals"), (SelectTitle, "Choose a General"), (Alexander, "Alexander"), (Napoleon, "Napoleon"),
            (MacArthur, "MacArthur"), (Soldier, "Soldier"), (Cavalry, "Cavalry")));
        // A selectable troop factory of two general kinds, as the content's castle is.
        AddKinds("<entity id='castle'><components><component type='Tags' value='castle|troop_factory|building|selectable'/><component type='IsoBody' x='3' y='3' z='1'/>"
            + "<component type='EntityController'><troopFactoryHelper><troop type='general_napoleon'/><troop type='general_alexander'/></troopFactoryHelper><troopContainerHelper/><troopCampHelper/>"
            + "<buildingHelper><maxHealth amount='500'/><maxHealth amount='750'/></buildingHelper><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>");
        // The castle lists Napoleon before Alexander, while NamedTroops has them the other way
        // round. A page that followed the troop table would therefore show the wrong order.
        m_castle = AddCamp(TagEnum.castle, new Vector3(30f, 30f, 0f));
    }

    /// <summary>
    /// Reads the titles of the active rows in the grid's child order, so tests compare both which
    /// kinds are shown and their order.
    /// </summary>
    private static string[] Rows(TrainGeneralWinController page) =>
        page.generalList!.kvpGrid!.Transform.Children.Where(r => r.GameObject.ActiveSelf)
            .Select(r => r.Find("TitleLabel")!.GameObject.GetComponent<UILabel>()!.Text).ToArray();

    private static string Title(Component window) => window.Transform.Find("Frame/Title")!.GameObject.GetComponent<UILabel>()!.Text;

    /// <summary>
    /// Looks the window up by its object in the open-window list, which is separate from whether
    /// the object is active.
    /// </summary>
    private static bool Listed(Component window) => Windows.OpenedWindows.Any(e => e.Window == window.GameObject);

    /// <summary>
    /// Steps the world twice after the showing, so the page is settled when a test reads it.
    /// </summary>
    private TrainGeneralWinController OpenPage()
    {
        Windows.ShowTrainGeneral(m_castle, false);
        Step(2);
        return Windows.trainGeneralWin!;
    }

    [Fact]
    public void ThePageOpensInTheTrainingFrameForTheCastleWithTheCastlesGeneralKindsByNameInItsOrder()
    {
        // Lines another page left in the frame.
        Windows.trainNavWin!.SetCapacityText("3/10");
        Windows.trainNavWin.SetDescText("hint");

        var page = OpenPage();

        Assert.True(page.GameObject.ActiveSelf);
        Assert.Same(m_castle, page.Castle);
        // The page is hung into the training frame, so the frame must hold the same castle as the
        // page does.
        Assert.Same(Windows.trainNavWin!.PageParent, page.Transform.Parent);
        Assert.Same(m_castle, Windows.trainNavWin.ec);
        Assert.Equal("Generals", Title(page));
        Assert.Equal(new[] { "Napoleon", "Alexander" }, Rows(page));
        // Opening the page must empty both lines; otherwise the "3/10" and "hint" set above would
        // still stand in the frame.
        Assert.Equal(string.Empty, Windows.trainNavWin.capacityLabel!.Text);
        Assert.Equal(string.Empty, Windows.trainNavWin.descLabel!.Text);
        Assert.True(Listed(page));
    }

    /// <summary>
    /// The last name has no case of its own in the switch below and is handled by its default
    /// branch. A new name without a case would silently run that branch too.
    /// </summary>
    public static TheoryData<string> Redraws => new() { "UpdateUI", "UpdateAllSlotsUI", "WinMgr.UpdateGeneralUI" };

    [Theory]
    [MemberData(nameof(Redraws))]
    public void EachRedrawShowsTheKindsOfTheCastleThePageNowHolds(string redraw)
    {
        var page = OpenPage();
        var barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 30f, 0f));
        page.SetCastle(barracks);
        // SetCastle alone leaves the rows as they were. That makes the old rows a marker: the
        // barracks' kinds can appear only once something redraws the page.
        Assert.Equal(new[] { "Napoleon", "Alexander" }, Rows(page));

        switch (redraw)
        {
            case "UpdateUI": page.UpdateUI(); break;
            case "UpdateAllSlotsUI": page.UpdateAllSlotsUI(); break;
            default: Windows.UpdateGeneralUI(); break;
        }

        Assert.Equal(new[] { "Soldier", "Cavalry", "Alexander" }, Rows(page));
    }

    /// <summary>
    /// The names select the method to call: the first is compared in the test, and the other falls
    /// to the else branch.
    /// </summary>
    public static TheoryData<string> CastleResearchStarts => new() { "StartTroopResearch", "ProcessnstantTroopUpgrade" };

    [Theory]
    [MemberData(nameof(CastleResearchStarts))]
    public void AGeneralsResearchStartedFromTheCastlesUpgradeWindowRedrawsTheGeneralPage(string start)
    {
        var page = OpenPage();
        var barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 30f, 0f));
        // The page again holds the barracks but still shows the castle's rows, so the new rows
        // after the research starts prove that the page was redrawn.
        page.SetCastle(barracks);
        // The upgrade window is opened for the castle, not for the barracks the page now holds.
        Windows.ShowTroopUpgradeWin(E_RESEARCH_CATEGORY.general, TagEnum.general_napoleon, m_castle, false);
        var upgrade = Windows.upgradeWin!;

        if (start == "StartTroopResearch") upgrade.StartTroopResearch();
        else upgrade.ProcessnstantTroopUpgrade();

        Assert.Equal(new[] { "Soldier", "Cavalry", "Alexander" }, Rows(page));
    }

    /// <summary>
    /// The cases cover none, one and two generals. Names are joined by a line break with none at
    /// the end, and they keep the order of the active list: MacArthur comes first although the
    /// troop table has Napoleon before him.
    /// </summary>
    public static TheoryData<TagEnum[], string> DefenceLists => new()
    {
        { Array.Empty<TagEnum>(), string.Empty },
        { new[] { TagEnum.general_macarthur }, "MacArthur" },
        { new[] { TagEnum.general_macarthur, TagEnum.general_napoleon }, "MacArthur\nNapoleon" },
    };

    [Theory]
    [MemberData(nameof(DefenceLists))]
    public void TheDefenceWindowShowsTheBuildingsActiveGeneralsByName(TagEnum[] active, string shown)
    {
        // The active generals are put on the castle before the window is shown, so the list is
        // there when the window fills its label.
        RecoveringGeneralCamp.On(m_castle, active);

        Windows.ShowAddGeneralOnDefenseWin(m_castle);
        Step();

        var window = Windows.addGeneralOnDefenseWin!;
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Same(m_castle, window.Entity);
        Assert.Equal("Choose a General", Title(window));
        Assert.Equal(shown, window.generalsLabel!.Text);
        Assert.True(Listed(window));
    }

    public static TheoryData<string, string> Closings => new()
    {
        // window, what closes it: a close button, or the close action of an entry in the open-window list the back key reads
        { "page", "the frame's close button" },
        { "page", "the frame's entry" },
        { "page", "its own entry" },
        { "defence", "its close button" },
        { "defence", "its own entry" },
    };

    /// <summary>
    /// The test reads the wording of these strings: their start or end picks the branch, so
    /// rewording a case can send it down another path.
    /// </summary>
    [Theory]
    [MemberData(nameof(Closings))]
    public void EachWindowClosesByItsCloseButtonOrItsOpenWindowEntryAndLeavesTheList(string which, string by)
    {
        Component window;
        GameObject? button;
        if (which == "page")
        {
            window = OpenPage();
            // The page's close button belongs to the frame around it, whereas the defence window
            // has one of its own.
            button = Windows.trainNavWin!.closeButton;
        }
        else
        {
            Windows.ShowAddGeneralOnDefenseWin(m_castle);
            Step();
            var defence = Windows.addGeneralOnDefenseWin!;
            (window, button) = (defence, defence.closeButton);
        }
        Assert.True(Listed(window));

        if (by.EndsWith("close button", StringComparison.Ordinal)) button!.GetComponent<UIButton>()!.Clicked!();
        else
        {
            // The page has two entries to close it by, the frame's and its own, and only the exact
            // text "the frame's entry" picks the frame's.
            var owner = by == "the frame's entry" ? Windows.trainNavWin!.GameObject : window.GameObject;
            // Single throws when the window has no entry or more than one, so a window listed
            // twice fails here.
            Windows.OpenedWindows.Single(e => e.Window == owner).Close!();
        }
        // Twenty steps give the closing time to finish before the window's state is read.
        Step(20);

        Assert.False(window.GameObject.ActiveSelf);
        Assert.False(Listed(window));
        // Closing by the frame's button or entry must take the frame down along with the page. For
        // the page's own entry the frame's state is not checked.
        if (by.StartsWith("the frame", StringComparison.Ordinal)) Assert.False(Windows.IsTrainNavWinActive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCastlesGeneralsIconAndItsDoubleTapOpenItsGeneralPage(bool icon)
    {
        if (icon)
        {
            var icons = new List<ActionIconData>();
            m_castle.FillActionIconDataList(icons);
            // Assert.Single returns the one icon that matches, so a missing or doubled icon fails
            // before its action is run.
            Assert.Single(icons, i => i.id == "action_generals").action!();
        }
        else m_castle.DoDoubleTapAction();
        Step(2);

        var page = Windows.trainGeneralWin!;
        Assert.True(page.GameObject.ActiveSelf);
        Assert.Same(m_castle, page.Castle);
        Assert.Equal(new[] { "Napoleon", "Alexander" }, Rows(page));
    }
}
