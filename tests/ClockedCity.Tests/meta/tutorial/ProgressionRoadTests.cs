using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The roads a new player's city opens after the tutorial, played from the default start with no
/// development option and no write to the player's rows: the alliance gate standing at level 0 is
/// repaired from its ring (the icon reads "repair"), its double tap then opens the alliance window
/// whose search finds the public bot alliance, whose join button seats the player; the armory
/// researches the cavalry the training window marks as locked, the clock finishes it, a tap
/// collects it, and the barracks trains one; the command post bought from the market and built
/// lets the alliance window's world-war button take the player's opt-in; the library researches
/// its gold technology; the embassy, at level 0 too, offers its repair. A relogin keeps the gate,
/// the membership, the opt-in and the troop. Screens are written at each step on request.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed partial class ProgressionRoadTests : RoadPlayTest
{
    private const long IronVanguard = 1;
    private const int AllianceGate = 9890;

    public ProgressionRoadTests(ServerFixture fixture)
        : base(fixture, "progression-road")
    {
    }

    private protected override string Road => "progression";

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long Scalar(string sql) => m_server.Scalar<long>(sql);

    private long StoredLevel(int objectId) => Scalar("SELECT COALESCE(MAX(lv), -1) FROM city_objects WHERE object_id = " + Text(objectId));

    // The form's and the page's buttons space their requests: the player waits a few seconds between them.
    private void Wait()
    {
        Pass(3);
        m_client.Host.RunFixedSteps(2);
    }

    [Fact]
    public void TheGateIsRepairedAnAllianceJoinedTheWarOptedIntoAndACavalryResearchedAndTrained_AllByPlay()
    {
        StartAtHome();
        Shot("start");
        RepairTheGate();
        JoinTheBotAlliance();
        OptIntoTheWorldWar();
        ResearchAtTheLibrary();
        ResearchAndTrainCavalry();
        SeeTheEmbassysRepair();

        Step("the relogin");
        RestartAtHome();
        Assert.True(OnlyOf(TagEnum.alliance_gate).GetLevel() >= 1, "the gate stands unrepaired after the relogin");
        Assert.Equal(IronVanguard, m_main.pm!.GetAllianceID());
        Assert.True(m_main.pm.IsTroopUnlocked(TagEnum.cavalry), "the cavalry is locked again after the relogin");
        // The opt-in comes with the alliance's member list, which the alliance window reads.
        OpenAllianceWindowFromGate();
        Assert.True(m_main.pm.GetWorldWarPreference(), "the world-war opt-in is lost after the relogin");
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }

    // The gate at level 0: its first tap follows its tour; its ring's upgrade icon reads "repair" and repairs it for its cost.
    private void RepairTheGate()
    {
        Step("the alliance gate repaired");
        var gate = OnlyOf(TagEnum.alliance_gate);
        Assert.Equal(0, gate.GetLevel());
        long gold = Scalar("SELECT gold FROM player_profiles");
        TourAllianceGate();
        if (m_main.GameInput?.isSelected(gate) != true) TapBuilding(gate);
        var icon = RingButton("action_upgrade");
        Shot("gate-ring");
        Assert.Contains(Util.GetMessage("action_repair"), RingTexts(), StringComparer.Ordinal);
        TapWhenTouchable(icon);
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is { GameObject.ActiveInHierarchy: true }), "the repair opens no upgrade window at " + Where());
        Frames(20);
        Shot("gate-repair-window");
        TapIn(Windows.upgradeWin!.GameObject, "Frame/Upgrade");
        Answered();
        m_client.Host.RunFixedSteps(2);
        Assert.True(gate.IsUpgrading(), "the gate is not being repaired (notices " + Notices() + ") at " + Where());
        WaitOutJob(gate);
        Answered();
        Assert.True(m_client.RunUntil(() => !gate.IsUpgrading() && gate.GetLevel() == 1), "the gate stands at level " + gate.GetLevel() + " at " + Where());
        Assert.Equal(1, StoredLevel(AllianceGate));
        Assert.True(gold > Scalar("SELECT gold FROM player_profiles"), "the repair cost nothing at " + Where());
        Assert.True(DrawnShapes.InView(m_camera, gate) && DrawnShapes.Undrawn(m_client.Host, m_camera, new[] { gate }).Count == 0, "the repaired gate is not drawn at " + Where());
        Frames(10);
        Shot("gate-repaired");
    }

    // The texts of the ring's icons now shown.
    private List<string> RingTexts()
    {
        var texts = new List<string>();
        void Walk(Host.Scene.Transform node)
        {
            if (node.GameObject.ActiveInHierarchy && node.GameObject.GetComponent<Host.UI.UILabel>() is { } label) texts.Add(label.Text);
            for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i));
        }
        if (Game.Meta.RailStep.FindPath(m_main.uiRoot!.Transform, "HudWin/ActionWin/Grid") is { } grid) Walk(grid.Transform);
        return texts;
    }

    // The repaired gate's double tap opens the alliance window; its search finds the bot alliance, whose page's join button seats the player.
    private void JoinTheBotAlliance()
    {
        Step("the bot alliance joined");
        var window = OpenAllianceWindowFromGate();
        Shot("alliance-outside");
        Wait();
        var row = SearchAlliance(window, "vanguard", "Iron Vanguard");
        RoadTouches.ScrollIntoView(m_client.Host, row.rowButton!.GameObject);
        TapWhenTouchable(row.rowButton.GameObject);
        Settled(window);
        var view = window.allianceView!;
        Assert.True(m_client.RunUntil(() => view.currentClanId == IronVanguard && view.joinButton!.GameObject.ActiveInHierarchy), "the alliance's page shows no join button at " + Where());
        Wait();
        TapWhenTouchable(view.joinButton!.GameObject);
        Settled(window);
        Assert.True(m_client.RunUntil(() => m_main.pm!.GetAllianceID() == IronVanguard), "the join seated nobody (notices " + Notices() + ") at " + Where());
        Assert.Equal(Text(IronVanguard) + "|ALLY", StoredMember());
        Frames(20);
        Shot("alliance-joined");
        CloseAllianceWindow();
    }

    // Closing the alliance window may start the chat's introduction, which opens the chat; the player closes it.
    private void CloseAllianceWindow()
    {
        TapWhenTouchable(Windows.AllianceWin!.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsAllianceWinActive()), "the alliance window stays open at " + Where());
        Frames(40);
        FollowRail();
        if (Windows.chatWin is { GameObject.ActiveInHierarchy: true } chat)
        {
            TapWhenTouchable(chat.closeButton!.GameObject);
            Frames(40);
        }
    }

    // The command post bought from the market's army tab and built; the alliance window's world-war
    // button then asks about taking part, and the player's yes reaches the server.
    private void OptIntoTheWorldWar()
    {
        Step("the command post bought and built");
        // The player looks at open ground north of the town hall, where the market offers a spot.
        LookAt(new System.Numerics.Vector3(0f, 8f, 0f));
        var post = BuyFromMarket(Game.Core.Config.E_MARKET_CATEGORY.army, TagEnum.command_post);
        Shot("command-post-placement");
        TapConfirm(post);
        WaitOutJob(post);
        Assert.True(m_client.RunUntil(() => post.GetLevel() == 1), "the command post's construction does not end at " + Where());
        Assert.Equal((1, 1), (m_server.Stored(post.uniqueId).lv, m_server.Stored(post.uniqueId).last_update_lv));

        Step("the world war opted into");
        OpenAllianceWindowFromGate();
        var view = Windows.AllianceWin!.allianceView!;
        TapWhenTouchable(view.warStatusButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the world-war button asks nothing at " + Where());
        Assert.Equal(Util.GetMessage("worldwar_choose_participation_title"), Windows.okCancelTitle);
        Shot("world-war-question");
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Settle();
        Assert.Equal(1L, Scalar("SELECT war_preference FROM alliance_members WHERE user_id = " + Text(m_main.UserId)));
        Shot("world-war-opted-in");
        CloseAllianceWindow();
    }

    // The library's gold technology researched for its gold, waited out and collected from its bubble.
    private void ResearchAtTheLibrary()
    {
        Step("the library's technology researched");
        const string GoldTech = "e_eco_gold";
        var library = OnlyOf(TagEnum.library);
        long gold = Scalar("SELECT gold FROM player_profiles");
        var window = OpenLibraryTree(library);
        Shot("library-tree");
        ResearchLeaf(library, LibraryLeaf(window, GoldTech), GoldTech);
        CloseLibrary(window);
        var tech = Game.City.TechConfig.Get(GoldTech)!;
        Assert.True(gold > Scalar("SELECT gold FROM player_profiles"), "the technology cost nothing at " + Where());
        PassTimeConnected(tech.time * 60 + 1);
        m_client.Host.RunFixedSteps(2);
        Assert.True(m_client.RunUntil(() => library.m_library!.IsGuitarPickShown), "no bubble over the finished research at " + Where());
        TapBubble(library, library.m_library!.GuitarPick!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => library.HasResearchedTech(GoldTech)), "the bubble's tap collected nothing at " + Where());
        var claim = Windows.researchClaimWin!;
        Assert.True(m_client.RunUntil(() => claim.GameObject.ActiveInHierarchy), "no claim window for the research at " + Where());
        Frames(30);
        if (claim.closeButton is not { GameObject.ActiveInHierarchy: true }) TapWhenTouchable(claim.inputCollider?.GameObject);
        Assert.True(m_client.RunUntil(() => claim.closeButton is { GameObject.ActiveInHierarchy: true }), "the claim window shows no close button at " + Where());
        Shot("library-claim");
        TapWhenTouchable(claim.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !claim.GameObject.ActiveInHierarchy), "the claim window stays open at " + Where());
        Assert.Equal(1L, Scalar("SELECT MAX(lv) FROM player_research WHERE family = 'tech' AND item_id = " + Text(tech.idx)));
    }

    // The embassy stands at level 0 too; its ring offers its repair (its 400 gold wait for the next harvests).
    private void SeeTheEmbassysRepair()
    {
        Step("the embassy's repair offered");
        var embassy = OnlyOf(TagEnum.embassy);
        Assert.Equal(0, embassy.GetLevel());
        TapBuilding(embassy);
        FollowRail();
        if (m_main.GameInput?.isSelected(embassy) != true) TapBuilding(embassy);
        Assert.True(m_client.RunUntil(() => RingTexts().Contains(Util.GetMessage("action_repair"))), "the embassy's ring offers no repair at " + Where());
        Frames(10);
        Shot("embassy-ring");
    }

    // The armory's cavalry slot starts its research for its cost; the clock finishes it, a tap on the
    // armory collects it, and the barracks' training window then trains one.
    private void ResearchAndTrainCavalry()
    {
        Step("the cavalry researched");
        var armory = OnlyOf(TagEnum.armory);
        Assert.False(m_main.pm!.IsTroopUnlocked(TagEnum.cavalry));
        TapBuilding(armory);
        FollowRail();
        if (m_main.GameInput?.isSelected(armory) != true) TapBuilding(armory);
        TapRingButton("action_research");
        Assert.True(m_client.RunUntil(() => Windows.IsResearchWinActive() && Windows.researchWin!.Slots.Any(s => s.GameObject.ActiveInHierarchy)),
            "the research button opens no armory window at " + Where());
        var window = Windows.researchWin!;
        Frames(20);
        var slot = Assert.Single(window.Slots, s => s.type == TagEnum.cavalry && s.GameObject.ActiveInHierarchy);
        Shot("armory");
        long food = Scalar("SELECT food FROM player_profiles");
        int cost = slot.CostAmount;
        Assert.InRange(cost, 1, food);
        TapWhenTouchable(slot.buyButton);
        Assert.True(m_client.RunUntil(() => Windows.IsUpgradeActive()), "the cavalry's slot opens no upgrade window at " + Where());
        Frames(20);
        Shot("armory-research-window");
        TapWhenTouchable(Windows.upgradeWin!.upgradeButton!.GameObject);
        Answered();
        m_client.Host.RunFixedSteps(2);
        Assert.True(armory.GetTroopBeingResearched(true) == TagEnum.cavalry, "no research runs (notices " + Notices() + ") at " + Where());
        Assert.Equal(food - cost, Scalar("SELECT food FROM player_profiles"));
        Frames(10);
        Shot("armory-researching");
        TapWhenTouchable(window.closeButton);
        Assert.True(m_client.RunUntil(() => !Windows.IsResearchWinActive()), "the armory window stays open at " + Where());

        PassTimeConnected(armory.GetArmoryResearchTimeLeft(true) + 1);
        m_client.Host.RunFixedSteps(3);
        Assert.True(m_client.RunUntil(() => armory.ShouldHarvestOnTap()), "no bubble over the finished research at " + Where());
        LookAt(armory.isobody!.position);
        Tap(CityTouches.OfIso(m_camera, armory.isobody.position));
        Answered();
        Assert.True(m_client.RunUntil(() => m_main.pm.IsTroopUnlocked(TagEnum.cavalry)), "the tap collected no cavalry at " + Where());
        var claim = Windows.researchClaimWin!;
        Assert.True(m_client.RunUntil(() => claim.closeButton?.GameObject.ActiveInHierarchy == true), "the claim window shows no close button at " + Where());
        Shot("armory-claim");
        TapWhenTouchable(claim.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !claim.GameObject.ActiveInHierarchy), "the claim window stays open at " + Where());

        Step("the cavalry trained");
        // The hour of research filled the farm: its harvest pays the training.
        var farm = OnlyOf(TagEnum.farms);
        if (farm.m_harvest is { IsGuitarPickShown: true } harvest)
        {
            TapBubble(farm, harvest.GuitarPick!.GameObject);
            Answered();
        }
        var barracks = OnlyOf(TagEnum.barracks);
        var training = TrainAtBarracks(barracks, TagEnum.cavalry, 1);
        Frames(10);
        Shot("training-cavalry");
        TapWhenTouchable(Windows.trainNavWin!.closeButton);
        Assert.True(m_client.RunUntil(() => !Windows.trainNavWin!.GameObject.ActiveInHierarchy), "the training window stays open at " + Where());
        Assert.True(training is not null);
    }
}
