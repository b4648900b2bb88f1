/*
 * Runs the archive window, its consumable slots and its buttons in a simulated window scene. The
 * constructor builds one archive whose stats allow level 1 of two speed-up kinds, and a player who
 * owns level 2 of the first and a million of the second. Tests open the window through the scene's
 * window manager, run frames, and then read slots or press buttons. The pool of scene objects and
 * Main.gameConfig are static, so Dispose clears both.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Entity;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Inventory;

/// <summary>
/// The archive window over a tab of two groups: each group lists every level of the tab's kinds
/// with that group's own items from the first slot on, so the second group's list is what shows.
/// </summary>
public sealed class ArchiveWindowGroupTests : IDisposable
{
    /// <summary>
    /// The upgrade levels grant nothing here, so the archive's rights come only from the stats
    /// added in the constructor, and no archive level can satisfy a requirement.
    /// </summary>
    private const string Archive = """
        <entity id='archive'><components><component type='Tags' value='archive|building'/><component type='EntityController'>
          <archiveHelper/>
          <upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper>
          <consumableInventory>
            <tab titleID='1' category='speed_up'>
              <group><type type='building'/></group>
              <group><type type='research'/></group>
            </tab>
          </consumableInventory>
        </component></components></entity>
        """;

    private readonly WindowScene m_scene = new();
    private readonly EntityController m_archive;

    public ArchiveWindowGroupTests()
    {
        TagEnumParser.Init();
        StartupTexts.Load("archive", "requires_archive_level,\"archive level {0}\"");
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Archive + "</entities>")),
            consumables = ConsumableConfig.GetManyByXml(XmlDocuments.Children("""
                <Root><consumables>
                  <consumable id='archive_speedup_building' type='speed_up,building' category='speed_up'><config level='1' amount='300'/><config level='2' amount='600'/></consumable>
                  <consumable id='archive_speedup_research' type='speed_up,research' category='speed_up'><config level='1' amount='300'/></consumable>
                  <consumable id='archive_upgrade_wall' type='upgrade_manual' category='upgrade_manual'><config level='1' amount='1'/></consumable>
                </consumables></Root>
                """, "consumables", "consumable")),
            rails = RailConfig.GetManyByXml(XmlDocuments.Children("<Root><rails><rail id='archive'><railStep/></rail></rails></Root>", "rails", "rail")),
        };
        // The entity is created for this player model, so the model has to be set first.
        m_scene.Main.pm = new PlayerModel(true);
        var archive = m_archive = SceneObjectFactory.CreateEntityByConfig(TagEnum.archive, m_scene.Main.pm)!;
        archive.m_stats.AddNonPersistent(TagEnum.archive_speedup_building, 1);
        archive.m_stats.AddNonPersistent(TagEnum.archive_speedup_research, 1);
        m_scene.Main.tagQuery.AddTag(archive.GetTagComponent());
        var player = m_scene.Main.player = new Player(7);
        // Level 2 is owned but above the stat of 1, and the million research items exceed the
        // largest amount a slot prints. Both are edge cases for the slot texts.
        player.GetArchiveInventory()[new Consumable(TagEnum.archive_speedup_building, 2)] = 5;
        player.GetArchiveInventory()[new Consumable(TagEnum.archive_speedup_research, 1)] = 1000000;
    }

    public void Dispose()
    {
        // The pooled entities go first, while the configuration and the scene they were made with
        // still exist.
        SceneObjectFactory.EmptyEntityPool();
        Main.gameConfig = null;
        m_scene.Dispose();
    }

    [Fact]
    public void Each_group_fills_the_slots_from_the_first_so_the_tab_shows_its_last_groups_items()
    {
        m_scene.Windows.ShowArchiveWin();
        m_scene.Frames(2);
        var window = m_scene.Windows.ArchiveInventoryWin!;

        // Only active slots count, since the grid may hold more slot objects than the tab needs.
        var slots = window.slotGrid!.Transform.Children.Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.GameObject.GetComponent<ConsumableSlotController>()!).ToList();

        // Amounts above 999,999 are cut to that number with a plus sign. The building slots show
        // x0 although five of level 2 are owned, because the second group refilled them from its
        // own research items.
        string over = "x" + NumericFormatter.ToDelimitedString(999999) + "+";
        Assert.Equal(new[] { "archive_speedup_building!1 x0", "archive_speedup_building!2 x0", "archive_speedup_research!1 " + over },
            slots.Select(s => Tag.GetStringFromTag(s.Kind) + "!" + s.Level + " " + s.amountLabel!.Text));
        // Level 2 of the building speed-up is above the archive's grant: inactive with its requirement.
        Assert.True(slots[1].requirementLabel!.GameObject.ActiveSelf);
        // No archive level grants it: the requirement names the level as a plain number.
        Assert.Equal("archive level 2147483647", slots[1].requirementLabel!.Text);
        // A slot is drawn dead for either of two reasons: slot 1 is above the archive's grant,
        // while slot 0 is within it but shows none owned. Only the research slot, usable and
        // stocked, gets the normal background.
        Assert.Equal("buildingBackgroundDEAD", slots[1].backing!.SpriteName);
        Assert.Equal("buildingBackground", slots[2].backing!.SpriteName);
        Assert.Equal("buildingBackgroundDEAD", slots[0].backing!.SpriteName);
        Assert.True(window.useButton!.ActiveSelf);
    }

    [Fact]
    public void A_slot_set_up_usable_then_unusable_ties_its_title_above_the_requirement_again()
    {
        m_scene.Windows.ShowArchiveWin();
        m_scene.Frames(2);
        // Takes a live slot from the window so that its labels and anchors are set up; Setup is
        // then called on it directly to switch its state.
        var slot = m_scene.Windows.ArchiveInventoryWin!.slotGrid!.Transform.Children
            .Select(c => c.GameObject.GetComponent<ConsumableSlotController>()!).First(s => s.Level == 1);
        var config = ConsumableConfig.Get(TagEnum.archive_speedup_building)!;
        var owned = m_scene.Main.player!.GetArchiveInventory().ToList();
        var title = slot.titleLabel!;

        // Level 1 equals the stat and is usable, so no requirement is shown: the title is freed
        // from its anchor and put at a fixed position.
        slot.Setup(config, owned, 1, m_archive);
        m_scene.Frames(1);
        Assert.False(title.IsAnchored);
        Assert.Equal(new System.Numerics.Vector3(0, -120, 0), title.Transform.LocalPosition);

        // Level 2 exceeds the stat, so the requirement returns and the title has to be anchored to
        // it again. A slot is reused between states, and leaving the earlier position in place
        // would misplace the title.
        slot.Setup(config, owned, 2, m_archive);
        m_scene.Frames(1);
        Assert.True(title.IsAnchored);
        Assert.Same(slot.requirementLabel!.Transform, title.BottomAnchor.Target);
        // The layout pass puts the title's bottom just inside the requirement's top, where the template draws it.
        Assert.Equal(-70f, title.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_close_button_hides_the_window_and_the_use_button_hands_over_to_the_speed_up_list(bool use)
    {
        m_scene.Windows.ShowArchiveWin();
        m_scene.Frames(2);
        var window = m_scene.Windows.ArchiveInventoryWin!;

        // Both buttons close the archive window; only the use button opens the other list, so the
        // same flag picks the button and gives the expected result.
        var button = use ? window.useButton! : window.closeButton!;
        button.GetComponent<Host.UI.UIButton>()!.Clicked!();
        m_scene.Frames(2);

        Assert.False(m_scene.Windows.IsArchiveWinActive());
        Assert.Equal(use, m_scene.Windows.IsShowMeActive());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_double_tap_opens_the_window_once_the_archive_is_built(int level, bool opens)
    {
        // Level 0 is an archive still unbuilt, for which the double tap must do nothing.
        m_archive.SetLevel(level);

        m_archive.m_archiveHelper!.DoDoubleTapAction();
        m_scene.Frames(2);

        Assert.Equal(opens, m_scene.Windows.IsArchiveWinActive());
    }

    // The archive rail walks the player through the window, which stays open meanwhile.
    [Fact]
    public void The_close_button_does_nothing_while_the_archive_rail_is_set()
    {
        var rails = new Host.Scene.GameObject("Rails").AddComponent<RailsMgr>();
        try
        {
            // The rail is set before the window opens; its id has to exist among the configured
            // rails, which is why the constructor loads one.
            rails.Go("archive", false);
            m_scene.Windows.ShowArchiveWin();
            m_scene.Frames(2);
            var window = m_scene.Windows.ArchiveInventoryWin!;

            window.closeButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();
            m_scene.Frames(2);

            Assert.True(m_scene.Windows.IsArchiveWinActive());
        }
        finally
        {
            // Runs even when an assertion fails, so that the active rail does not outlive this
            // test and block the close button in others.
            Host.Scene.GameObject.DestroyImmediate(rails.GameObject);
        }
    }
}
