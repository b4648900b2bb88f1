/*
 * Drives the collect bubble from its looks to the outcome of a tap. Pick builds a bubble by hand,
 * Init binds it to an entity, a type and an icon, and OnTap then runs a command, collects, selects
 * the building or explains why nothing can be collected. The farm's real harvest is replaced by a
 * recorder writing to m_calls, and notices land in m_notices, so a tap is judged by those two
 * logs. The last tests cover the shared CommandManager and the command a bubble takes from the
 * entity's configuration.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Game.Tests.Entity;
using TestSupport;

namespace Game.Tests.Economy;

// The bubble's looks per icon, its enabled and disabled looks, what a tap on it does, and the
// command registry it runs.
public sealed class GuitarPickTests : EconomyTest
{
    /// <summary>
    /// Shared with the RecordingHarvest made in Farm, which enters its calls by name; the tests
    /// compare those exact strings.
    /// </summary>
    private readonly CallLog m_calls = new();
    private readonly GlobalMessageController m_notices;

    public GuitarPickTests()
    {
        // Notices go through the WinMgr singleton, so a line of this test's own has to be hung
        // there before a tap. xUnit builds the class anew for each case, which starts
        // m_notices.Messages empty.
        var line = new GameObject("GlobalMessage");
        m_notices = line.AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = m_notices;
    }

    /// <summary>
    /// The parts are wired by hand in place of a loaded template. The background name is set before
    /// Init, so a test can tell whether a look replaced it or left it alone.
    /// </summary>
    private static GuitarPickController Pick(string templateBackground = "template")
    {
        var root = new GameObject("GuitarPick");
        var pick = root.AddComponent<GuitarPickController>();
        pick.m_bgSprite = Child(root, "Background").AddComponent<UISprite>();
        pick.m_bgSprite.SpriteName = templateBackground;
        pick.m_icon = Child(root, "Icon").AddComponent<UISprite>();
        pick.m_ring = Child(root, "Ring");
        return pick;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    public static TheoryData<GuitarPick_Icon, string, string, int, int, string, int, int, float, float> Looks => new()
    {
        // icon -> enabled, disabled backgrounds, their size, icon sprite, size, position
        { GuitarPick_Icon.Gold, "guitarPick", "guitarPickLimit", 116, 133, "emo_coin_56", 56, 56, 2, 13 },
        { GuitarPick_Icon.Food, "guitarPick", "guitarPickLimit", 116, 133, "food_icon", 52, 56, 0, 13 },
        { GuitarPick_Icon.Oil, "guitarPick", "guitarPickLimit", 141, 162, "blueskull", 74, 82, -8, 15 },
        { GuitarPick_Icon.League, "guitarPick", "guitarPick", 180, 206, "League_Empty", 100, 135, 0, 24 },
        { GuitarPick_Icon.RearmTrap, "guitarPickPassive", "guitarPickLarge", 116, 133, "wrench63x60", 63, 60, 0, 14 },
        { GuitarPick_Icon.Expedition, "guitarPickLarge", "guitarPick", 138, 154, "anchor", 85, 74, 0, 10 },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void EachIconTakesItsBackgroundsSizeAndIcon(GuitarPick_Icon icon, string enabled, string disabled, int width, int height,
        string sprite, int iconWidth, int iconHeight, float x, float y)
    {
        var pick = Pick();

        pick.Init(null, GuitarPick_Type.NONE, icon);

        // Init leaves the bubble enabled, so the sprite shows the enabled name while the disabled
        // one waits in m_deactiveInfo until SetEnable(false) applies it.
        Assert.True(pick.m_enabled);
        Assert.Equal((enabled, disabled), (pick.m_bgSprite!.SpriteName, pick.m_deactiveInfo._bgName));
        Assert.Equal((width, height), (pick.m_bgSprite.Width, pick.m_bgSprite.Height));
        Assert.Equal((sprite, iconWidth, iconHeight), (pick.m_icon!.SpriteName, pick.m_icon.Width, pick.m_icon.Height));
        Assert.Equal((x, y), (pick.m_icon.Transform.LocalPosition.X, pick.m_icon.Transform.LocalPosition.Y));
        pick.SetEnable(false);
        Assert.Equal(disabled, pick.m_bgSprite.SpriteName);
    }

    [Fact]
    public void TheRingShowsForTheLargeKindsAndTheGiftColoursComeWithTheirLooks()
    {
        var pick = Pick();
        pick.Init(null, GuitarPick_Type.NONE, GuitarPick_Icon.Armory);
        Assert.True(pick.m_ring!.ActiveSelf);

        // The same bubble is initialised again, so this Init has to switch off the ring the Armory
        // look switched on.
        pick.Init(null, GuitarPick_Type.NONE, GuitarPick_Icon.Event_Present_Workshop);
        Assert.False(pick.m_ring.ActiveSelf);
        pick.SetEnable(false);
        // The disabled gift look brings a tint besides its sprite, written here as 0 to 255
        // channels scaled to 0 to 1.
        Assert.Equal(new Color(135 / 255f, 94 / 255f, 122 / 255f), pick.m_bgSprite!.Color);
    }

    [Fact]
    public void ASecondSwitchToTheSameLookChangesNothing_AndAKindWithoutALookKeepsTheTemplates()
    {
        var pick = Pick();
        pick.Init(null, GuitarPick_Type.NONE, GuitarPick_Icon.Gold);
        // The name is overwritten by hand to expose a rewrite: Init already enabled the bubble, so
        // SetEnable(true) must return without applying the look again.
        pick.m_bgSprite!.SpriteName = "changed";
        pick.SetEnable(true);
        Assert.Equal("changed", pick.m_bgSprite.SpriteName);

        var plain = Pick("template");
        // This type and icon have no look to apply, so both switches must leave the template's
        // background name standing.
        plain.Init(null, GuitarPick_Type.AssignedGeneral, GuitarPick_Icon.Sun_Tzu);
        plain.SetEnable(false);
        plain.SetEnable(true);
        Assert.Equal("template", plain.m_bgSprite!.SpriteName);
    }

    [Fact]
    public void ASwitchOfLookMarksTheBackgroundChanged_EvenWhenBothLooksAreAlike()
    {
        var pick = Pick();
        pick.Init(null, GuitarPick_Type.NONE, GuitarPick_Icon.Vault);
        // The two Vault looks are alike, so the sprite name cannot show a switch; the change
        // counter can. The first SetEnable(false) adds one, and repeating it adds nothing because
        // the state is already disabled.
        int before = pick.m_bgSprite!.ChangeCount;

        pick.SetEnable(false);
        Assert.Equal(before + 1, pick.m_bgSprite.ChangeCount);
        pick.SetEnable(false);
        Assert.Equal(before + 1, pick.m_bgSprite.ChangeCount);
    }

    /// <summary>
    /// The first three icons have a template of the same name; Vault shows the fallback to the NONE
    /// template.
    /// </summary>
    [Theory]
    [InlineData(GuitarPick_Icon.Terracotta, GuitarPick_Type.Terracotta)]
    [InlineData(GuitarPick_Icon.Event_Ninja_Camp, GuitarPick_Type.Event_Ninja_Camp)]
    [InlineData(GuitarPick_Icon.AssignedGeneral, GuitarPick_Type.AssignedGeneral)]
    [InlineData(GuitarPick_Icon.Vault, GuitarPick_Type.NONE)]
    public void EachIconIsMadeFromItsTypesTemplate(GuitarPick_Icon icon, GuitarPick_Type type) =>
        Assert.Equal(type, SceneObjectFactory.GuitarPickTypeOf(icon));

    /// <summary>
    /// The two flags are independent: onTap says whether a tap should collect at all, canHarvest
    /// whether collecting would succeed. Tests combine them to steer OnTap into one branch.
    /// </summary>
    private EntityController Farm(bool onTap, bool canHarvest)
    {
        var farm = EconomyCity.Place(m_host.Main, EconomyCity.Farm, m_owner, 1, 100601);
        // A building, which the hub lets the player select.
        farm.m_building ??= BuildingHelper.Create(farm);
        // Replaces the harvest that came with the placed farm, so the outcome of a tap depends on
        // the flags given here and not on rate, clock or storage room.
        farm.m_harvest = new RecordingHarvest(farm, m_calls) { HarvestsOnTap = onTap, Harvestable = canHarvest, ResourceType = TagEnum.FOOD };
        return farm;
    }

    [Fact]
    public void ATapOnAReadyBuildingCollects()
    {
        var pick = Pick();
        pick.Init(Farm(true, true), GuitarPick_Type.NONE, GuitarPick_Icon.Food);

        pick.OnTap();

        Assert.Contains("HarvestHelper.DoHarvest", m_calls.Calls);
    }

    [Fact]
    public void ATapOnABuildingNotReadySelectsItInstead()
    {
        // Selection ends up in the input arbitrator held by Main, so one must be in place before
        // the tap for SelectedObject to be readable afterwards.
        var input = new GameInputArbitrator();
        m_host.Main.m_inputArbitrator = input;
        // Harvestable is true but HarvestsOnTap is false, which shows that the second flag alone
        // turns the tap into a selection.
        var farm = Farm(false, true);
        var pick = Pick();
        pick.Init(farm, GuitarPick_Type.NONE, GuitarPick_Icon.Food);

        pick.OnTap();

        Assert.DoesNotContain("HarvestHelper.DoHarvest", m_calls.Calls);
        Assert.Same(farm, input.SelectedObject);
    }

    [Fact]
    public void ATapRunsTheBubblesCommandInsteadOfCollecting()
    {
        EntityController? given = null;
        CommandManager.instance.RegisterCommand(CommandManager.CommandType.SHOW_TROOP_SPELL_WIN, e => given = e);
        // Both flags are true, so without a command this tap would collect; the command has to win
        // over a ready harvest.
        var farm = Farm(true, true);
        var pick = Pick();
        pick.Init(farm, GuitarPick_Type.NONE, GuitarPick_Icon.Food);
        pick.m_command = CommandManager.CommandType.SHOW_TROOP_SPELL_WIN;

        pick.OnTap();

        Assert.Same(farm, given);
        Assert.DoesNotContain("HarvestHelper.DoHarvest", m_calls.Calls);
    }

    // A road tile of 500 gold an hour, its toll last collected two hours ago: toll gold to collect.
    private void TollGoldWaiting()
    {
        // Two hours at 500 an hour make 1000, equal to the TOLL_GOLD set on the tile. The collect
        // time is the player's and counts in seconds, hence 2 * 3600.
        var road = EconomyCity.Place(m_host.Main, "road", m_owner);
        road.GetMaxStats().Set(TagEnum.GOLD_RATE, 500);
        road.GetMaxStats().Set(TagEnum.TOLL_GOLD, 1000);
        road.m_toll = TollHelper.Create(road);
        m_owner.SetTollCollectTime((long)Main.getTime() - 2 * 3600);
    }

    // A farm that cannot collect: the notice is chosen by the toll gold, whatever the farm holds.
    [Theory]
    [InlineData(120, false, "harvest_nothing_collect", "global_resource_limit")]
    [InlineData(0, false, "harvest_nothing_collect", "global_resource_limit")]
    [InlineData(0, true, "global_resource_limit", "harvest_nothing_collect")]
    [InlineData(120, true, "global_resource_limit", "harvest_nothing_collect")]
    public void ATapOnAFarmThatCannotCollectStartsTheFoodRailOnce_HidesTheDisabledBubbleAndSaysWhy(int stock, bool tollGold, string notice, string notShown)
    {
        if (tollGold) TollGoldWaiting();
        // Confirms the setup before the tap: the notice depends on whether at least 1 toll gold is
        // waiting, so a wrong setup would make the later checks meaningless.
        Assert.Equal(tollGold, TollMgr.instance.GetResourceAvailable() >= 1);
        var farm = Farm(true, false);
        ((RecordingHarvest)farm.m_harvest!).Available = _ => stock;
        var pick = Pick();
        pick.Init(farm, GuitarPick_Type.NONE, GuitarPick_Icon.Food);

        pick.OnTap();
        pick.OnTap();

        // Two taps must leave the statistic at 1, since the rail starts once, whereas the request
        // to hide the disabled bubble is made on both taps and counts 2.
        Assert.Equal(1, m_owner.GetTotalStat(TagEnum.STAT_FTUE_RESOURCES));
        Assert.Equal(2, m_calls.Calls.Count(c => c == "HarvestHelper.SetHideDisabledPick"));
        Assert.Contains(m_notices.Messages, m => m.Contains(notice, StringComparison.Ordinal));
        // The other notice is ruled out as well, because finding the right one would not show that
        // the choice between them was made.
        Assert.DoesNotContain(m_notices.Messages, m => m.Contains(notShown, StringComparison.Ordinal));
        Assert.DoesNotContain("HarvestHelper.DoHarvest", m_calls.Calls);
    }

    /// <summary>
    /// With TROOPS as the resource a refused collection speaks through the camp's own bubble text
    /// and leaves the global notice line empty, unlike the farm above.
    /// </summary>
    [Fact]
    public void ATapOnAFullTroopCampQueuesTheTroopCapLineOverIt_ShownOnItsNextTick()
    {
        var camp = Farm(true, false);
        ((RecordingHarvest)camp.m_harvest!).ResourceType = TagEnum.TROOPS;
        // A line already waiting shows that the cap line is appended after a line break and does
        // not overwrite it.
        camp.AddBubbleText("+1");
        var pick = Pick();
        pick.Init(camp, GuitarPick_Type.NONE, GuitarPick_Icon.Food);

        pick.OnTap();

        // One bubble, one line each, each closed.
        Assert.Equal("+1[-]\n" + BubbleText.TroopOverCapText() + "[-]", camp.m_bubbleTextMessage);
        Assert.Empty(m_notices.Messages);
    }

    [Fact]
    public void AnUnregisteredCommandDoesNothing_AndACommandByKindRunsOnTheFirstEntityOfItsKind()
    {
        // Sending a command nobody registered must neither throw nor create an entry, so the
        // lookup that follows still answers null.
        CommandManager.instance.SendCommandImmediate(CommandManager.CommandType.SHOW_TROOP_SPELL_WIN, null);
        Assert.Null(CommandManager.instance.GetCommand(CommandManager.CommandType.SHOW_TROOP_SPELL_WIN));

        EntityController? given = null;
        CommandManager.instance.RegisterCommand(CommandManager.CommandType.SHOW_TROOP_SPELL_WIN, e => given = e, TagEnum.storage);
        var command = CommandManager.instance.GetCommand(CommandManager.CommandType.SHOW_TROOP_SPELL_WIN)!;
        // The command is registered for a kind, storage, of which none stands yet. Placing one
        // makes CanInvoke true without registering again, so the entity is looked up when the
        // command is used and not when it is registered.
        Assert.False(command.CanInvoke);

        var storage = EconomyCity.Place(m_host.Main, EconomyCity.Storage, m_owner);
        command.Invoke();

        Assert.True(command.CanInvoke);
        Assert.Same(storage, given);
    }

    [Fact]
    public void TheControllerRegistersSelectingAnEntityAndTheAllianceLawWindow()
    {
        // The registry is shared through a singleton, so its lack of SELECT_ENTITY is checked
        // first; only then does the later check prove that RegisterCommands added it.
        Assert.Null(CommandManager.instance.GetCommand(CommandManager.CommandType.SELECT_ENTITY));
        m_host.Main.RegisterCommands();

        Assert.NotNull(CommandManager.instance.GetCommand(CommandManager.CommandType.SELECT_ENTITY));
        Assert.NotNull(CommandManager.instance.GetCommand(CommandManager.CommandType.SHOW_ALLIANCE_LAW_WIN));
        Assert.Null(CommandManager.instance.GetCommand(CommandManager.CommandType.NONE));
    }

    [Fact]
    public void ALaterInitOfTheBubbleKeepsTheConfiguredCommand()
    {
        // The kind must be loaded before the storage is placed, as the bubble's settings are read
        // from the placed entity's c.guitarPickHelperConfig. The action attribute names the
        // CommandType.
        Construction.UpgradeLevels.Load("<entity id='storage'><components><component type='Tags' value='storage'/><component type='EntityController'>"
            + "<guitarPickHelper action='SHOW_TROOP_SPELL_WIN' sprite='x'/><upgradeHelper/></component></components></entity>");
        var storage = EconomyCity.Place(m_host.Main, EconomyCity.Storage, m_owner);
        var pick = Pick();
        pick.Init(storage, storage.c!.guitarPickHelperConfig);

        // This overload carries no command. Clearing m_command here would lose the configured
        // action and turn the next tap into a collection or selection.
        pick.Init(storage, GuitarPick_Type.NONE, GuitarPick_Icon.Food);

        Assert.Equal(CommandManager.CommandType.SHOW_TROOP_SPELL_WIN, pick.m_command);
    }

    [Fact]
    public void TheConfiguredBubblesTapRunsItsKindsCommandForTheEntity()
    {
        Construction.UpgradeLevels.Load("<entity id='storage'><components><component type='Tags' value='storage'/><component type='EntityController'>"
            + "<guitarPickHelper action='SHOW_TROOP_SPELL_WIN' sprite='x' dismissOnEntitySelect='true'/><upgradeHelper/></component></components></entity>");
        var storage = EconomyCity.Place(m_host.Main, EconomyCity.Storage, m_owner);
        // The helper comes from the entity's own configuration, and its click finds the handler by
        // the configured command type. The handler is registered after Create, so it has to be
        // looked up at the click.
        var helper = GuitarPickHelper.Create(storage)!;
        EntityController? given = null;
        CommandManager.instance.RegisterCommand(CommandManager.CommandType.SHOW_TROOP_SPELL_WIN, e => given = e);

        helper.ClickGuitarPick();

        Assert.Same(storage, given);
        // The attributes arrive typed: the text 'true' becomes a bool, and the sprite name is
        // passed on as written.
        Assert.True(storage.c!.guitarPickHelperConfig.DismissOnEntitySelect);
        Assert.Equal("x", storage.c.guitarPickHelperConfig.Sprite);
    }
}
