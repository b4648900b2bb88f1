/*
 * Covers the layout editor's tray: how objects are grouped into slots, how they move between tray,
 * hand and grid, and how the tray panel, thumbnails and troop zone follow. Each test works on a
 * fixture city and the window manager's editor. Tests either open slot 1 with no stored layout, so
 * the objects start in the tray, or first copy the city into layout 0, so they start on the grid.
 * An object's whereabouts are read from the slots, the left-to-place set, the moved set and the
 * grid codes, which have to agree after each step.
 */
using System.Numerics;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Layouts;

public sealed class MapEditorTrayTests : IDisposable
{
    private readonly LayoutCity m_city = new();
    private readonly MapEditorWinController m_editor;

    public MapEditorTrayTests()
    {
        LayoutCity.UseWindowTemplates();
        m_editor = WinMgr.GetInstance().mapEditorWin ?? throw new InvalidOperationException("no layout editor");
    }

    public void Dispose() => m_city.Dispose();

    /// <summary>
    /// Evaluated afresh at each use, so it reflects the city's objects at that moment and not at
    /// setup.
    /// </summary>
    private IEnumerable<EntityController> Editable => m_city.Entities.Where(MapObjectUtil.IsMapLayoutEditableObject);

    /// <summary>
    /// An object that occupies no cell has grid code 0.
    /// </summary>
    private bool OnGrid(EntityController e) => m_city.Grid.GetGridCodesUnderEntityController(e) != 0;

