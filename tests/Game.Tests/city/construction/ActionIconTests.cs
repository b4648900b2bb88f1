/*
 * Exercises the command icons of an entity from their XML configuration to the view that draws
 * them. The first class builds a hub on a bench, lets ActionIconHelper or StashableHelper fill a
 * list of ActionIconData, and checks which records come out and what their actions do. The second
 * class binds such records to an ActionIconController with SetData and reads the labels, sprites
 * and button. A bound icon is refreshed on fixed steps, so those tests change player or record
 * state first, run one step and then look again.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Construction;

// The configured command icons of a kind, the stash icon and one icon's view built from its template.
public sealed class ActionIconTests
{
    /// <summary>
    /// Each icon leaves out what the other sets: the first has no minLevel and the second no
    /// descriptionID, so both defaults can be checked from one document.
    /// </summary>
    private const string TwoIcons =
        "<actionIconHelper>" +
        "<actionIcon descriptionID='7001' id='show_troops' sprite='troops' action='SHOW_TROOP_SPELL_WIN'/>" +
        "<actionIcon id='select_hall' sprite='hall' action='SELECT_ENTITY' minLevel='3'/>" +
        "</actionIconHelper>";

    /// <summary>
    /// Builds a hub with the given icon XML and puts the level in its stats, which is the value an
    /// icon's minLevel is held against. The caller disposes the returned bench.
    /// </summary>
    private static HubBench Configured(string helpers, int level)
    {
        var bench = new HubBench(helpers: helpers);
        bench.Hub.m_upgrade = new UpgradeHelper(bench.Hub);
        bench.Hub.m_stats.Set(TagEnum.level, level);
        bench.Hub.m_actionIconHelper = new ActionIconHelper(bench.Hub);
        return bench;
    }

    [Fact]
    public void TheConfigurationReadsEachIconInOrderWithItsDefaults()
    {
        // Level 0 is below the second icon's minLevel of 3, yet both icons are expected, because
        // reading the configuration does not filter by level.
        using var bench = Configured(TwoIcons, 0);
        var icons = bench.Hub.c!.actionIconHelperConfig!.Icons;

        Assert.Equal(2, icons.Length);
        Assert.Equal((7001, "show_troops", "troops", CommandManager.CommandType.SHOW_TROOP_SPELL_WIN, (byte)0),
            (icons[0].m_descriptionID, icons[0].m_id, icons[0].m_sprite, icons[0].m_action, icons[0].MinLevel));
        Assert.Equal((0, CommandManager.CommandType.SELECT_ENTITY, (byte)3), (icons[1].m_descriptionID, icons[1].m_action, icons[1].MinLevel));
    }

    /// <summary>
    /// The limit is inclusive: with minLevel 3, level 2 still gives one icon and level 3 gives
    /// both. The first icon has a minimum of 0 and is offered in every row.
    /// </summary>
    public static TheoryData<int, string[]> Levels => new()
    {
        // entity level, icon ids offered
        { 0, new[] { "show_troops" } },
        { 2, new[] { "show_troops" } },
        { 3, new[] { "show_troops", "select_hall" } },
        { 9, new[] { "show_troops", "select_hall" } },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void AnIconIsOfferedFromItsLevelOn(int level, string[] ids)
    {
        using var bench = Configured(TwoIcons, level);
        // Both commands are registered because an icon whose command is missing yields an empty
        // record; this leaves the level as the only thing that decides the ids.
        CommandManager.Instance.RegisterCommand(CommandManager.CommandType.SHOW_TROOP_SPELL_WIN, static () => { });
        CommandManager.Instance.RegisterCommand(CommandManager.CommandType.SELECT_ENTITY, static () => { });

        var list = new List<ActionIconData>();
        bench.Hub.m_actionIconHelper!.FillActionIconDataList(list);

        Assert.Equal(ids, list.Select(i => i.id));
    }

    [Fact]
    public void AnIconRunsItsCommandWithItsConfiguredTitleAndSprite_AndAnUnregisteredCommandGivesAnEmptyRecord()
    {
        using var bench = Configured(TwoIcons, 5);
        int runs = 0;
        // Only SELECT_ENTITY gets a handler here, and the test depends on SHOW_TROOP_SPELL_WIN
        // having none. The missing command still takes its place in the list, so the hall icon
        // stays at index 1.
        CommandManager.Instance.RegisterCommand(CommandManager.CommandType.SELECT_ENTITY, () => runs++);

        var list = new List<ActionIconData>();
        bench.Hub.m_actionIconHelper!.FillActionIconDataList(list);

        Assert.Equal(2, list.Count);
        Assert.False(list[0].IsIcon);
        Assert.Null(list[0].action);
        var hall = list[1];
        // The title is "0" because select_hall configures no descriptionID and the id then reads
        // as 0. A configured icon carries no price and no canDo condition.
        Assert.Equal(("select_hall", "hall", "0", TagEnum.NULL, 0f), (hall.id, hall.icon, hall.title, hall.costType, hall.cost));
        Assert.Null(hall.canDo);
        hall.action!();
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// Level 5 would pass both minimum levels, and an unregistered command would still add an empty
    /// record, so an empty list can only come from the check on the kind, here parliament with
    /// alliance laws switched off.
    /// </summary>
    [Fact]
    public void AKindWhoseFunctionalityIsOffOffersNoConfiguredIcon()
    {
        using var bench = Configured(TwoIcons, 5);
        bench.Hub.entityId = TagEnum.parliament;
        GlobalVars.EnableAllianceLaws = false;
        CommandManager.Instance.RegisterCommand(CommandManager.CommandType.SHOW_TROOP_SPELL_WIN, static () => { });

        var list = new List<ActionIconData>();
        bench.Hub.m_actionIconHelper!.FillActionIconDataList(list);

        Assert.Empty(list);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    public void TheStashIconIsOfferedFromLevelOne(int level, bool offered)
    {
        using var bench = Configured(string.Empty, level);
        bench.Hub.m_stashable = new StashableHelper(bench.Hub);

        var list = new List<ActionIconData>();
        bench.Hub.m_stashable!.FillActionIconDataList(list);

        Assert.Equal(offered, list.Count == 1);
        // Below level one there is no record to inspect, so the remaining checks are skipped.
        if (!offered) return;
        Assert.Equal(("action_stash", "items", TagEnum.NULL), (list[0].id, list[0].icon, list[0].costType));
        Assert.Equal(bench.Host.Main.miscMessagesMgr.GetWithLoc("action_stash"), list[0].title);
    }

    [Fact]
    public void TheStashIconPutsTheKindAtItsLevelIntoTheOwnersStash()
    {
        // The same player is handed to the bench as the hub's owner and kept here, so the effect
        // of the action can be read from the stash afterwards. Running it once at level 2 must
        // give one "house" whose highest stashed level is 2.
        var owner = new PlayerModel();
        using var bench = new HubBench(owner: owner);
        bench.Hub.m_upgrade = new UpgradeHelper(bench.Hub);
        bench.Hub.m_stats.Set(TagEnum.level, 2);
        bench.Hub.m_stashable = new StashableHelper(bench.Hub);
        var list = new List<ActionIconData>();
        bench.Hub.m_stashable!.FillActionIconDataList(list);

        list[0].action!();

        Assert.Equal(1, owner.GetStashCount("house"));
        Assert.Equal(2, owner.HighestLevelFromStash("house"));
    }
}

// One icon's view, from the repository's icon template, as the ring binds it.
public sealed class ActionIconViewTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_player = new();
    private readonly ActionIconController m_icon;

    public ActionIconViewTests()
    {
        // The player and the citizen manager are in place on Main before any icon is bound,
        // because the amount line compares costs with them. The player starts with 500 gold, and
        // no citizens are added to the manager.
        TagEnumParser.Init();
        m_scene.Main.pm = m_player;
        m_scene.Main.citizenManager = m_scene.Main.GameObject.AddComponent<CitizenManager>();
        m_player.SetUserResource(TagEnum.GOLD, 500);
        // The factory may return null for an unknown template, so the setup stops here with a
        // clear message instead of failing later inside a test.
        var made = SceneObjectFactory.Get("ActionIcon", m_scene.Root.Transform) ?? throw new InvalidOperationException("no icon template");
        made.SetActive(true);
        m_icon = made.GetComponent<ActionIconController>()!;
    }

    public void Dispose() => m_scene.Dispose();

    private string Free => m_scene.Main.miscMessagesMgr.GetWithLoc("action_free");

    /// <summary>
    /// Expected text for an affordable gold price. The "[-]" is present even without a colour, so
    /// the unaffordable form is this same string with the error colour put in front.
    /// </summary>
    private static string Gold(int amount) => NumericFormatter.ToDelimitedString(amount) + "[-]" + UIMarkup.GetResourceTextIcon(TagEnum.GOLD);

    /// <summary>
    /// With 500 gold, 300 is shown plainly and 900 in the error colour. A zero cost reads as free
    /// only when a resource is named; with TagEnum.NULL the line shows citizens or time instead,
    /// and with neither it is empty and its backing is fully transparent. Two citizens appear in
    /// the error colour because the manager has none to give.
    /// </summary>
    public static TheoryData<float, TagEnum, int, double, string, float> Amounts => new()
    {
        // cost, its resource, citizens, seconds, amount text ("FREE" for the free text), backing alpha
        { 300, TagEnum.GOLD, 0, 0, Gold(300), 0.8f },
        { 900, TagEnum.GOLD, 0, 0, UIMarkup.errorColor + Gold(900), 0.8f },
        { 0, TagEnum.GEMS, 0, 0, "FREE", 0.8f },
        { 0, TagEnum.NULL, 2, 0, UIMarkup.errorColor + " 2[-]" + UIMarkup.buildersIcon, 0.8f },
        { 0, TagEnum.NULL, 0, 90, UIMarkup.timeIcon + UIMarkup.GetTimeString(90, false), 0.8f },
        { 0, TagEnum.NULL, 0, 0, "", 0f },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void TheAmountLineShowsPriceCitizensAndTime(float cost, TagEnum costType, int citizens, double seconds, string text, float backing)
    {
        m_icon.SetData(new ActionIconData { id = "action_upgrade", title = "Upgrade", cost = cost, costType = costType, citizensConsumed = citizens, time = seconds }, m_icon.button);

        // The localized free text needs the scene of a test instance, which static row data cannot
        // reach, so the row says "FREE" and it is swapped here.
        Assert.Equal(text == "FREE" ? Free : text, m_icon.amountLabel!.Text);
        Assert.Equal(backing, m_icon.costbackSprite!.Alpha, 3);
        Assert.Equal("Upgrade", m_icon.actionLabel!.Text);
        Assert.Equal("action_upgrade", m_icon.GameObject.Name);
        // The button is the icon's own object, so a click on it names the icon's id.
        Assert.Same(m_icon.GameObject, m_icon.button!.GameObject);
        Assert.True(m_icon.button!.IsEnabled);
        Assert.Equal(1f, m_icon.actionLabel.Alpha);
    }

    [Fact]
    public void TheAmountLineFollowsThePlayersGoldOnTheNextStep()
    {
        m_icon.SetData(new ActionIconData { id = "action_upgrade", cost = 300, costType = TagEnum.GOLD }, m_icon.button);
        Assert.Equal(Gold(300), m_icon.amountLabel!.Text);

        // SetData is not called again: the step alone must notice that 100 gold no longer covers
        // 300.
        m_player.SetUserResource(TagEnum.GOLD, 100);
        m_scene.Host.RunFixedSteps(1);
        Assert.Equal(UIMarkup.errorColor + Gold(300), m_icon.amountLabel.Text);

        // Gold equal to the price is enough, so the error colour goes away at exactly 300.
        m_player.SetUserResource(TagEnum.GOLD, 300);
        m_scene.Host.RunFixedSteps(1);
        Assert.Equal(Gold(300), m_icon.amountLabel.Text);
    }

    /// <summary>
    /// The backing is halved like the rest of the icon: 0.8 becomes 0.4 when there is a price,
    /// while without one it is already 0 and stays there.
    /// </summary>
    [Theory]
    [InlineData(300, 0.4f)]
    [InlineData(0, 0f)]
    public void AnIconThatCannotBeDoneIsDimmedAndDisabled_UntilItCanAgain(int gold, float backing)
    {
        // The record's canDo reads this captured variable, so flipping it later changes the answer
        // of the record already bound, and the next step picks that up.
        bool can = false;
        var data = new ActionIconData { id = "action_train", costType = gold > 0 ? TagEnum.GOLD : TagEnum.NULL, cost = gold, canDo = () => can };
        m_icon.SetData(data, m_icon.button);

        Assert.Equal(backing, m_icon.costbackSprite!.Alpha, 3);
        Assert.Equal(0.5f, m_icon.icon!.Alpha, 3);
        Assert.Equal(0.5f, m_icon.amountLabel!.Alpha, 3);
        Assert.False(m_icon.button!.IsEnabled);

        can = true;
        m_scene.Host.RunFixedSteps(1);
        Assert.Equal(1f, m_icon.actionLabel!.Alpha);
        Assert.True(m_icon.button.IsEnabled);
    }

    [Fact]
    public void AClickClearsTheRailsWaitForTheNextAction_OnceTheActionHasRun()
    {
        var rails = m_scene.Main.GameObject.AddComponent<Game.Meta.RailsMgr>();
        rails.NextActionPending = true;
        // Starts as null so that the check below also fails if the action never ran; otherwise it
        // holds the flag's value as seen from inside the action.
        bool? pendingDuringAction = null;
        m_icon.SetData(new ActionIconData { id = "action_upgrade", title = "Upgrade", action = () => pendingDuringAction = rails.NextActionPending }, m_icon.button);

        m_icon.button!.Clicked!();

        Assert.True(pendingDuringAction);
        Assert.False(rails.NextActionPending);
    }

    [Fact]
    public void AClickRunsTheBoundRecordsAction_AndAHidingIconIsNoLongerRefreshed()
    {
        int runs = 0;
        m_icon.SetData(new ActionIconData { id = "action_upgrade", title = "Upgrade", action = () => runs++ }, m_icon.button);
        // The record names no icon, so the picture object is switched off while the button still
        // works.
        Assert.False(m_icon.icon!.GameObject.ActiveSelf);

        m_icon.button!.Clicked!();
        Assert.Equal(1, runs);
        Assert.Same(m_icon.button, m_icon.GetUIButton());

        // Once IsHiding is set, even a direct UpdateUI must leave the label as it was bound.
        m_icon.IsHiding = true;
        m_player.SetUserResource(TagEnum.GOLD, 0);
        m_icon.UpdateUI();
        Assert.Equal("Upgrade", m_icon.actionLabel!.Text);
    }

    // The picture comes from the icon's image record; an id without one (a kind's name) shows the sprite
    // of that name rather than the last action's picture, and an icon after an icon-less record is shown again.
    [Fact]
    public void TheIconShowsItsImageRecord_AnIdWithoutOneItsOwnName_AndAnIconLessRecordHidesIt()
    {
        Game.Core.Main.gameConfig ??= new Game.Core.Config.GameConfig();
        // The sprite name differs from the id, so "finish_picture" can only come from the image
        // record, while "wall", which has no entry, must come through under its own name.
        Game.Core.Main.gameConfig.uiImages = new Dictionary<string, Game.Content.UIImageConfig>(StringComparer.Ordinal)
        {
            ["finish"] = new() { id = "finish", collection = "ui_icons", spriteName = "finish_picture", qxSpriteName = "0" },
        };
        var sprite = m_icon.icon!;

        m_icon.SetData(new ActionIconData { id = "action_finish", title = "Finish", icon = "finish" }, m_icon.button);
        Assert.Equal(("finish_picture", true), (sprite.SpriteName, sprite.GameObject.ActiveSelf));

        m_icon.SetData(new ActionIconData { id = "action_next", title = "Next", icon = "wall" }, m_icon.button);
        Assert.Equal(("wall", true), (sprite.SpriteName, sprite.GameObject.ActiveSelf));

        m_icon.SetData(new ActionIconData { id = "action_plain", title = "Plain" }, m_icon.button);
        Assert.False(sprite.GameObject.ActiveSelf);

        // Binding the first record again after the hidden one proves that the picture is switched
        // back on, not just renamed.
        m_icon.SetData(new ActionIconData { id = "action_finish", title = "Finish", icon = "finish" }, m_icon.button);
        Assert.Equal(("finish_picture", true), (sprite.SpriteName, sprite.GameObject.ActiveSelf));
    }
}
