/*
 * Exercises the troop slot of the info window on a hand-built object tree, checking which page its
 * buttons open and what its own labels show. The constructor wires the slot's buttons, labels and
 * sprite. Each test then sets the slot up through an Init method or UpdateData, usually presses a
 * button by invoking its handler, and reads the slot or the info window held by the shared scene.
 * Expected pages are written as set-up calls on the window controller and compared through
 * InfoPageView.AssertShows.
 */
using Game.Battle;
using Game.Core;
using Game.Tests.Entity;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Tests.Ui.TroopInfo.TroopInfoScene;

namespace Game.Tests.Ui.TroopInfo;

/// <summary>The portrait slot: what its info button opens and where that page returns, its history forms and its removal pop-out.</summary>
public sealed class PortraitSlotTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the scene and its troop and kind
    /// documents exist before the slot's objects are created. The general has two attribute
    /// strings, and one test sets it up at level 2.
    /// </summary>
    private readonly TroopInfoScene m_scene = new(
        Troop("soldier", "soldier", "type_infantry", string.Empty, "damage='20' maxHealth='100' attackSpeed='1' popValue='1'")
        + Troop("general_alexander", "general", "type_cavalry", string.Empty, "damage='120' attackSpeed='1'", "damage='130' attackSpeed='1'"),
        Kind("soldier", string.Empty) + Kind("general_alexander", "general") + EntityDocuments.Kind("barracks", "barracks|building", "<buildingHelper/>"));

    private readonly InfoWinTroopController m_slot;

    public PortraitSlotTests()
    {
        var root = new GameObject("Slot");
        m_slot = root.AddComponent<InfoWinTroopController>();
        m_slot.slotButton = root.AddComponent<UIButton>();
        m_slot.infoButton = Child<UIButton>(root, "Info");
        m_slot.removeButton = Child<UIButton>(root, "Remove");
        // The pop-out is the remove button's own object, so showing or hiding one does the same to
        // the other. It starts hidden, which makes the first press of the slot button the one that
        // shows it.
        m_slot.infoRemoveWin = m_slot.removeButton.GameObject;
        m_slot.infoRemoveWin.SetActive(false);
        m_slot.sprite = Child<UISprite>(root, "Sprite");
        m_slot.amountLabel = Child<UILabel>(root, "Amount");
        m_slot.levelLabel = Child<UILabel>(root, "Level");
    }

    public void Dispose() => m_scene.Dispose();

    private static T Child<T>(GameObject parent, string name) where T : Component, new()
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<T>();
    }

    /// <summary>
    /// Invokes the handler directly, whether or not the button's object is active. A button without
    /// a handler throws here, so a test that expects no click must read Clicked instead.
    /// </summary>
    private static void Press(UIButton? button) => button!.Clicked!.Invoke();

    [Fact]
    public void ASlotForTheNullTypeOpensNothing()
    {
        m_slot.InitTroop(TagEnum.NULL, TagEnum.NULL, null, 1);

        // Press needs a handler, so the slot must attach one even for the null type; that handler
        // then has to open nothing.
        Press(m_slot.infoButton);

        Assert.False(m_scene.IsBuilt("infoWin"));
    }

    [Fact]
    public void TheTroopPageOpenedFromASlotShownForAMarkerOrABuildingReturnsThere()
    {
        var barracks = SceneObjectFactory.CreateEntityByConfig(TagEnum.barracks, m_scene.Player)!;
        m_slot.InitTroop(TagEnum.soldier, TagEnum.NULL, barracks, 1);

        Press(m_slot.infoButton);

        // Read before AssertShows, which is handed the same window together with a page set-up, so
        // the value checked is the one the click left.
        var overrideEntity = m_scene.Window.OverrideEntity;
        InfoPageView.AssertShows(m_scene.Window, w => w.SetTroopNode(TroopConfig.Get(TagEnum.soldier), 1, TagEnum.NULL, false, TagEnum.NULL, false));
        Assert.Same(barracks, overrideEntity);

        // The same slot is set up again with a marker tag and no entity, so the return target must
        // now come from the tag.
        m_slot.InitTroop(TagEnum.soldier, TagEnum.summon_troops, null, 1);
        Press(m_slot.infoButton);

        Assert.Equal(TagEnum.summon_troops, m_scene.Window.OverrideTag);
    }

    /// <summary>
    /// Each row pairs a slot set-up with the window call whose page the click must match. The
    /// summon spell is the special one: InitSpell with "summon_troops" at level 2 leads to the army
    /// marker page, which takes no level, while "house" at 3 leads to the ordinary spell page at 3.
    /// </summary>
    public static TheoryData<string, Action<InfoWinTroopController>, Action<InfoWinController>> ClickCases => new()
    {
        { "spell at a level", slot => slot.InitSpell("house", 3), w => w.SetSpell(TagEnum.house, 3) },
        { "summon spell", slot => slot.InitSpell("summon_troops", 2), w => w.SetArmyMarker(TagEnum.summon_troops) },
        { "blessing", slot => slot.InitBlessing(TagEnum.blessing_econ_activate, null), w => w.SetBlessing(TagEnum.blessing_econ_activate, 1, false) },
        { "building", slot => slot.InitBuilding(TagEnum.barracks, 2), w => w.SetSceneObjectSimple(TagEnum.barracks, 2, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void TheInfoButtonOpensThePageOfWhatTheSlotWasLastSetUpFor(string name, Action<InfoWinTroopController> setUp, Action<InfoWinController> page)
    {
        // A troop set-up comes first, so a slot that kept its earlier target would open the
        // soldier page and fail.
        m_slot.InitTroop(TagEnum.soldier, TagEnum.NULL, null, 1);
        setUp(m_slot);

        Press(m_slot.infoButton);

        InfoPageView.AssertShows(m_scene.Window, page, name);
    }

    [Fact]
    public void ANullBlessingLeavesTheSlotAsItWas()
    {
        m_slot.InitTroop(TagEnum.soldier, TagEnum.NULL, null, 1);

        m_slot.InitBlessing(TagEnum.NULL, null);
        Press(m_slot.infoButton);

        InfoPageView.AssertShows(m_scene.Window, w => w.SetTroopNode(TroopConfig.Get(TagEnum.soldier), 1, TagEnum.NULL, false, TagEnum.NULL, false));
    }

    [Fact]
    public void ADirectiveSlotShowsItsCardWhoseTapOpensTheDirectivesPage()
    {
        // The slot is given only a tag and a level. The id 4 expected below can come only from
        // finding this entry by its tag, and the 2 is the level passed to InitDirective.
        Main.gameConfig!.directives = new() { [4] = new Game.Battle.DirectiveConfig { id = 4, tag = TagEnum.drone_directive_valor } };
        var card = Child<DirectiveSlotController>(m_slot.GameObject, "Directive");
        card.button = card.GameObject.AddComponent<UIButton>();
        // Hidden beforehand, so the ActiveSelf check proves that InitDirective shows the card.
        card.GameObject.SetActive(false);
        m_slot.directiveSlot = card;

        m_slot.InitDirective(TagEnum.drone_directive_valor, 2);
        Press(card.button);

        Assert.True(card.GameObject.ActiveSelf);
        Assert.Equal((4, 2), (card.Directive!.id, card.Directive.levelOrRarity));
        InfoPageView.AssertShows(m_scene.Window, w => w.SetDirective(4, 2, null));
    }

    [Fact]
    public void ARemovableTroopsSlotTogglesItsPopOutAndHandsItsRecordToTheOwner()
    {
        var record = new TroopModel { troopType = TagEnum.soldier, level = 1, nation = TagEnum.DEFAULT, numTroops = 3 };
        TroopModel? removed = null;
        m_slot.InitTroopModel(record, TagEnum.NULL, null, tm => removed = tm);

        Press(m_slot.slotButton);
        Assert.True(m_slot.infoRemoveWin!.ActiveSelf);
        Press(m_slot.slotButton);
        Assert.False(m_slot.infoRemoveWin.ActiveSelf);

        // The pop-out is hidden again by now, but Press calls the handler regardless. Assert.Same
        // demands the very record passed in, not an equal copy.
        Press(m_slot.removeButton);
        Assert.Same(record, removed);
    }

    // A troop page set-up carries no record, so the one a removable slot was set up with stays.
    [Fact]
    public void ARemovableSlotSetUpForATroopPageAfterwardsStillHandsItsRecordToTheOwner()
    {
        var record = new TroopModel { troopType = TagEnum.soldier, level = 1, nation = TagEnum.DEFAULT, numTroops = 3 };
        TroopModel? removed = null;
        m_slot.InitTroopModel(record, TagEnum.NULL, null, tm => removed = tm);

        // Kind and level both differ from the record's soldier at level 1, so a record rebuilt
        // from this later set-up could not pass.
        m_slot.InitTroop(TagEnum.general_alexander, TagEnum.NULL, null, 2);
        Press(m_slot.removeButton);

        Assert.Same(record, removed);
    }

    [Fact]
    public void AnUnrevealedArmysHistorySlotShowsItsAmountWithoutAnInfoClick()
    {
        var line = new HistoryTroopInfoData(E_HISTORY_TROOP_INFO_TYPE.Troop)
        {
            spriteName = InfoWinTroopController.UNKNOWN_SPRITE_NAME,
            model = new TroopModel { troopType = TagEnum.soldier, level = 1, numTroops = 7 },
        };

        m_slot.UpdateData(line);

        Assert.Equal("7", m_slot.amountLabel!.Text);
        Assert.Null(m_slot.infoButton!.Clicked);
        Assert.False(m_slot.levelLabel!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AGeneralsHistorySlotShowsItsLevelAndOtherTroopsHideIt(bool general, bool shown)
    {
        var kind = general ? TagEnum.general_alexander : TagEnum.soldier;
        var line = new HistoryTroopInfoData(E_HISTORY_TROOP_INFO_TYPE.Troop)
        {
            spriteName = Util.GetUnitSpriteName(kind, 1),
            isGeneral = general,
            model = new TroopModel { troopType = kind, level = 1, numTroops = 1 },
        };

        m_slot.UpdateData(line);
        // The click is checked for both kinds through the window title, so hiding the level label
        // must not cost an ordinary troop its info page.
        Press(m_slot.infoButton);

        Assert.Equal(shown, m_slot.levelLabel!.GameObject.ActiveSelf);
        if (shown) Assert.Equal("1", m_slot.levelLabel.Text);
        Assert.Equal(TroopConfig.GetDisplayName(kind, m_scene.Player.GetNation(), 1), m_scene.Window.titleLabel!.Text);
    }

    [Fact]
    public void AHistoryLineOfAnotherKindIsLoggedAndChangesNothing()
    {
        m_slot.InitTroop(TagEnum.soldier, TagEnum.NULL, null, 1);

        // UpdateData has to take null without throwing: it logs NullDataError, and the soldier
        // from the set-up above remains the slot's type.
        m_slot.UpdateData(null!);

        Assert.Contains(InfoWinTroopController.NullDataError, m_scene.Log.Errors);
        Assert.Equal(TagEnum.soldier, m_slot.m_type);
    }
}