    // The editor open on slot 1, which holds no stored layout: every editable object waits in the tray.
    private void EditEmptySlot()
    {
        // Registers one layout and copies no positions into slot 1, which is what makes that slot
        // empty. ResetMap has to come last, as it lays out whichever slot is selected then.
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 1 });
        m_editor.StartMapEditorMode(false, false, null);
        m_editor.m_selectedSlotIndex = 1;
        m_editor.ResetMap(false);
    }

    /// <summary>
    /// Throws when a kind has no slot or more than one, so each use also checks that the kind is
    /// not split. It relies on slots never being empty, since it reads each slot's first object.
    /// </summary>
    private MapEditorSlotController SlotOf(TagEnum kind) => m_editor.m_slotControllers.Single(s => s.GetFirstEntity()!.entityId == kind);

    [Fact]
    public void EditingAnEmptySlotPutsEveryEditableObjectIntoOneSlotPerKind()
    {
        EditEmptySlot();

        Assert.Equal(Editable.ToHashSet(), m_editor.m_objectsLeftToPlace);
        Assert.All(m_editor.m_slotControllers, slot => Assert.Single(slot.m_ecs.Select(e => e.entityId).Distinct()));
        // Each slot holding a single kind is not enough by itself, as two slots could share one.
        // With the number of slots equal to the number of kinds, there is exactly one slot for
        // each.
        Assert.Equal(Editable.Select(e => e.entityId).Distinct().Count(), m_editor.m_slotControllers.Count);
        Assert.All(Editable, e => Assert.False(OnGrid(e), e.Name));
        // Each controller must have its own child in the container; a removed slot left in the
        // scene would make this count too high.
        Assert.Equal(m_editor.m_slotControllers.Count, m_editor.editorSlotContainer!.GameObject.Transform.Children.Count());
    }

    /// <summary>
    /// No number is shown for an empty slot or a single object; the "x" form starts at two.
    /// </summary>
    public static TheoryData<int, string> CountTexts => new()
    {
        { 0, "" },
        { 1, "" },
        { 2, "x2" },
        { 3, "x3" },
    };

    [Theory]
    [MemberData(nameof(CountTexts))]
    public void ASlotShowsItsCountFromTwoObjects(int count, string text)
    {
        var slot = new GameObject("Slot").AddComponent<MapEditorSlotController>();
        // Take returns fewer when the city runs short, so the last case needs a fixture with at
        // least three roads, or its text would not be "x3".
        foreach (var road in m_city.Entities.Where(e => e.entityId == TagEnum.road).Take(count)) slot.AddEntity(road);

        Assert.Equal(text, slot.GetQuantityString());
        Assert.Equal(count == 0 ? string.Empty : slot.GetFirstEntity()!.GetDisplayName(-1), slot.GetTitle());
        // The fixture's kinds have no levels, so no level text either.
        Assert.Equal(string.Empty, slot.GetLevel());
    }

    [Fact]
    public void ASlotHoldsAnObjectOnceAndWarnsOfRemovingOneItDoesNotHold()
    {
        using var log = new LogCapture();
        var slot = new GameObject("Slot").AddComponent<MapEditorSlotController>();
        var house = m_city.One(100301);
        slot.AddEntity(house);
        // The second add of the same object must change nothing, or the count text would show "x2"
        // for one house.
        slot.AddEntity(house);

        // Removing an object that the slot does not hold logs a warning and leaves the contents
        // alone; it does not throw.
        slot.RemoveEntity(m_city.One(100302));

        Assert.Equal(new[] { house }, slot.m_ecs);
        Assert.Contains("Trying to remove element that does not exist", log.Messages(Host.Logging.LogLevel.Warning));
    }

    [Theory]
    [InlineData(TagEnum.GoodyRuins, TagEnum.GoodyRuins4, true)]
    [InlineData(TagEnum.GoodyRuins6, TagEnum.GoodyRuins6, true)]
    [InlineData(TagEnum.GoodyRuins2, TagEnum.road, false)]
    [InlineData(TagEnum.road, TagEnum.road, true)]
    [InlineData(TagEnum.road, TagEnum.wall, false)]
    public void RuinsOfAnyKindShareASlotAndOtherKindsOnlyTheirOwn(TagEnum first, TagEnum second, bool match)
    {
        var slot = new GameObject("Slot").AddComponent<MapEditorSlotController>();
        var a = m_city.One(100301);
        var b = m_city.One(100302);
        // Two ordinary houses are given the kinds under test, so the fixture needs no ruins. Only
        // the kind of the object already in the slot and that of the newcomer decide the match.
        a.entityId = first;
        b.entityId = second;
        slot.AddEntity(a);

        Assert.Equal(match, slot.IsEntityMatch(b));
    }

    [Fact]
    public void ATapOnASlotPutsItsObjectOnTheBoardPickedUp()
    {
        EditEmptySlot();
        var slot = SlotOf(TagEnum.house);
        var house = slot.GetFirstEntity()!;

        // A tap moves the slot's first object from the tray into the hand. It must leave both the
        // slot and the left-to-place set, or it could be placed twice.
        m_editor.OnClick(slot);

        Assert.Same(house, m_editor.m_currentObjectToPlace);
        Assert.DoesNotContain(house, m_editor.m_objectsLeftToPlace);
        Assert.DoesNotContain(house, slot.m_ecs);
        // The editor picks the starting spot itself, and it has to be one where the object can be
        // dropped at once.
        Assert.True(house.isobody!.IsPositionValid());
        Assert.True(m_editor.m_buildingCanPlace);
    }

    [Fact]
    public void AnAcceptedDropRegistersTheObjectAndARefusedOneSendsItBack()
    {
        EditEmptySlot();
        var houses = SlotOf(TagEnum.house);
        var first = houses.GetFirstEntity()!;
        m_editor.OnClick(houses);
        // The order follows a real drag: tap, move, then the verdict on the drop. Only the
        // accepted drop puts the object on the grid and into the moved set, and it empties the
        // hand.
        m_editor.OnObjectMove(first, true);
        m_editor.OnValidPlacement(first, Vector3.Zero);

        Assert.Contains(first, m_editor.GetThingsThatWereMoved());
        Assert.True(OnGrid(first));
        Assert.Null(m_editor.m_currentObjectToPlace);
        Assert.Null(m_editor.m_objectBeingMoved);

        var second = houses.GetFirstEntity()!;
        m_editor.OnClick(houses);
        // The last house came out, so its slot is gone until the refused drop brings it back.
        Assert.DoesNotContain(houses, m_editor.m_slotControllers);
        // The refused drop needs no preceding move. Its house goes back through the tray, which
        // has to build a new slot, so the slot is looked up again below instead of reusing the old
        // reference.
        m_editor.OnInvalidPlacement(second);

        Assert.Contains(second, m_editor.m_objectsLeftToPlace);
        Assert.Contains(second, SlotOf(TagEnum.house).m_ecs);
        Assert.False(OnGrid(second));
        Assert.Null(m_editor.m_currentObjectToPlace);
    }

    [Fact]
    public void PickUpAllTakesEveryEditableObjectOnceAndEraseTapsReturnOne()
    {
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 1 });
        // Stores where each object stands as layout 0, so that ResetMap puts the city on the grid
        // instead of into the tray.
        foreach (var entity in m_city.Entities) entity.isobody!.CopyLayout(0, 0, false, false);
        m_editor.StartMapEditorMode(false, false, null);
        m_editor.ResetMap(false);
        var house = m_city.One(100301);
        Assert.DoesNotContain(house, m_editor.m_objectsLeftToPlace);
        Assert.True(OnGrid(house));

        m_editor.m_eraseMode = true;
        // In erase mode a tap on a placed object sends it to the tray and frees its cells instead
        // of picking it up.
        m_editor.OnObjectClick(house);
        Assert.Contains(house, m_editor.m_objectsLeftToPlace);
        Assert.False(OnGrid(house));

        // The erased house is already in the tray at this point, so this call also has to skip it.
        m_editor.AddAllToMapEditorList();

        // Every editable object of the moveable kinds is waiting, each in exactly one slot.
        var moveable = Editable.Where(e => m_editor.m_listOfMoveableTags.Any(e.HasTag)).ToHashSet();
        Assert.Contains(house, moveable);
        // The first argument is the larger set: each moveable object must be waiting, though
        // others may wait too.
        Assert.Subset(m_editor.m_objectsLeftToPlace, moveable);
        // The set counts an object once, while the slot quantities would count a repeat. If the
        // house sat in two slots, the sum would be one higher than the set's count.
        Assert.Equal(m_editor.m_objectsLeftToPlace.Count, m_editor.m_slotControllers.Sum(s => s.GetQuantity()));
        Assert.True(m_editor.HasModifiedMap);
    }

    private UIScrollView Tray => m_editor.scrollView!.GetComponent<UIScrollView>() ?? throw new InvalidOperationException("the tray does not scroll");

    // The empty slot in edit mode, its tray on show as the edit button leaves it.
    private void EditEmptySlotWithTheTrayShown()
    {
        EditEmptySlot();
        // Swaps the layout selection for the editing windows by hand. The refresh follows last,
        // when the panel is active and can be laid out.
        m_editor.layoutsWin!.SetActive(false);
        m_editor.backWin!.SetActive(true);
        m_editor.inventoryWindow!.SetActive(true);
        m_editor.UpdateAllUI();
    }

    [Fact]
    public void TheTrayListsItsSlotsByNameAndAShortTrayScrollsBackToItsFirstSlot()
    {
        EditEmptySlotWithTheTrayShown();
        int count = m_editor.m_slotControllers.Count;
        // At least two slots are needed for an order to show, and no more than six so that the row
        // still fits its panel; a longer tray would keep its scroll position instead.
        Assert.InRange(count, 2, 6);
        var names = m_editor.editorSlotContainer!.GameObject.Transform.Children
            .OrderBy(c => c.LocalPosition.X).Select(c => c.GameObject.Name).ToList();
        Assert.Equal(names.Order(StringComparer.Ordinal), names);

        var start = Tray.Transform.LocalPosition;
        Tray.MoveRelative(new Vector3(-300f, 0f, 0f));
        m_editor.UpdateAllUI();
        // Compared to three decimals, since the position is computed in floating point.
        Assert.Equal(start.X, Tray.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void ATrayLongerThanItsPanelKeepsWhereThePlayerScrolledIt()
    {
        EditEmptySlotWithTheTrayShown();
        // The same house fills the tray up to twelve slots. Only the number of slots matters here,
        // as the row has to be longer than the panel.
        var house = m_city.One(100301);
        while (m_editor.m_slotControllers.Count < 12) m_editor.AddNewSlotControllerLevelType(house);
        m_editor.UpdateAllUI();

        Tray.MoveRelative(new Vector3(-100f, 0f, 0f));
        var scrolled = Tray.Transform.LocalPosition;
        m_editor.UpdateAllUI();
        Assert.Equal(scrolled, Tray.Transform.LocalPosition);

        // Moved past its end, it comes back inside the panel along the row; its height stays.
        Tray.MoveRelative(new Vector3(-5000f, 40f, 0f));
        // Taken after the move, so it includes the 40 units of vertical shift; the refresh must
        // correct the row's X and leave this value as it is.
        float height = Tray.Transform.LocalPosition.Y;
        m_editor.UpdateAllUI();
        // The tray must have come back by at least one unit, but not beyond where it was scrolled
        // before. Were scrolled.X at -100, the result would have to lie between -5099 and -100.
        Assert.InRange(Tray.Transform.LocalPosition.X, -5000f + scrolled.X + 1f, scrolled.X);
        Assert.Equal(height, Tray.Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ResettingTheEditTurnsEraseModeOffAndUnticksItsCheckMark(bool layOutAgain)
    {
        EditEmptySlotWithTheTrayShown();
        // Goes through the button, so the flag and the check mark are both switched on as a player
        // would do it, and both have to be undone.
        m_editor.eraseModeButton!.Clicked!();
        var check = m_editor.checkTween!;
        Assert.True(m_editor.m_eraseMode);
        Assert.True(check.IsForward);

        // Laying the slot out again and the plain reset are separate entry points, and erase mode
        // must not outlive either of them.
        if (layOutAgain) m_editor.ResetMap(false);
        else m_editor.Reset();

        Assert.False(m_editor.m_eraseMode);
        Assert.False(check.IsForward);
    }

    [Fact]
    public void TheTrayPanelShowsOnlyWhileASlotWaitsInIt()
    {
        EditEmptySlotWithTheTrayShown();
        Assert.True(m_editor.inventoryWindow!.ActiveSelf);

        // Both loops run over copies, because removing an object changes the slot's list and
        // removing the last one changes the list of slots.
        foreach (var slot in m_editor.m_slotControllers.ToArray())
            foreach (var entity in slot.m_ecs.ToArray()) m_editor.RemoveEntityFromSlotController(slot, entity);

        Assert.Empty(m_editor.m_slotControllers);
        Assert.False(m_editor.inventoryWindow.ActiveSelf);

        // A single object returning to the empty tray has to bring the panel back without a
        // separate refresh from the caller.
        m_editor.AddObjectToMapEditorList(m_city.One(100301), false);
        Assert.True(m_editor.inventoryWindow.ActiveSelf);
    }

    [Fact]
    public void EverySlotsThumbnailShowsTheTargetOfItsIndex()
    {
        var textures = MapEditorWinController.ThumbnailTextures!;
        Assert.All(textures, t => Assert.Equal((256, 256, 24, Host.Drawing.RenderTextureFormat.Rgba8), (t.Width, t.Height, t.DepthBits, t.Format)));
        // The home grid and the world war grid each have three slots and share the same textures
        // by index, so slot 1 of either shows texture 1.
        foreach (var grid in new[] { m_editor.layoutsGrid!, m_editor.layoutsWorldWarGrid! })
        {
            var slots = grid.GameObject.Transform.Children.ToList();
            Assert.Equal(3, slots.Count);
            for (int i = 0; i < slots.Count; i++)
            {
                var picture = slots[i].Find(MapEditorWinController.SlotThumbnailChild)!.GameObject.GetComponent<UISprite>()!;
                Assert.Same(textures[i], picture.Atlas?.Texture);
                Assert.True(picture.HasArt, slots[i].GameObject.Name);
                // The sprite must cover its whole render target; a smaller rectangle would show
                // only part of the plan.
                Assert.Equal(new Host.Drawing.Rect(0f, 0f, textures[i].Width, textures[i].Height), picture.SpriteData!.Rect);
            }
        }
    }

    [Fact]
    public void TheActiveCaptionOfASlotKeepsItsTemplatesText()
    {
        m_editor.StartMapEditorMode(false, false, null);
        var caption = m_editor.m_homeActive[m_editor.m_activeSlotIndex]!;
        Assert.True(caption.ActiveSelf);
        // The caption is switched on without any text being written into its label, which stays
        // empty as the template has it.
        Assert.Equal(string.Empty, caption.GetComponent<UILabel>()!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnteringTheEditingOfASlotRebuildsTheNoTroopZoneAndPulsesIt(bool afterABrokenLayout)
    {
        // Slot 0 holds every object where it stands, so nothing goes to the tray.
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 1 });
        foreach (var entity in m_city.Entities) entity.isobody!.CopyLayout(0, 0, false, false);
        m_editor.StartMapEditorMode(false, false, null);
        m_editor.IsLoading = false;
        var zones = Game.Core.Main.GetInstance()!.noTroopsZoneManager!;
        // Hidden first, so that the shown and pulsing zone at the end can only come from entering
        // the editing.
        zones.Hide();

        // Repairing a broken layout and pressing the edit button are two ways into editing, and
        // both have to rebuild the zone.
        if (afterABrokenLayout) m_editor.ResumeAbnormalMap(new MapEditorData { layoutIndex = 0 });
        else m_editor.editButton!.Clicked!();

        Assert.False(m_editor.IsInLayoutSelection);
        Assert.Empty(m_editor.m_slotControllers);
        Assert.True(zones.m_pulse);
        Assert.True(zones.IsShown);
    }

    [Fact]
    public void EachThumbnailCameraSeesThePlanOfItsOwnSlotAsItWasLaidOut()
    {
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 1 });
        foreach (var entity in m_city.Entities) entity.isobody!.CopyLayout(0, 0, false, false);
        m_editor.StartMapEditorMode(false, false, null);

        // Slot 0 holds the city; slots 1 and 2 have no stored layout and stand empty.
        var plans = Enumerable.Range(0, 3).Select(i => LayoutThumbnailPicture.Of(i)!).ToArray();
        // The index count measures how much a plan draws. Slot 0 must draw more than an empty
        // slot, and the two empty slots must draw equally much.
        Assert.True(plans[0].Indices.Length / 6 > plans[1].Indices.Length / 6, "slot 0 shows more than an empty slot");
        Assert.Equal(plans[1].Indices.Length, plans[2].Indices.Length);

        var cameras = MapEditorWinController.ThumbnailCameras!;
        for (int c = 0; c < 3; c++)
        {
            var camera = cameras[c].GetComponent<Host.Drawing.Camera>()!;
            // The mask has only the thumbnail layer's bit set, so the cameras draw nothing of the
            // city itself.
            Assert.Equal(1 << MapEditorWinController.ThumbnailLayer, camera.CullingMask);
            for (int p = 0; p < 3; p++)
            {
                Assert.Equal(MapEditorWinController.ThumbnailLayer, plans[p].GameObject.Layer);
                float z = plans[p].Transform.Position.Z;
                // The plans share one layer, so the mask cannot tell them apart; depth does. Of
                // the nine pairs only the three with equal index may fall between a camera's near
                // and far planes, or one slot's picture would show another's plan.
                Assert.Equal(c == p, z > camera.NearClipPlane && z < camera.FarClipPlane);
            }
        }
    }

    [Fact]
    public void TheEditorOpenedFromTheWorldWarReopensTheWarWindowWhenItCloses()
    {
        var windows = WinMgr.GetInstance();
        m_editor.StartMapEditorMode(true, true, null);
        // The war window must be down while the editor is open, so that finding it active after
        // the close proves that it was reopened.
        Assert.False(windows.IsWorldWarActive());

        m_editor.OnCloseClick();

        Assert.False(GlobalVars.inMapEditorMode);
        Assert.True(windows.IsWorldWarActive());
    }

    [Fact]
    public void OnTheWorldWarTabANonCriticalObjectLeavesTheBoardWithoutASlot()
    {
        // The fixture has to hold exactly one blessing; none or several would throw here.
        var blessing = m_city.Entities.Single(e => e.HasTag(TagEnum.blessing));
        // Set directly, without opening the editor, because the tab flag alone decides whether the
        // object gets a slot.
        m_editor.m_isWorldWarTab = true;

        m_editor.AddObjectToMapEditorList(blessing, false);

        // The object leaves the grid although it is not listed as waiting, so the player is not
        // asked to place it on this tab.
        Assert.False(OnGrid(blessing));
        Assert.Empty(m_editor.m_slotControllers);
        Assert.DoesNotContain(blessing, m_editor.m_objectsLeftToPlace);
    }

    // A grown selection fixed by the test: the members it is given, grown.
    private sealed class GrownSelection : ExpandSelectionHelper
    {
        private readonly HashSet<EntityController> m_members;

        /// <summary>
        /// The owner is passed to the base but not added to the members, so a test decides whether
        /// the selection includes it.
        /// </summary>
        public GrownSelection(EntityController owner, IEnumerable<EntityController> members) : base(owner) => m_members = members.ToHashSet();

        public override bool IsSelectionExpanded() => true;

        public override HashSet<EntityController>? GetExpandedSelection() => m_members;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemovingAGrownSelectionPutsItsMembersAndThenItsOwnerIntoTheTrayOnce(bool ownerAmongMembers)
    {
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 1 });
        foreach (var entity in m_city.Entities) entity.isobody!.CopyLayout(0, 0, false, false);
        m_editor.StartMapEditorMode(false, false, null);
        m_editor.ResetMap(false);
        var owner = m_city.One(100301);
        var other = m_city.One(100302);
        // With the owner among the members it is reached twice, once as a member and once as the
        // owner. Both cases must end with two waiting objects and a slot quantity of 2, not 3.
        var members = ownerAmongMembers ? new[] { other, owner } : new[] { other };
        owner.m_expandSelection = new GrownSelection(owner, members);
        // The fixture's houses are not movable until the tutorial is done; the remove button needs it.
        owner.AddTag(TagEnum.moveable);
        // Both must stand on the grid beforehand, or finding them off it at the end would prove
        // nothing.
        Assert.True(OnGrid(owner) && OnGrid(other));

        // Runs the action of the object's own remove icon, so the test also fails when that icon
        // is absent or offered twice.
        owner.GetActionIconDataList().Single(i => i.id == "remove").action!();

        Assert.Equal(new HashSet<EntityController> { owner, other }, m_editor.m_objectsLeftToPlace);
        Assert.Equal(2, m_editor.m_objectOriginalLocations.Count);
        Assert.Equal(2, SlotOf(TagEnum.house).GetQuantity());
        Assert.False(OnGrid(owner));
        Assert.False(OnGrid(other));
    }
}
