using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// A new guest's road from the default start, with no development option and no write to the
/// player's rows: the whole tutorial played by taps, then the city it leaves grown by play through
/// every age to the top one. The tutorial's age step ends on its own, each later one waits for a tap
/// on the age bubble over the town hall and shows the new age's window; a gold mine and a farm are bought and their harvests collected as they fill, the clocks moved
/// on meanwhile; the alliance gate standing at level 0 is repaired from its ring (the icon reads
/// "repair"), its double tap opens the alliance window whose founding tab founds the player's own
/// alliance; a command post bought and built lets the alliance window's
/// world-war button take the player's opt-in; a library bought researches its gold technology;
/// an armory bought researches the cavalry, which the barracks then trains; the embassy, at level
/// 0 too, is repaired. The upgrades of the city earn the player levels each age step asks for, and
/// each step is paid from what the city earned. A relogin keeps the age, the gate, the membership,
/// the opt-in and the troop. At the top age an army trained at the barracks raids a base for its
/// loot, within the storages' room; the player, leader of the alliance, starts the world war's search
/// from the war screen, attacks an enemy base on the battle day and plays on to the war's outcome.
/// Screens are written at each step on request.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed partial class ProgressionRoadTests : TutorialPlayTest
{
    private const string AllianceName = "Ashur Guard";
    private const int AllianceGate = 9890;
    private const int EmbassyId = 9981;
    private const int TopAge = 4;

    // The kinds the city grows by, upgraded in turn as the town hall allows their next levels.
    private static readonly TagEnum[] s_growthKinds = { TagEnum.gold_mine, TagEnum.storage, TagEnum.farms, TagEnum.house, TagEnum.tower, TagEnum.barracks };

    private readonly Xunit.Abstractions.ITestOutputHelper m_output;

    // The alliance the player founded.
    private long m_alliance;

    // The server's clock when the player reached each age.
    private readonly Dictionary<int, DateTimeOffset> m_ageReached = new();

    public ProgressionRoadTests(ServerFixture fixture, Xunit.Abstractions.ITestOutputHelper output)
        : base(fixture, "progression-road")
    {
        m_output = output;
    }

    private protected override string Road => "progression";

    private protected override (int Width, int Height)? ScreenSize => RoadScreen;

    // At each step of the tutorial every building in view is drawn as its kind.
    private protected override void OnStepReached(string rail, int index) => AssertBuildingsDrawn();

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long Scalar(string sql) => m_server.Scalar<long>(sql);

    private long StoredLevel(int objectId) => Scalar("SELECT COALESCE(MAX(lv), -1) FROM city_objects WHERE object_id = " + Text(objectId));

    private int PlayerLevel => m_main.pm!.GetPlayerLevel();

    private int Held(TagEnum resource) => m_main.pm!.GetTotalStat(resource);

    // The form's and the page's buttons space their requests: the player waits a few seconds between them.
    private void Wait()
    {
        Pass(3);
        m_client.Host.RunFixedSteps(2);
    }

    [Fact]
    public void ANewGuestPlaysTheTutorialGrowsTheCityThroughEveryAgeRaidsAndFightsAWorldWar_AllByPlay()
    {
        StartAtHome();
        m_ageReached[1] = m_server.Clock.Now;
        Shot("start");
        Step("the tutorial");
        PlayTheTutorial();
        // The tutorial's last step opened the quests: the player reads them and closes the window.
        if (Windows.IsQuestWinShown())
        {
            Frames(20);
            Shot("quests");
            TapWhenTouchable(Windows.questWin!.closeButton);
            Assert.True(m_client.RunUntil(() => !Windows.IsQuestWinShown()), "the quest window stays open at " + Where());
        }
        TakeTheAge(2);
        BuyTheProducers();
        RepairTheGate();
        FoundTheAlliance();
        OptIntoTheWorldWar();
        ResearchAtTheLibrary();
        ResearchAndTrainCavalry();
        RepairTheEmbassy();
        for (int age = 3; age <= TopAge; age++)
        {
            GrowUntilLevel(GlobalVars.AgeLevelReqs(age));
            StepUpTheAge(age);
        }
        for (int age = 1; age < TopAge; age++)
            m_output.WriteLine("age " + Text(age) + ": " + (m_ageReached[age + 1] - m_ageReached[age]).ToString() + " of the server's clock");

        Step("the relogin");
        RestartAtHome();
        StartAtHome();
        Assert.Equal((TopAge, TopAge), (OnlyOf(TagEnum.town_hall).GetLevel(), m_main.pm!.GetAge()));
        Assert.True(OnlyOf(TagEnum.alliance_gate).GetLevel() >= 1, "the gate stands unrepaired after the relogin");
        Assert.True(OnlyOf(TagEnum.embassy).GetLevel() >= 1, "the embassy stands unrepaired after the relogin");
        Assert.Equal(m_alliance, m_main.pm!.GetAllianceID());
        Assert.True(m_main.pm.IsTroopUnlocked(TagEnum.cavalry), "the cavalry is locked again after the relogin");
        // The opt-in comes with the alliance's member list, which the alliance window reads.
        OpenAllianceWindowFromGate();
        Assert.True(m_main.pm.GetWorldWarPreference(), "the world-war opt-in is lost after the relogin");
        CloseAllianceWindow();

        // The war age's roads: a raid for resources, then the world war, from its search to its outcome.
        TrainAnArmy(TagEnum.cavalry);
        RaidForResources();
        SearchForAWar();
        // The raid spent the army: the planning day trains it again.
        TrainAnArmy(TagEnum.cavalry);
        AttackAnEnemyBaseOfTheWar();
        PlayTheWarToItsOutcome();
        m_output.WriteLine("the raid and the war: " + (m_server.Clock.Now - m_ageReached[TopAge]).ToString() + " of the server's clock from the top age");
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }

    // The harvest bubbles shown over the producers tapped, each paying what it held up to the room.
    private void CollectHarvests()
    {
        foreach (var producer in m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.m_harvest is not null && (e.entityId == TagEnum.gold_mine || e.entityId == TagEnum.farms)).ToList())
        {
            if (producer.m_harvest is not { IsGuitarPickShown: true } harvest) continue;
            var resource = producer.entityId == TagEnum.gold_mine ? TagEnum.GOLD : TagEnum.FOOD;
            int before = Held(resource);
            bool room = before < m_main.pm!.GetTotalMaxStat(resource);
            CloseRing();
            TapBubble(producer, BuildingBubbles.Shown(producer).GameObject);
            Answered();
            // The first tap on a producer whose storage is full plays the full storage's introduction.
            FollowRail();
            if (room) Assert.True(m_client.RunUntil(() => Held(resource) > before), "the bubble over " + producer.entityId + " collected nothing at " + Where());
            Assert.True(Held(resource) <= m_main.pm!.GetTotalMaxStat(resource), producer.entityId + "'s harvest paid past the room at " + Where());
        }
    }

    // The ring of a building left selected, which may stand over the next bubble, closed by a tap on open ground.
    private void CloseRing()
    {
        if (Game.World.Input.GameInputArbitrator.currentlySelectedObject is null) return;
        LookAt(System.Numerics.Vector3.Zero);
        Tap(OpenGround.TapPoint(p => CityTouches.OfIso(m_camera, p)));
        Frames(10);
        Assert.True(m_client.RunUntil(() => Game.World.Input.GameInputArbitrator.currentlySelectedObject is null), "the tap on open ground leaves the ring open at " + Where());
    }

    // The clocks move on while the producers fill; their harvests are collected as they fill, until the city holds the amounts.
    private void EarnFor(int gold, int food)
    {
        var need = new[] { (TagEnum.GOLD, TagEnum.gold_mine, gold), (TagEnum.FOOD, TagEnum.farms, food) };
        foreach (var (resource, _, amount) in need)
            Assert.True(amount <= m_main.pm!.GetTotalMaxStat(resource), "the storages hold " + m_main.pm.GetTotalMaxStat(resource) + " " + resource + ", less than the " + amount + " asked, at " + Where());
        for (int round = 0; need.Any(n => Held(n.Item1) < n.Item3); round++)
        {
            Assert.True(round < 100, "the harvests never brought " + gold + " gold and " + food + " food at " + Where());
            var waits = need.Where(n => Held(n.Item1) < n.Item3)
                .SelectMany(n => m_main.tagQuery.Get(n.Item2).Where(p => p.entityId == n.Item2 && p.GetLevel() > 0 && !p.IsUpgrading() && p.m_harvest is not null))
                .Select(p => p.m_harvest!.GetTimeUntilCap()).ToList();
            Assert.True(waits.Count > 0, "nothing produces what is short (" + Held(TagEnum.GOLD) + " of " + gold + " gold, " + Held(TagEnum.FOOD) + " of " + food + " food) at " + Where());
            PassTimeConnected(Math.Max(60, waits.Min()) + 1);
            m_client.Host.RunFixedSteps(2);
            CollectHarvests();
        }
    }

    // The building's next step paid from the harvests, started from its ring and waited out.
    private void Upgrade(EntityController building)
    {
        EarnFor(building.GetUpgradeAmount(TagEnum.GOLD), building.GetUpgradeAmount(TagEnum.FOOD));
        UpgradeAndWaitOut(building);
        Assert.True(DrawnShapes.Undrawn(m_client.Host, m_camera, new[] { building }).Count == 0, building.entityId + " is not drawn after its upgrade at " + Where());
    }

    // The kind's card bought from the market's tab with what the harvests bring, its ghost placed beside the town hall and built.
    private EntityController Buy(E_MARKET_CATEGORY category, TagEnum kind)
    {
        Step("the " + kind + " bought and built");
        var config = EntityConfig.Get(kind)!;
        int cost = config.GetMarketCostAmount(kind);
        EarnFor(config.GetCostType() == TagEnum.GOLD ? cost : 0, config.GetCostType() == TagEnum.FOOD ? cost : 0);
        BuyFromMarket(category, kind);
        var placed = PlaceGhostNearTownHall();
        if (placed.IsUpgrading()) WaitOutJob(placed);
        Assert.True(m_client.RunUntil(() => placed.GetLevel() == 1 && !placed.IsUpgrading()), "the " + kind + "'s construction does not end at " + Where());
        AssertBuildingsDrawn(placed);
        return placed;
    }

    // The gold mine and the farm the tutorial's city lacks, bought for what the tutorial left.
    private void BuyTheProducers()
    {
        Buy(E_MARKET_CATEGORY.economy, TagEnum.farms);
        Buy(E_MARKET_CATEGORY.economy, TagEnum.gold_mine);
        Shot("producers");
    }

    // The city's kinds upgraded in turn, the cheapest allowed step first (the mine and the storage
    // ahead of the rest), and more of a kind bought where the town hall allows it, until the player
    // reaches the level.
    private void GrowUntilLevel(int level)
    {
        var more = new Queue<(E_MARKET_CATEGORY, TagEnum)>(new[] { (E_MARKET_CATEGORY.economy, TagEnum.house), (E_MARKET_CATEGORY.economy, TagEnum.farms), (E_MARKET_CATEGORY.defensive, TagEnum.tower) });
        for (int steps = 0; PlayerLevel < level; steps++)
        {
            Assert.True(steps < 40, "the player stands at level " + PlayerLevel + " after " + steps + " steps, not " + level + ", at " + Where());
            Step("the city grown to player level " + Text(level));
            var next = m_main.GetObjectsInSimulation()
                .Where(e => HostObject.Alive(e) && Array.IndexOf(s_growthKinds, e.entityId) >= 0 && e.GetLevel() > 0 && !e.IsUpgrading() && e.GetLevel() < e.GetMaxUpgradeLevel())
                .OrderBy(e => e.entityId == TagEnum.gold_mine || e.entityId == TagEnum.storage ? 0 : 1)
                .ThenBy(e => e.GetUpgradeAmount(TagEnum.GOLD) + e.GetUpgradeAmount(TagEnum.FOOD))
                .FirstOrDefault();
            if (next is not null) Upgrade(next);
            else if (more.TryDequeue(out var card)) Buy(card.Item1, card.Item2);
            else Assert.Fail("nothing left to grow at player level " + PlayerLevel + " at " + Where());
        }
    }

    // The town hall's age-up from its ring, paid from the harvests, its upgrade window's button
    // (and the nation the step asks for), then the step waited out and taken.
    private void StepUpTheAge(int age)
    {
        Step("the step to age " + Text(age));
        var hall = OnlyOf(TagEnum.town_hall);
        Assert.True(PlayerLevel >= GlobalVars.AgeLevelReqs(age), "the player stands at level " + PlayerLevel + " for age " + age + " at " + Where());
        EarnFor(hall.GetUpgradeAmount(TagEnum.GOLD), hall.GetUpgradeAmount(TagEnum.FOOD));
        TapBuilding(hall);
        TapRingButton("action_ageup");
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is { GameObject.ActiveInHierarchy: true }), "the age-up opens no upgrade window at " + Where());
        Frames(20);
        Shot("age-" + Text(age) + "-window");
        TapIn(Windows.upgradeWin!.GameObject, "Frame/Buttons/Grid/Upgrade");
        bool Running() => hall.IsUpgrading() && hall.GetJobTimeLeft() > 0;
        bool AsksNation() => Windows.nationSelectWin is { GameObject.ActiveInHierarchy: true };
        Assert.True(m_client.RunUntil(() => Running() || AsksNation()), "the age-up's button starts nothing (notices " + Notices() + ") at " + Where());
        if (AsksNation())
        {
            Step("the nation chosen for age " + Text(age));
            Shot("age-" + Text(age) + "-nation");
            Frames(20);
            TapWhenTouchable(Windows.nationSelectWin!.nationButtons[0].GameObject);
        }
        Answered();
        m_client.Host.RunFixedSteps(2);
        Assert.True(m_client.RunUntil(Running), "the town hall is not stepping up (notices " + Notices() + ") at " + Where());
        TakeTheAge(age);
    }

    // The running age step waited out. The step from the first town hall level ends on its own;
    // a later one waits for a tap on the bubble over the town hall, which takes the age and shows its window.
    private void TakeTheAge(int age)
    {
        Step("age " + Text(age) + " taken");
        var hall = OnlyOf(TagEnum.town_hall);
        bool byTap = hall.GetLevel() > 1;
        WaitOutJob(hall);
        if (byTap)
        {
            Assert.True(m_client.RunUntil(() => hall.m_upgrade!.IsAgeReady()), "the finished step waits for no tap at " + Where());
            GuitarPickController? bubble = null;
            Assert.True(m_client.RunUntil(() => (bubble = BubbleOver(hall)) is not null), "no bubble over the town hall's finished step at " + Where());
            Shot("age-" + Text(age) + "-ready");
            TapBubble(hall, bubble!.GameObject);
            Answered();
            Assert.True(m_client.RunUntil(() => Windows.researchCompleteWin is { GameObject.ActiveInHierarchy: true }), "the new age shows no window at " + Where());
            var window = Windows.researchCompleteWin!;
            Frames(20);
            Shot("age-" + Text(age) + "-reached");
            TapWhenTouchable(window.okButton!.GameObject);
            Assert.True(m_client.RunUntil(() => !window.GameObject.ActiveInHierarchy), "the new age's window stays open at " + Where());
            Settle();
            FollowRail();
        }
        Assert.True(m_client.RunUntil(() => !hall.IsUpgrading() && hall.GetLevel() == age && m_main.pm!.GetAge() == age),
            "the town hall stands at level " + hall.GetLevel() + " and the player at age " + m_main.pm!.GetAge() + ", not " + age + ", at " + Where());
        Assert.Equal((long)age, Scalar("SELECT age FROM player_profiles"));
        m_ageReached[age] = m_server.Clock.Now;
        Frames(20);
        Shot("age-" + Text(age) + "-home");
        AssertBubblesDrawn();
    }

    // A level-0 building's repair from its ring (the icon reads "repair"), paid from the harvests and waited out.
    private void Repair(EntityController building, int objectId)
    {
        Assert.Equal(0, building.GetLevel());
        EarnFor(building.GetUpgradeAmount(TagEnum.GOLD), 0);
        long gold = Scalar("SELECT gold FROM player_profiles");
        TapBuilding(building);
        FollowRail();
        if (m_main.GameInput?.isSelected(building) != true) TapBuilding(building);
        var icon = RingButton("action_upgrade");
        Shot(building.entityId + "-ring");
        Assert.Contains(Util.GetMessage("action_repair"), RingTexts(), StringComparer.Ordinal);
        TapWhenTouchable(icon);
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is { GameObject.ActiveInHierarchy: true }), "the repair opens no upgrade window at " + Where());
        Frames(20);
        Shot(building.entityId + "-repair-window");
        TapIn(Windows.upgradeWin!.GameObject, "Frame/Buttons/Grid/Upgrade");
        Answered();
        m_client.Host.RunFixedSteps(2);
        Assert.True(building.IsUpgrading(), building.entityId + " is not being repaired (notices " + Notices() + ") at " + Where());
        WaitOutJob(building);
        Answered();
        Assert.True(m_client.RunUntil(() => !building.IsUpgrading() && building.GetLevel() == 1), building.entityId + " stands at level " + building.GetLevel() + " at " + Where());
        Assert.Equal(1, StoredLevel(objectId));
        Assert.True(gold > Scalar("SELECT gold FROM player_profiles"), "the repair cost nothing at " + Where());
        Assert.True(DrawnShapes.InView(m_camera, building) && DrawnShapes.Undrawn(m_client.Host, m_camera, new[] { building }).Count == 0, "the repaired " + building.entityId + " is not drawn at " + Where());
        Frames(10);
        Shot(building.entityId + "-repaired");
    }

    // The gate at level 0: its first tap follows its tour; its ring's upgrade icon reads "repair" and repairs it for its cost.
    private void RepairTheGate()
    {
        Step("the alliance gate repaired");
        Repair(OnlyOf(TagEnum.alliance_gate), AllianceGate);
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

    // The repaired gate's double tap opens the alliance window; its founding tab founds the
    // player's own alliance under a typed name, for its gold, the player its leader.
    private void FoundTheAlliance()
    {
        Step("an alliance founded");
        EarnFor(GlobalVars.CreateAllianceCost, 0);
        long gold = Scalar("SELECT gold FROM player_profiles");
        var window = OpenAllianceWindowFromGate();
        Shot("alliance-outside");
        Wait();
        m_alliance = FoundAlliance(window, AllianceName);
        Assert.Equal(Text(m_alliance) + "|LEADER", StoredMember());
        Assert.Equal(AllianceName, m_server.Scalar<string>("SELECT name FROM alliances WHERE alliance_id = " + Text(m_alliance)));
        Assert.Equal(gold - GlobalVars.CreateAllianceCost, Scalar("SELECT gold FROM player_profiles"));
        Frames(20);
        Shot("alliance-founded");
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
        var post = Buy(E_MARKET_CATEGORY.army, TagEnum.command_post);
        Assert.Equal((1, 1), (m_server.Stored(post.uniqueId).lv, m_server.Stored(post.uniqueId).last_update_lv));
        Shot("command-post");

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
        const string GoldTech = "e_eco_gold";
        var library = Buy(E_MARKET_CATEGORY.economy, TagEnum.library);
        Step("the library's technology researched");
        var tech = Game.City.TechConfig.Get(GoldTech)!;
        var (costType, cost) = tech.GetCost();
        EarnFor(costType == TagEnum.GOLD ? cost : 0, costType == TagEnum.FOOD ? cost : 0);
        long gold = Scalar("SELECT gold FROM player_profiles");
        var window = OpenLibraryTree(library);
        Shot("library-tree");
        ResearchLeaf(library, LibraryLeaf(window, GoldTech), GoldTech);
        CloseLibrary(window);
        Assert.True(gold > Scalar("SELECT gold FROM player_profiles"), "the technology cost nothing at " + Where());
        PassTimeConnected(tech.time * 60 + 1);
        m_client.Host.RunFixedSteps(2);
        Assert.True(m_client.RunUntil(() => library.m_library!.IsGuitarPickShown), "no bubble over the finished research at " + Where());
        TapBubble(library, BuildingBubbles.Shown(library).GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => library.HasResearchedTech(GoldTech)), "the bubble's tap collected nothing at " + Where());
        var claim = Windows.researchClaimWin!;
        Assert.True(m_client.RunUntil(() => claim.GameObject.ActiveInHierarchy), "no claim window for the research at " + Where());
        Frames(30);
        if (claim.closeButton is not { GameObject.ActiveInHierarchy: true }) TapWhenTouchable(claim.inputCollider?.GameObject);
        CloseResearchClaim("library-claim");
        Assert.Equal(1L, Scalar("SELECT MAX(lv) FROM player_research WHERE family = 'tech' AND item_id = " + Text(tech.idx)));
    }

    // The embassy stands at level 0 too; its ring's repair is paid once the harvests bring its gold.
    private void RepairTheEmbassy()
    {
        Step("the embassy repaired");
        Repair(OnlyOf(TagEnum.embassy), EmbassyId);
    }

    // The armory's cavalry slot starts its research for its cost; the clock finishes it, a tap on the
    // armory collects it, and the barracks' training window then trains one.
    private void ResearchAndTrainCavalry()
    {
        var armory = Buy(E_MARKET_CATEGORY.army, TagEnum.armory);
        Step("the cavalry researched");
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
        int cost = slot.CostAmount;
        Assert.True(cost > 0, "the cavalry's research costs nothing at " + Where());
        if (Held(TagEnum.FOOD) < cost)
        {
            // The player closes the window and comes back once the farms have brought the food.
            TapWhenTouchable(window.closeButton);
            Assert.True(m_client.RunUntil(() => !Windows.IsResearchWinActive()), "the armory window stays open at " + Where());
            EarnFor(0, cost);
            TapBuilding(armory);
            TapRingButton("action_research");
            Assert.True(m_client.RunUntil(() => Windows.IsResearchWinActive() && Windows.researchWin!.Slots.Any(s => s.GameObject.ActiveInHierarchy)), "the research button opens no armory window at " + Where());
            Frames(20);
            slot = Assert.Single(window.Slots, s => s.type == TagEnum.cavalry && s.GameObject.ActiveInHierarchy);
        }
        long food = Scalar("SELECT food FROM player_profiles");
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
        CloseResearchClaim("armory-claim");

        Step("the cavalry trained");
        // The hour of research filled the farm: its harvest pays the training.
        CollectHarvests();
        var barracks = OnlyOf(TagEnum.barracks);
        var training = TrainAtBarracks(barracks, TagEnum.cavalry, 1);
        Frames(10);
        Shot("training-cavalry");
        CloseTrainingWindow();
        Assert.True(training is not null);
    }
}
