/*
 * Checks the ring through its inputs and its icons: a typical test fills m_list, selects an entity
 * whose scripted toll component hands that list out, runs a fixed step and reads CurrentChildren.
 * The component copies m_list at the time of each call, so editing the list and stepping again is
 * enough to change what the ring is offered. Fixed steps bring the icons up to date, while
 * rendered frames advance the fade and rise of the show routine, so Step and Frames are not
 * interchangeable. The constructor builds a new HUD and ring for each test.
 */
using Game.City;
using Game.Core;
using Game.Tests.Construction;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Ui;

// The action ring inside the HUD built from the repository's templates: it mirrors the selected
// entity's list each fixed step, places pooled icons centred on its anchor, rebinds icons whose ids
// still match and rebuilds when they do not, filters the list during a move and names the entity.
public sealed class ActionRingTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_player = new();
    private readonly List<ActionIconData> m_list = new();
    private readonly ActionWinController m_ring;

    public ActionRingTests()
    {
        TagEnumParser.Init();
        m_scene.Main.pm = m_player;
        m_scene.Main.citizenManager = m_scene.Main.GameObject.AddComponent<CitizenManager>();
        // The player and the citizen manager are in place before the HUD is shown, and a frame
        // runs before the ring is asked for, because GetInstance finds it only once it has
        // registered.
        m_scene.Windows.ShowHudWin();
        m_scene.Frames(1);
        m_ring = ActionWinController.GetInstance() ?? throw new InvalidOperationException("the HUD registered no ring");
    }

    public void Dispose() => m_scene.Dispose();

    // A building whose toll component offers the test's list, its kind's last level <paramref name="lastLevel"/>.
    private EntityController Entity(TagEnum kind = TagEnum.barracks, int level = 1, int lastLevel = 10)
    {
        var ec = UpgradeWindowTests.Building(m_player, kind, level);
        // Levels count from 0, so lastLevel 10 needs eleven records, 0 to 10.
        var levels = Enumerable.Range(0, lastLevel + 1).Select(l => UpgradeLevels.Level(l)).ToArray();
        // The name id 4242 comes out as the text "4242", which the title test relies on as the
        // entity's name.
        ec.c = new EntityConfig { displayNameID = 4242, upgradeHelperConfig = UpgradeLevels.Config(UpgradeLevels.Kind("farms", levels)).upgradeHelperConfig };
        // The result travels through the caller's list in args[0], not through the return value,
        // hence the null. The lambda reads m_list when called, so an entity already selected sees
        // later changes.
        ec.m_toll = new ScriptedTollHelper(ec, new CallAnswers().On("TollHelper.FillActionIconDataList", args =>
        {
            ((List<ActionIconData>)args[0]!).AddRange(m_list);
            return null;
        }));
        return ec;
    }

    private static ActionIconData Icon(string id, bool showOnMove = false, ActionIconData.CanDoDelegate? canDo = null) =>
        new() { id = id, title = "title " + id, showOnMove = showOnMove, canDo = canDo };

    /// <summary>
    /// Refills the same list instance that the toll component reads; called without ids it leaves
    /// the list empty, which is the case that hides the ring.
    /// </summary>
    private void Offer(params string[] ids)
    {
        m_list.Clear();
        foreach (var id in ids) m_list.Add(Icon(id));
    }

    private void Step(int steps = 1) => m_scene.Host.RunFixedSteps(steps);

    private float Cell => m_ring.grid!.CellWidth;

    private List<string> ShownIds() => m_ring.CurrentChildren.Select(c => c.Controller!.Id).ToList();

    /// <summary>
    /// Positions are divided by the cell width, so the expected values hold for whatever width the
    /// template's grid has.
    /// </summary>
    private List<float> ShownCells() => m_ring.CurrentChildren.Select(c => c.Icon.Transform.LocalPosition.X / Cell).ToList();

    /// <summary>
    /// An icon's x is its index among the shown icons minus half of (offered entries - 1). For "a",
    /// "b", "" that is 0 - 1 = -1 and 1 - 1 = 0; for "", "a" it is 0 - 0.5 = -0.5. An empty entry
    /// thus widens the row but takes no cell before the icons that follow it.
    /// </summary>
    public static TheoryData<string[], string[], float[]> Rows => new()
    {
        // offered ids (empty: no icon), icons shown, their x in cell widths
        { new[] { "a", "b", "c" }, new[] { "a", "b", "c" }, new[] { -1f, 0f, 1f } },
        { new[] { "a", "b", "c", "d" }, new[] { "a", "b", "c", "d" }, new[] { -1.5f, -0.5f, 0.5f, 1.5f } },
        { new[] { "a", "b", "" }, new[] { "a", "b" }, new[] { -1f, 0f } },
        { new[] { "", "a" }, new[] { "a" }, new[] { -0.5f } },
        { new[] { "a" }, new[] { "a" }, new[] { 0f } },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheIconsArePlacedByTheirPlaceInTheWholeList(string[] offered, string[] shown, float[] cells)
    {
        Offer(offered);
        m_ring.SetEntity(Entity());
        Step();

        Assert.Equal(shown, ShownIds());
        Assert.Equal(cells, ShownCells());
        Assert.All(m_ring.CurrentChildren, c => Assert.Equal(-1f, c.Icon.Transform.LocalPosition.Z));
        Assert.All(m_ring.CurrentChildren, c => Assert.Equal(c.Controller!.Id, c.Icon.Name));
        // LastNumIcons counts the icons shown, not the entries offered: 2 for "a", "b", "".
        Assert.Equal(shown.Length, m_ring.LastNumIcons);
    }

    [Fact]
    public void AListWithAnEmptyEntryIsRebound_NotRebuiltEveryStep()
    {
        // Three entries but two icons: a ring that compared the raw entry count with its icon
        // count would see a difference at each step and rebuild.
        Offer("a", "b", "");
        m_ring.SetEntity(Entity());
        Step();
        // The show routine is finished first, so an alpha still at 1 after two more steps proves
        // that it was not replayed.
        m_scene.Frames(4);
        var icons = m_ring.CurrentChildren.Select(c => c.Icon).ToList();

        Step(2);

        Assert.Equal(icons, m_ring.CurrentChildren.Select(c => c.Icon));
        Assert.Equal(1f, m_ring.panel!.Alpha);
    }

    [Fact]
    public void TheSameIdsAreReboundToTheCurrentRecords_AndTheShowRoutineEndsRisenAndOpaque()
    {
        Offer("action_upgrade", "action_info");
        m_ring.SetEntity(Entity());
        Step();
        m_scene.Frames(4);
        Assert.Equal(1f, m_ring.panel!.Alpha);
        Assert.Equal(ActionWinController.ICON_POSITION_Y, m_ring.tGrid!.LocalPosition.Y);
        var icons = m_ring.CurrentChildren.Select(c => c.Icon).ToList();

        // The copy keeps its id, so the icon stays, but it is another record with another title;
        // the label is right only if the step binds the icon to it.
        m_list[1] = m_list[1] with { title = "a new title" };
        Step();

        Assert.Equal(icons, m_ring.CurrentChildren.Select(c => c.Icon));
        Assert.Equal("a new title", m_ring.CurrentChildren[1].Controller!.actionLabel!.Text);
        Assert.Equal(1f, m_ring.panel.Alpha);
    }

    [Fact]
    public void TheShowRoutineFadesInBySmoothedFrameTime_SoOneSlowFrameDoesNotJumpIt()
    {
        // Frames of 1/60 s settle the smoothed frame time before the ring is shown.
        for (int i = 0; i < 60; i++) m_scene.Host.RunFrame(1 / 60.0);
        Offer("action_upgrade", "action_info");
        m_ring.SetEntity(Entity());
        Step();
        var time = m_scene.Host.Time;
        float before = m_ring.panel!.Alpha;
        // At a steady smoothed rate of 1/60 s the alpha gains 10/60, about 0.17, a frame. Taken
        // raw, the 0.08 s frame alone would add 0.8 and nearly finish the fade in one go.
        var seconds = new[] { 1 / 60.0, 0.08, 1 / 60.0, 1 / 60.0, 0.03, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0 };
        int rising = 0;
        foreach (double frame in seconds)
        {
            m_scene.Host.RunFrame(frame);
            float alpha = m_ring.panel.Alpha;
            // Skips frames in which the alpha has not risen and the one where it reaches 1, since
            // the cap at 1 can cut that last gain short of 10 times the smoothed time.
            if (alpha > before && alpha < 1f)
            {
                Assert.Equal(before + 10f * time.SmoothDeltaTime, alpha, 4);
                // The grid's height follows the alpha in proportion, so an alpha of 0.5 means half
                // of ICON_POSITION_Y.
                Assert.Equal(alpha * ActionWinController.ICON_POSITION_Y, m_ring.tGrid!.LocalPosition.Y, 2);
                rising++;
            }
            before = alpha;
        }
        // The slow frame and the frames after it all count at the smoothed rate.
        Assert.True(rising >= 3, $"the ring rose over {rising} frames");
        Assert.Equal(1f, m_ring.panel.Alpha);
    }

    [Fact]
    public void AChangedOrderRebuildsAndReplaysTheShowRoutine()
    {
        Offer("action_upgrade", "action_info");
        m_ring.SetEntity(Entity());
        Step();
        m_scene.Frames(4);

        Offer("action_info", "action_upgrade");
        Step();

        Assert.Equal(new[] { "action_info", "action_upgrade" }, ShownIds());
        // Only a fixed step has run since the rebuild, no frame, so the show routine still stands
        // at its start: transparent and not yet risen.
        Assert.Equal(0f, m_ring.panel!.Alpha);
        Assert.Equal(0f, m_ring.tGrid!.LocalPosition.Y);
        m_scene.Frames(4);
        Assert.Equal(1f, m_ring.panel.Alpha);
    }

    [Fact]
    public void ARebuiltRingsPooledIconsShowTheirOwnPictures()
    {
        // Each picture from its image record, as the content gives every ring icon one.
        Game.Core.Main.gameConfig ??= new Game.Core.Config.GameConfig();
        Game.Core.Main.gameConfig.uiImages = new[] { "info", "upgrade", "recruit", "finish", "speed", "cancel" }
            .ToDictionary(id => id, id => new Game.Content.UIImageConfig { id = id, collection = "ui_icons", spriteName = id + "_picture", qxSpriteName = "0" }, StringComparer.Ordinal);
        static List<ActionIconData> Pictured(params string[] ids) => ids.Select(id => new ActionIconData { id = "action_" + id, title = id, icon = id }).ToList();
        m_list.Clear();
        m_list.AddRange(Pictured("info", "upgrade", "recruit"));
        m_ring.SetEntity(Entity());
        Step();
        m_scene.Frames(4);

        // The step started: the ring is rebuilt from the pool with other icons in other places.
        m_list.Clear();
        // "info" keeps its place while the others change and the row grows from three to four, so
        // a reused icon that kept its former picture would show up in the names below.
        m_list.AddRange(Pictured("info", "finish", "speed", "cancel"));
        Step();

        Assert.Equal(new[] { "info_picture", "finish_picture", "speed_picture", "cancel_picture" }, m_ring.CurrentChildren.Select(c => c.Controller!.icon!.SpriteName));
    }

    [Fact]
    public void AnEmptyListHidesTheRingAndReturnsItsIcons()
    {
        Offer("action_upgrade", "action_info");
        var entity = Entity();
        m_ring.SetEntity(entity);
        Step();
        // Counted while both icons are in use, so the pool has to hold exactly two more once the
        // ring has let them go.
        int idle = SceneObjectFactory.GetIdleTemplateCount(m_ring.actionIcon);

        Offer();
        Step();

        Assert.False(m_ring.GameObject.ActiveSelf);
        Assert.Null(m_ring.Entity);
        Assert.Empty(m_ring.CurrentChildren);
        Assert.Equal(idle + 2, SceneObjectFactory.GetIdleTemplateCount(m_ring.actionIcon));
    }

    [Fact]
    public void WhileTheActionLockIsHeldTheRingHidesAtTheNextStep()
    {
        Offer("action_upgrade");
        var entity = Entity();
        m_ring.SetEntity(entity);
        Step();
        Assert.True(ActionIconLock.Lock(entity, "v1/user/usermapobject_update_lv"));
        try
        {
            Step();
            Assert.False(m_ring.GameObject.ActiveSelf);
        }
        finally
        {
            // The lock is reset through a static call and not by the scene's Dispose, so it is
            // released here even if the assertion fails; otherwise it could hide the ring in later
            // tests.
            ActionIconLock.Reset();
        }
    }

    [Fact]
    public void DuringAMoveOnlyMoveEntriesThatCanBeDoneStay()
    {
        bool canRotate = true;
        // Covers the filter's cases: no move flag, a flag with a condition, a flag without one
        // (which counts as doable), and an empty id that gets no icon in spite of its flag.
        m_list.AddRange(new[] { Icon("action_upgrade"), Icon("rotate", true, () => canRotate), Icon("remove", true), Icon("", true) });
        m_ring.SetEntity(Entity());
        Step();
        Assert.Equal(new[] { "action_upgrade", "rotate", "remove" }, ShownIds());

        m_ring.SetOnMove(true);
        Step();
        Assert.Equal(new[] { "rotate", "remove" }, ShownIds());
        // Two icons at -0.5 and 0.5 mean a row of two: during a move the empty entry is not
        // counted, or the icons would stand at -1 and 0.
        Assert.Equal(new[] { -0.5f, 0.5f }, ShownCells());

        // Only the captured variable changes, not the list, so the ring has to ask canDo again at
        // each step for "rotate" to go.
        canRotate = false;
        Step();
        Assert.Equal(new[] { "remove" }, ShownIds());

        m_ring.SetOnMove(false);
        Step();
        Assert.Equal(new[] { "action_upgrade", "rotate", "remove" }, ShownIds());
    }

    [Fact]
    public void HidingForgetsTheEntityAndMarksItsIconsHiding()
    {
        Offer("action_upgrade");
        m_ring.SetEntity(Entity());
        Step();
        // Fetched before the hide, so the flag can be read whatever happens to CurrentChildren.
        var controller = m_ring.CurrentChildren[0].Controller!;

        m_ring.HideActionWin();

        Assert.True(controller.IsHiding);
        Assert.Null(m_ring.Entity);
        Assert.False(m_ring.GameObject.ActiveSelf);
        Assert.Equal(0f, m_ring.panel!.Alpha);
    }

    [Fact]
    public void TheHudsResetReturnsTheIconsButKeepsTheEntity_AndTheNextStepRebuilds()
    {
        Offer("action_upgrade");
        var entity = Entity();
        m_ring.SetEntity(entity);
        Step();

        // Unlike HideActionWin, Reset leaves the entity selected, and that is what lets the next
        // step fetch the list and build the icons again.
        m_ring.Reset();
        Assert.Empty(m_ring.CurrentChildren);
        Assert.Same(entity, m_ring.Entity);

        Step();
        Assert.Equal(new[] { "action_upgrade" }, ShownIds());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void DebrisIsShownFromTheSecondAge(int age, bool shown)
    {
        m_player.SetAge(age);
        var debris = Entity(TagEnum.debris);

        // The checks follow with no step between, because nothing is offered here and a step would
        // hide the ring for its empty list.
        m_ring.SetEntity(debris);

        Assert.Equal(shown, ReferenceEquals(debris, m_ring.Entity));
        Assert.Equal(shown, m_ring.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheUnregisteredObjectOfAPlacementPurchaseIsNotSelected()
    {
        var ghost = Entity();
        ghost.uniqueId = 42;
        // The entity remains the item to purchase for the whole test; only its uniqueId changes,
        // so the id decides between refusal with 42 and selection with 100901.
        Game.Meta.PurchaseMgr.itemPurchaser.ItemToPurchase = ghost;

        m_ring.SetEntity(ghost);
        Assert.Null(m_ring.Entity);

        ghost.uniqueId = 100_901;
        m_ring.SetEntity(ghost);
        Assert.Same(ghost, m_ring.Entity);
    }

    /// <summary>
    /// A town hall is named with the player's age, except in the first age; other kinds with their
    /// level, except at level 0 or when the kind's last level is 1. Barracks at level 5 of 10 give
    /// "N (action_sub_level 5)".
    /// </summary>
    public static TheoryData<TagEnum, int, int, int, string> Titles => new()
    {
        // kind, level, last level, player age, title after the name (the name itself is written N)
        { TagEnum.town_hall, 3, 10, 3, "N (" + Age.GetAgeName(3) + ")" },
        { TagEnum.town_hall, 1, 10, 1, "N" },
        { TagEnum.barracks, 5, 10, 1, "N (action_sub_level 5)" },
        { TagEnum.barracks, 0, 10, 1, "N" },
        { TagEnum.barracks, 1, 1, 1, "N" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void TheTitleNamesTheEntityWithItsAgeOrLevel(TagEnum kind, int level, int lastLevel, int age, string title)
    {
        m_player.SetAge(age);
        Offer("action_upgrade");
        var entity = Entity(kind, level, lastLevel);
        m_ring.SetEntity(entity);
        Step();

        string name = entity.GetDisplayName(-1);
        Assert.Equal("4242", name);
        string subLevel = m_scene.Main.miscMessagesMgr.GetWithLoc("action_sub_level");
        // The expected title is assembled here, as neither the localized word for the level nor
        // the entity's name is known when the rows are written.
        Assert.Equal(title.Replace("action_sub_level", subLevel, StringComparison.Ordinal).Replace("N", name, StringComparison.Ordinal), m_ring.titleLabel!.Text);
        Assert.Equal(m_ring.titleLabel.Text.Length > 0, m_ring.titleBackingSprite!.ActiveSelf);
    }

    [Fact]
    public void EveryReferenceOfTheRingAndItsIconTemplateResolves()
    {
        Assert.Same(m_ring.GameObject, m_scene.Windows.hudWin!.actionWin);
        Assert.All(new object?[] { m_ring.titleLabel, m_ring.titleBackingSprite, m_ring.grid, m_ring.tGrid, m_ring.panel }, Assert.NotNull);
        // The ring sets the icon positions itself and uses the grid for its cell width; an enabled
        // grid could lay the icons out again.
        Assert.False(m_ring.grid!.Enabled);

        Offer("action_upgrade");
        m_ring.SetEntity(Entity());
        Step();
        var icon = m_ring.CurrentChildren.Single();
        Assert.Same(icon.Controller!.button, icon.ImageButton);
        Assert.All(new object?[] { icon.Controller.actionLabel, icon.Controller.amountLabel, icon.Controller.icon, icon.Controller.costbackSprite, icon.ImageButton }, Assert.NotNull);
    }

    [Fact]
    public void AnEntityBelowLevelZeroHasNoTitleBacking()
    {
        Offer("action_upgrade");
        // Level 0 still shows the bare name on its backing, so -1 is the first level below that.
        m_ring.SetEntity(Entity(level: -1));
        Step();

        Assert.False(m_ring.titleBackingSprite!.ActiveSelf);
    }
}
