using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The Council Chambers of the starter city in the running client: built to level 1 through the
/// server, a double tap opens the council on PRIMARY, the war chamber asks for an alliance, and an
/// unclaimed collection entry raises the bubble that opens that chamber's collection.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilChambersFlowTests : StarterCityTest
{
    public CouncilChambersFlowTests(ServerFixture fixture)
        : base(fixture, "council-chambers-flow-tests")
    {
    }

    private EntityController Chambers() =>
        Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.HasTag(TagEnum.council_chambers));

    // The upgrade window's start: the one-second first step is instant, finished through the server.
    private void BuildToLevelOne(EntityController chambers)
    {
        chambers.m_upgrade!.StartUpgrade();
        Assert.True(m_client.RunUntil(() => chambers.GetLevel() == 1 && !chambers.IsUpgrading() && ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME)),
            m_client.Problems() + $" level={chambers.GetLevel()} upgrading={chambers.IsUpgrading()}");
    }

    private static UIButton? RingButton(string id) =>
        ActionWinController.GetInstance()?.CurrentChildren.FirstOrDefault(i => i.Controller!.Id == id)?.ImageButton;

    [Fact]
    public void BuiltToLevelOne_ADoubleTapOpensTheCouncil_WarAsksForAnAlliance_AndTheBubbleOpensTheCollection()
    {
        var chambers = Chambers();
        Assert.Equal(0, chambers.GetLevel());
        Tap(ScreenPointOf(chambers.isobody!.position));
        Assert.Same(chambers, m_input.SelectedObject);
        BuildToLevelOne(chambers);
        Assert.Equal(1, chambers.GetLevel());
        Assert.Null(m_input.SelectedObject);
        Assert.Equal(InitStatus.INITIALIZED, Main.gameConfig!.councilConstants!.CollectionMilestonePayloadsStatus);

        // No councilor owned yet: the chambers' tutorial marker takes the first tap and starts its
        // rail, which points at the chambers and then at their council button.
        Assert.Equal(0, m_main.pm!.CouncilData.GetCurNumCouncilors());
        Assert.True(m_client.RunUntil(() => chambers.IsFTUEReady()), m_client.Problems());
        Tap(ScreenPointOf(chambers.isobody.position));
        var rails = RailsMgr.Instance!;
        Assert.Equal("council_chambers_intro", rails.RailId);
        Assert.Null(m_input.SelectedObject);
        Frames(20);
        Assert.False(chambers.IsFTUEReady());
        Tap(ScreenPointOf(chambers.isobody.position));
        Assert.Same(chambers, m_input.SelectedObject);
        Assert.True(m_client.RunUntil(() => rails.CurrentStep()?.GetAttribValue("UI_PATH") is { Length: > 0 } && RingButton("action_council") is not null
            && ActionWinController.GetInstance()!.panel!.Alpha >= 1f), m_client.Problems());
        Tap(ScreenPointOfButton(RingButton("action_council")!));
        Frames(3);
        var windows = WinMgr.GetInstance();
        Assert.True(windows.IsCouncilWinActive(), "rail " + rails.RailId + " step " + rails.CurrentStep()?.id + " selected " + m_input.SelectedObject + "; " + m_client.Problems());
        Assert.Null(rails.RailId);
        var win = windows.councilWin!;
        Assert.Equal(CouncilorChamber.PRIMARY, win.CurrentChamber);
        var seats = win.exhibitsWin!.m_councilorSlots;
        Assert.Contains(seats, s => s.IsUnlocked);
        Assert.Contains(seats, s => !s.IsUnlocked);
        Assert.False(win.joinAllianceContainer!.ActiveSelf);

        // Afterwards a double tap opens the council directly.
        windows.HideCouncilWin();
        Frames(3);
        Tap(ScreenPointOf(chambers.isobody.position));
        Tap(ScreenPointOf(chambers.isobody.position));
        Frames(3);
        Assert.True(windows.IsCouncilWinActive());
        Assert.Equal(CouncilorChamber.PRIMARY, win.CurrentChamber);

        windows.ShowCouncilWin(CouncilorChamber.WAR);
        Frames(2);
        Assert.Equal(CouncilorChamber.WAR, win.CurrentChamber);
        Assert.True(win.joinAllianceContainer.ActiveSelf);
        Assert.All(seats, s => Assert.False(s.IsUnlocked && s.IsEmpty && s.Transform.Find("EmptyInfo")!.GameObject.ActiveSelf));

        var council = m_main.pm!.CouncilData;
        council.Roster.LoadEntryData(new Dictionary<string, int[]> { ["1"] = new[] { 0, 1 } });
        m_main.pm.SimAdd(TagEnum.FTUE_COUNCIL_CHAMBERS_CHECKPOINT_3, 1);
        chambers.m_council!.UpdateGuitarPick();
        var bubble = BuildingBubbles.Of(chambers, GuitarPick_Icon.Council_Collection);
        Assert.NotNull(bubble);
        UIEventListener.Get(bubble!.GameObject).Clicked!();
        Frames(2);

        Assert.True(windows.IsCouncilRosterWinActive());
        Assert.Equal((CouncilorChamber.WAR, CouncilRosterWinController.ViewState.COLLECTION), (windows.councilRosterWin!.CurrentChamber, windows.councilRosterWin.GetViewState()));

    }
}
