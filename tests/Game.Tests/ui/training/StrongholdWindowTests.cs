/*
 * Checks what the stronghold window lists, how it sorts, and which requests leave when a slot is
 * bought or claimed. The constructor loads spell, collectible and building configuration and
 * places one stronghold; a test then adds an event camp, inventory entries or both before Open
 * shows the window and runs a frame. Assertions read Slots (the data) and Cells (the tiles) by the
 * same index. Requests wait in Transport until a test answers them, so the locks can be observed
 * in between. The age limit, the inventory and the stronghold spell tags are shared state, so
 * Dispose restores or clears them.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Army;
using Game.Tests.Config;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Training;

/// <summary>
/// The stronghold window over a stronghold (room 4) and an event camp: its slots (the camp's
/// visible recipes by name, then the inventory's event spells), the "none" line, the sort arrows,
/// the slots' looks, and buying, buying missing goods and claiming with their refusals.
/// </summary>
public sealed class StrongholdWindowTests : ArmyWorldTest
{
    /// <summary>
    /// The first three equal the idx attributes in Spells and travel as reward_index in inventory
    /// entries; SpellType is the reward_type those entries carry.
    /// </summary>
    private const int Call = 9684, Siege = 9223, Khan = 9435, SpellType = 20000;

    /// <summary>
    /// The attributes decide the claim tests: summon_troops and the general's spell are both
    /// singleTask and both summon soldiers, so holding one blocks claiming the other. The mortar
    /// spell is not singleTask, so copies of it fill the stronghold without that conflict.
    /// </summary>
    private const string Spells = """
        <Root><spells>
          <spell name="summon_troops" idx="9684" popValue="1" stronghold="true" singleTask="true" summonTroops="true">
            <config level="1"><effect type="summon" summonedTroopKeys="soldier" summonedTroopAmounts="3" summonedTroopLevels="1"/></config></spell>
          <spell name="event_summon_mortar_level_2" idx="9223" popValue="1" stronghold="true" summonTroops="true"><config level="1"/></spell>
          <spell name="event_summon_general_genghiskhan_level_1" idx="9435" popValue="1" stronghold="true" singleTask="true" summonTroops="true">
            <config level="1"><effect type="summon" summonedTroopKeys="soldier" summonedTroopAmounts="1" summonedTroopLevels="1"/></config></spell>
        </spells></Root>
        """;

    // The camp's recipes out of name order; "ev_hidden" starts at level 2, so a level-1 event building does not show it.
    private const string Recipes = "<tradeHelper>"
        + "<recipe name='ev_siege' minLevel='1' maxLevel='1'><inputs><input name='collectible_type1' amount='2'/></inputs><outputs><output name='event_summon_mortar_level_2' amount='1' type='SPELL'/></outputs></recipe>"
        + "<recipe name='ev_hidden' minLevel='2' maxLevel='2'><inputs><input name='GOLD' amount='1'/></inputs><outputs><output name='summon_troops' amount='1' type='SPELL'/></outputs></recipe>"
        + "<recipe name='ev_call' minLevel='1' maxLevel='1'><inputs><input name='GEMS' amount='25'/></inputs><outputs><output name='summon_troops' amount='1' type='SPELL'/></outputs></recipe>"
        + "</tradeHelper>";

    /// <summary>
    /// A camp that has a recipe but nothing to show at level 1, which is a different case from
    /// having no camp.
    /// </summary>
    private const string OnlyHidden = "<tradeHelper>"
        + "<recipe name='ev_hidden' minLevel='2' maxLevel='2'><inputs><input name='GOLD' amount='1'/></inputs><outputs><output name='summon_troops' amount='1' type='SPELL'/></outputs></recipe>"
        + "</tradeHelper>";

    /// <summary>
    /// Field initializers run before the constructor body, so this captures the value before the
    /// body overwrites it with 1.
    /// </summary>
    private readonly int m_maxAge = GlobalVars.MAXIMUM_ALLOWED_AGE;
    private readonly UILabel m_notices;
    private readonly EntityController m_stronghold;

    /// <summary>
    /// The order matters: the building kinds must be registered before AddCamp can place one, and
    /// the spells are configured before SpellMgr is initialised for the player.
    /// </summary>
    public StrongholdWindowTests()
    {
        UseWindowTemplates();
        GlobalVars.MAXIMUM_ALLOWED_AGE = 1;
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell"));
        // ev_siege asks for two of these, so its missing goods are worth 2 x 3 = 6 crowns.
        Main.gameConfig.collectibles = new List<CollectibleConfig> { new() { tag = TagEnum.collectible_type1, crownValue = 3 } };
        AddKinds("<entity id='town_hall'><components><component type='Tags' value='town_hall|building'/><component type='EntityController'><upgradeHelper><upgrade level='0'/>"
            + "<upgrade level='1'><nonPersistentPlayerDeltas><delta name='MAX_LEVEL_EVENT_JANISSARY_CAMP' amount='1'/></nonPersistentPlayerDeltas></upgrade></upgradeHelper></component></components></entity>"
            + "<entity id='stronghold'><components><component type='Tags' value='stronghold|building'/><component type='IsoBody' x='3' y='3' z='1'/>"
            + "<component type='EntityController'><troopSpellContainerHelper/></component></components></entity>");
        SpellMgr.instance.Init(Player);
        InventoryMgr.instance.Reset();
        // A test that never calls Hold opens the window over an inventory refreshed with no
        // entries.
        InventoryMgr.instance.Refresh(null, null, new List<SSUserReward>(), null, false);
        // Room for four event spells: a claim with three held still fits, one with four held does
        // not.
        Player.SetStats(TagEnum.TROOP_SPELLS, 4);
        Player.SetStats(TagEnum.COLLECTIBLES, 100);
        m_notices = NoticeLine();
        m_stronghold = AddCamp(TagEnum.stronghold, new Vector3(-10f, -10f, 0f));
    }

    /// <summary>
    /// Static values outlive the test instance, and xUnit creates a new instance for each case, so
    /// anything left here would reach the next one.
    /// </summary>
    public override void Dispose()
    {
        GlobalVars.MAXIMUM_ALLOWED_AGE = m_maxAge;
        foreach (var spell in new[] { TagEnum.summon_troops, TagEnum.event_summon_mortar_level_2, TagEnum.event_summon_general_genghiskhan_level_1 })
            GlobalVars.strongholdSpells.Remove(spell);
        InventoryMgr.instance.Reset();
        base.Dispose();
    }

    private static SSUserReward Entry(int index, int count) =>
        new() { reward_type = SpellType, reward_index = index, reward_value = 1, reward_count = count };

    /// <summary>
    /// Replaces the inventory instead of adding to it, because of the reset. Call it before Open,
    /// so that the window is built from these entries.
    /// </summary>
    private static void Hold(params SSUserReward[] entries)
    {
        InventoryMgr.instance.Reset();
        InventoryMgr.instance.Refresh(null, null, entries.ToList(), null, false);
    }

    /// <summary>
    /// Registers the kind with the given recipes, then places it away from the stronghold. Its
    /// upgrades end at level 1, so a recipe with minLevel 2 stays out of reach.
    /// </summary>
    private EntityController AddEventCamp(string recipes)
    {
        AddKinds("<entity id='event_janissary_camp'><components><component type='Tags' value='event_janissary_camp|event_building|building'/><component type='IsoBody' x='2' y='2' z='1'/>"
            + "<component type='EntityController'>" + recipes + "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>");
        return AddCamp(TagEnum.event_janissary_camp, new Vector3(10f, -10f, 0f));
    }

    private StrongholdWinController Open()
    {
        Windows.ShowStrongholdWin(m_stronghold, false);
        Step();
        return Windows.strongholdWin!;
    }

    private static IEnumerable<string> Names(StrongholdWinController window) => window.Slots.Select(s => s.m_name);

    /// <summary>
    /// The second row separates two cases that both give an empty list: with no camp the "none"
    /// line shows, with a camp whose recipes are all hidden it does not.
    /// </summary>
    public static TheoryData<string?, int[], string[], bool> Lists => new()
    {
        // Camp recipes, inventory entries: the slots and whether the "none" line shows.
        { null, [], [], true },
        { OnlyHidden, [], [], false },
        { Recipes, [], ["ev_call", "ev_siege"], false },
        { null, [Khan, Call], ["event_summon_general_genghiskhan_level_1", "summon_troops"], false },
        { Recipes, [Siege], ["ev_call", "ev_siege", "event_summon_mortar_level_2"], false },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void TheListHoldsTheCampsVisibleRecipesByNameThenTheInventorysEventSpells(string? recipes, int[] held, string[] names, bool none)
    {
        if (recipes is not null) AddEventCamp(recipes);
        Hold(held.Select(i => Entry(i, 2)).ToArray());

        var window = Open();

        Assert.Equal(names, Names(window));
        Assert.Equal(names.Length, window.Cells.Count);
        // The index runs on through both groups: after two recipes, the first inventory entry has
        // index 2.
        Assert.Equal(names.Select((_, i) => i), window.Slots.Select(s => s.m_Index));
        Assert.Equal(none, window.noTroopsLabel!.GameObject.ActiveSelf);
        Assert.Equal(m_stronghold.GetDisplayName(-1), window.titleLabel!.Text);
        Assert.Equal(MercWinController.SpellCapacityText(m_stronghold), Windows.trainNavWin!.capacityLabel!.Text);
    }

    /// <summary>
    /// The camp shows two recipes, so cells 0 and 1 are recipes and cell 2 is the inventory entry.
    /// Cell 0 is ev_call although the XML lists ev_siege first.
    /// </summary>
    [Fact]
    public void ARecipeSlotIsTintedWithItsPrice_AnInventorySlotIsWhiteWithItsCountLevelAndClaimCaption()
    {
        var camp = AddEventCamp(Recipes);
        Hold(Entry(Siege, 3));
        var window = Open();

        var recipe = window.Cells[0];
        Assert.Equal((StrongholdSlotController.RecipeBackTint, StrongholdSlotController.RecipeInfoTint), (recipe.backSprite!.Color, recipe.infoSprite!.Color));
        // The expected text comes from the same price helper, so this checks that the right recipe
        // is priced, not how a price is written.
        Assert.Equal(Util.GetCollectionPriceToString(camp, camp.GetRecipes()!.Single(r => r.name == "ev_call")), recipe.buttonLabel!.Text);
        Assert.False(recipe.amountLabel!.GameObject.ActiveSelf);
        Assert.False(recipe.levelLabel!.GameObject.ActiveSelf); // summon_troops has no event level

        var entry = window.Cells[2];
        Assert.Equal((Color.White, Color.White), (entry.backSprite!.Color, entry.infoSprite!.Color));
        Assert.Equal(("[x]3", "add_troop_spell"), (entry.amountLabel!.Text, entry.buttonLabel!.Text));
        Assert.True(entry.levelLabel!.GameObject.ActiveSelf);
        // The 2 agrees with the spell's _level_2 suffix; the entry's reward_value and the spell's
        // config level are both 1.
        Assert.Equal(Util.GetMessage("mastery_node_branch_level_label", "2"), entry.levelLabel.Text);
    }

    /// <summary>
    /// Down stands for descending and up for ascending. In { 0, 2 } the second click lands on a new
    /// button, so it starts descending again instead of reversing.
    /// </summary>
    public static TheoryData<int[], bool, bool> Arrows => new()
    {
        // Clicks on the buttons (0 A-Z, 1 amount, 2 level); then whether the last button's up and down arrows show.
        { [0], false, true },
        { [0, 0], true, false },
        { [0, 0, 0], false, true },
        { [0, 2], false, true },
        { [1, 1, 2, 2], true, false },
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void TheFirstClickSortsDescending_EachFurtherClickReverses_AndOnlyTheLastButtonShowsAnArrow(int[] clicks, bool up, bool down)
    {
        Hold(Entry(Call, 1), Entry(Khan, 5));
        var window = Open();

        foreach (int button in clicks) window.SortButtons[button]!.Clicked!.Invoke();

        // Each row needs at least one click, since indexing the last element of an empty array
        // throws.
        int last = clicks[^1];
        var arrows = window.SortArrows;
        for (int i = 0; i < arrows.Count; i++)
            Assert.Equal(i == last ? (up, down) : (false, false), (arrows[i].Up!.ActiveSelf, arrows[i].Down!.ActiveSelf));
    }

    /// <summary>
    /// With amounts 1 and 5 the first click puts 5 on top and the second puts 1 on top, while the
    /// recipes keep their name order both times.
    /// </summary>
    [Fact]
    public void SortingByAmountReordersTheInventorySlots_TheRecipeSlotsStayOnTop()
    {
        AddEventCamp(Recipes);
        Hold(Entry(Call, 1), Entry(Khan, 5));
        var window = Open();

        window.sortTroopAmount!.Clicked!.Invoke();
        Assert.Equal(new[] { "ev_call", "ev_siege", "event_summon_general_genghiskhan_level_1", "summon_troops" }, Names(window));
        Assert.Equal("[x]5", window.Cells[2].amountLabel!.Text);
        window.sortTroopAmount.Clicked!.Invoke();
        Assert.Equal(new[] { "ev_call", "ev_siege", "summon_troops", "event_summon_general_genghiskhan_level_1" }, Names(window));
    }

    [Fact]
    public void WithASingleEntryTheArrowsToggleButTheListIsNotRebuilt()
    {
        Hold(Entry(Call, 1));
        var window = Open();
        var slot = window.Slots[0];

        window.sortAZ!.Clicked!.Invoke();

        Assert.True(window.sortAZDown!.ActiveSelf);
        // Compares references, so even an equal slot made by a rebuild would fail here.
        Assert.Same(slot, window.Slots[0]);
    }

    /// <summary>
    /// The body has the same form for each status. That lets the 500 case show that a failed
    /// answer's count is not applied: it says 0 remain, yet the slot stays.
    /// </summary>
    private void AnswerClaim(int status, int remaining)
    {
        Step();
        Transport.AnswerStatus(status, data: "{\"remain_reward_count\":" + remaining + ",\"user_troop_complete\":{\"9435\":1}}");
        Step();
    }

    public static TheoryData<int, int, string[], string> Claims => new()
    {
        // Status, count left: the slots after the answer and the notice.
        { 200, 1, ["event_summon_general_genghiskhan_level_1", "event_summon_mortar_level_2"], "" },
        { 200, 0, ["event_summon_mortar_level_2"], "" },
        { 500, 0, ["event_summon_general_genghiskhan_level_1", "event_summon_mortar_level_2"], UIMarkup.errorColor + "action_cooldown" },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void AClaimAnswerReplacesTheEntry_ACountOf0RemovesTheSlot_AFailureShowsTheCooldownNotice(int status, int left, string[] names, string notice)
    {
        Hold(Entry(Khan, 2), Entry(Siege, 1));
        var window = Open();

        window.Cells[0].OnBuy();
        Step();
        Assert.True(Windows.trainNavWin!.IsLock);
        Assert.Equal("9435", Transport.Last.Fields["reward_index"]);
        AnswerClaim(status, left);

        Assert.False(Windows.trainNavWin.IsLock);
        Assert.Equal(names, Names(window));
        // Counts only live cells, so a destroyed cell still in the list does not disturb the
        // result.
        Assert.Equal(names.Length, window.Cells.Count(HostObject.Alive));
        // Every string starts with the empty string, so the case without a notice needs an exact
        // comparison.
        if (notice.Length == 0) Assert.Equal(string.Empty, m_notices.Text);
        else Assert.StartsWith(notice, m_notices.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The capacity is 4: four held plus the claimed one makes 5 and is refused, three plus one
    /// makes 4 and is sent. In the first row only one spell is held, so space cannot be the reason.
    /// </summary>
    public static TheoryData<int, int, string?> ClaimRefusals => new()
    {
        // Held event spell (9684 shares the claimed spell's single-task units), event spells held: the notice, nothing sent.
        { Call, 1, Util.EventSpellSingleTaskNoticeKey },
        { Siege, 4, Util.EventSpellCapacityNoticeKey },
        { Siege, 3, null },
    };

    [Theory]
    [MemberData(nameof(ClaimRefusals))]
    public void AClaimIsRefusedForASingleTaskSpellHeldOrAFullStronghold(int heldId, int count, string? notice)
    {
        var held = heldId == Call ? TagEnum.summon_troops : TagEnum.event_summon_mortar_level_2;
        // Spells already held go into SpellMgr, apart from the InventoryMgr entries that the
        // window lists for claiming.
        for (int i = 0; i < count; i++) SpellMgr.instance.AddToSpellInventory(held);
        Hold(Entry(Khan, 1));
        var window = Open();
        int sent = Transport.Count;

        window.Cells[0].OnBuy();
        Step();

        Assert.Equal(notice is null ? sent + 1 : sent, Transport.Count);
        if (notice is null) Assert.Equal(string.Empty, m_notices.Text);
        else Assert.StartsWith(notice, m_notices.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ABuyOrClaimWhileTheTrainingFrameIsLockedIsIgnored_AndASecondBuyTapWhileATradeIsInFlightDoesNothing()
    {
        AddEventCamp(Recipes);
        // Enough for four trades at 25 gems, so the second tap below is not stopped by the price.
        Player.SetUserResource(TagEnum.GEMS, 100);
        Hold(Entry(Khan, 1));
        var window = Open();
        var nav = Windows.trainNavWin!;
        int sent = Transport.Count;

        // Cell 0 is a recipe and cell 2 the claimable entry, so one lock is checked against both
        // paths.
        nav.IsLock = true;
        window.Cells[0].OnBuy();
        window.Cells[2].OnBuy();
        Step();
        Assert.Equal(sent, Transport.Count);

        nav.IsLock = false;
        window.Cells[0].OnBuy();
        Step();
        Assert.Equal(sent + 1, Transport.Count);
        Assert.EndsWith(ProtocolEventSpellTrade.URL, Transport.Last.Request.Address, StringComparison.Ordinal);
        window.Cells[0].OnBuy();
        Step();
        Assert.Equal(sent + 1, Transport.Count);
    }

    /// <summary>
    /// The goods cost 6 crowns, so 6 is just enough and 5 is one short. The last row has crowns to
    /// spare, which leaves the lock as the only reason for refusal.
    /// </summary>
    public static TheoryData<int, bool, bool> GoodsPurchases => new()
    {
        // Crowns held, the lock screen already up: whether the purchase is sent.
        { 6, false, true },
        { 5, false, false },
        { 100, true, false },
    };

    [Theory]
    [MemberData(nameof(GoodsPurchases))]
    public void MissingGoodsAreOfferedAndBoughtForTheirCrownValue_NotWithTooFewCrownsOrUnderTheLockScreen(int crowns, bool locked, bool sent)
    {
        AddEventCamp(Recipes);
        Player.SetUserResource(TagEnum.GEMS, crowns);
        var window = Open();
        int before = Transport.Count;

        // Cell 1 is ev_siege, whose collectibles the player was never given, so buying opens the
        // offer instead of trading.
        window.Cells[1].OnBuy();
        Step();
        var popup = Windows.okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        // Set after the popup has opened, so the lock is tested at the moment of confirming.
        window.isLockScreen = locked;
        popup.doButton!.GetComponent<UIButton>()!.Clicked!.Invoke();
        Step(2);

        Assert.Equal(sent ? before + 1 : before, Transport.Count);
        if (!sent) return;
        Assert.Equal("6", Transport.Last.Fields["cost_crown"]);
        Assert.True(window.isLockScreen && Windows.trainNavWin!.IsLock);
        // A failed purchase must also release both locks, or the window would stay blocked.
        Transport.AnswerStatus(500);
        Step();
        Assert.False(window.isLockScreen || Windows.trainNavWin.IsLock);
    }

    [Fact]
    public void AnExpiredEventBuildingLeavesTheOpenWindow()
    {
        var camp = AddEventCamp(Recipes);
        Hold(Entry(Khan, 1));
        var window = Open();
        Assert.Equal(3, window.Slots.Count);

        // The camp has to leave the simulation first; the refresh then finds only the inventory
        // entry, and three slots become one.
        Main.RemoveFromSimulation(camp, true);
        Windows.RefreshAfterEventBuildingExpired();

        Assert.Equal(new[] { "event_summon_general_genghiskhan_level_1" }, Names(window));
        Assert.Single(window.Cells, HostObject.Alive);
    }

    [Fact]
    public void ASlotWithoutAnEventLevelHidesOnlyItsLevelText()
    {
        // Unsorted entries keep the order they are held in, so cell 0 is summon_troops, whose name
        // has no level.
        Hold(Entry(Call, 1), Entry(Siege, 1));
        var window = Open();

        var plain = window.Cells[0];
        Assert.False(plain.levelLabel!.GameObject.ActiveSelf);
        Assert.True(plain.levelbackingSprite!.GameObject.ActiveSelf);
        Assert.True(window.Cells[1].levelLabel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void WhenTheStretchWidgetChangesSize_TheCellsAreRefreshedAndTheListScrollsBackToItsStart()
    {
        AddEventCamp(Recipes);
        Hold(Entry(Call, 1), Entry(Khan, 5), Entry(Siege, 2), Entry(Call, 3), Entry(Khan, 1));
        var window = Open();
        var scroll = window.troopScrollView!;
        var start = scroll.Transform.LocalPosition;
        scroll.MoveRelative(new Vector3(-200f, 0f, 0f));
        // A marker that only a redraw of the cell replaces, which makes the refresh visible.
        window.Cells[0].nameLabel!.Text = "stale";
        Step();
        // A frame without a size change leaves the scroll offset alone, so the reset below is owed
        // to the new width.
        Assert.NotEqual(start, scroll.Transform.LocalPosition);

        window.m_strech!.Width += 40;
        Step();

        Assert.Equal(start, scroll.Transform.LocalPosition);
        Assert.Equal(SpellMgr.instance.GetDisplayName(window.Slots[0].m_type), window.Cells[0].nameLabel!.Text);
    }
}
