/*
 * Runs the layout window: it builds the slot widgets, tracks the selected and the active slot of
 * the home and world-war kinds, and moves between the selection panel and edit mode. Init must run
 * first, since it resets the state, makes the thumbnail targets and then the slots that draw them.
 * Slot clicks and tabs change the selection fields, and CheckForInvalidBuildingLayouts sets
 * markers that UpdateLayoutWinButtons later reads for the help line and the activate button. While
 * a request is in flight, IsLoading switches the buttons off. Entering edit mode disables the
 * close button, and returning to the selection panel enables it again.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The base layout editor: three home and three world-war layout slots with their thumbnails and
/// markers, activation, copying, and edit mode, in which the live city becomes an editable board
/// for one slot. The window is built once from its template; its widgets are set there.
/// </summary>
public sealed partial class MapEditorWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    // Template widgets (set by the template, never created here).
    public UILabel? title;
    public GameObject? titleLabel;
    /// <summary>
    /// Parent of the tray's slot widgets. Without it AddNewSlotControllerLevelType adds nothing and
    /// ClearSlots only empties the controller list.
    /// </summary>
    public UIGrid? editorSlotContainer;
    public GameObject? editorSlot;
    public UIButton? saveButton;
    public UILabel? saveLabel;
    public UIButton? cancelButton;
    public UILabel? cancelLabel;
    public GameObject? scrollView;
    /// <summary>
    /// Played forward when erase mode goes on and in reverse when it goes off, so it has to follow
    /// m_eraseMode on each change.
    /// </summary>
    public UITweener? checkTween;
    public GameObject? inventoryWindow;
    public UILabel? mapTitleLabel;
    public GameObject? backWin;
    public UIButton? eraseModeButton;
    public UILabel? eraseButtonLabel;
    public UIButton? pickUpAllButton;
    public UILabel? pickUpAll;
    public UILabel? layoutLabel;
    public UILabel? layoutsWinTitle;
    public UIButton? layoutsButton;
    public UIButton? layoutsCloseButton;
    public GameObject? layoutsWin;
    public UIGrid? layoutsGrid;
    public GameObject? layoutSlot;
    public UIGrid? layoutsWorldWarGrid;
    public GameObject? layoutWorldWarSlot;
    public GameObject? layoutsTabContainer;
    public GameObject? homeTabBack;
    public GameObject? worldWarTabBack;
    public UIButton? homeTab;
    public GameObject? homeTabActive;
    public UILabel? homeTabLabel;
    public UIButton? worldWarTab;
    public GameObject? worldWarTabActive;
    public UILabel? worldWarTabLabel;
    public UILabel? homeActiveLabel;
    public UILabel? warActiveLabel;
    public UILabel? helptextLabel;
    public UIButton? editButton;
    public UILabel? editButtonLabel;
    public UIButton? copyButton;
    public UILabel? copyButtonLabel;
    public UIButton? cancelCopyButton;
    public UILabel? cancelCopyButtonLabel;
    public UIButton? activateButton;
    public UILabel? activateButtonLabel;

    // State, in declaration order.
    public bool m_eraseMode;
    public Action? m_OnStartComplete;
    /// <summary>
    /// The tray's slots. One slot holds the objects its controller matches, and it is removed when
    /// its quantity reaches zero.
    /// </summary>
    public List<MapEditorSlotController> m_slotControllers = new();
    /// <summary>
    /// Receives the position an object had when it went into the tray, or zero for an object
    /// without a body.
    /// </summary>
    public List<Vector3> m_objectOriginalLocations = new();
    /// <summary>
    /// Objects waiting for a place. Going into the tray adds them and coming out removes them;
    /// AddAllToMapEditorList skips those already here, so an object carrying two moveable tags is
    /// not put into the tray twice.
    /// </summary>
    public HashSet<EntityController> m_objectsLeftToPlace = new();
    /// <summary>
    /// Filled by FinalizeObjectPlacement. UpdateWallsAndRoads walks it to redraw the joins of walls
    /// or roads placed in this edit.
    /// </summary>
    public HashSet<EntityController> m_thingsThatWereMoved = new();
    public HashSet<TagEnum> m_listOfMoveableTags = new(TagEnumComparer.Instance);
    public Dictionary<EntityController, Vector3> m_initialPositions = new();
    public Dictionary<EntityController, TagEnum> m_initialRotations = new();
    /// <summary>
    /// This list and the marker lists below run parallel: the position in a list is the slot index,
    /// and an entry is null when the slot template lacks that child.
    /// </summary>
    public List<GameObject?> m_invalidBuildingSprites = new();
    public List<GameObject?> m_invalidWarBuildingSprites = new();
    public List<GameObject?> m_homeHighlights = new();
    public List<GameObject?> m_warHighlights = new();
    public List<GameObject?> m_layoutThumbnails = new();
    public List<GameObject?> m_warLayoutThumbnails = new();
    public List<GameObject?> m_emptyLabels = new();
    public List<GameObject?> m_warEmptyLabels = new();
    public List<GameObject?> m_homeActive = new();
    public List<GameObject?> m_warActive = new();
    public List<GameObject?> m_loadingObj = new();
    public List<GameObject?> m_warLoadingObj = new();
    /// <summary>
    /// The selected index is the slot that is highlighted and edited; the active index is the
    /// layout in use. They may differ, for example slot 2 edited while slot 0 is live, and then
    /// _AddObjectToSlot invalidates the object's place in the edited layout.
    /// </summary>
    public int m_selectedSlotIndex;
    public int m_activeSlotIndex;
    public int m_selectedWarSlotIndex;
    public int m_activeWarSlotIndex;
    public bool m_hasModfifiedMap;
    /// <summary>
    /// The kind of slot the window works on. In copy mode it keeps the kind of the copy's source
    /// even when the world-war grid is on screen.
    /// </summary>
    public bool m_isWorldWarTab;
    public bool m_isCopyMode;
    /// <summary>
    /// Makes OnCloseClick open the world-war window again after the editor has closed.
    /// </summary>
    public bool m_fromWorldWar;
    /// <summary>
    /// Result of the last search for a free spot, written by FreeSpotNearCentre.
    /// </summary>
    public bool m_buildingCanPlace = true;
    public string dronePos = string.Empty;
    public bool m_isLoading;
    public EntityController? m_objectBeingMoved;
    /// <summary>
    /// Starts as true, follows the moves reported to OnObjectMove, and returns to true after a
    /// drop, whether accepted or refused.
    /// </summary>
    public bool m_objectBeingMovedInValidLocation = true;
    public MapEditorSlotController? m_currentSlotController;
    /// <summary>
    /// The object last taken from the tray by a press. OnInvalidPlacement compares with it to tell
    /// a tray object, which goes back into the tray, from one that already stood on the board.
    /// </summary>
    public EntityController? m_currentObjectToPlace;
    public bool m_dragPlacementMode;
    /// <summary>
    /// The temporary object that stands for a whole slot during a drag placement; the real objects
    /// take over the positions it yields.
    /// </summary>
    public EntityController? m_draggableObject;

    /// <summary>Side of a thumbnail render target in pixels.</summary>
    public const int ThumbnailSize = 256;

    /// <summary>Bits of a thumbnail target's depth buffer.</summary>
    public const int ThumbnailDepthBits = 24;

    /// <summary>Half-height of a thumbnail camera in world units.</summary>
    public const float ThumbnailOrthographicSize = 1200f;

    /// <summary>The render layer the thumbnail cameras see.</summary>
    public const int ThumbnailLayer = 18;

    public const string ThumbnailCameraPrefix = "ThumbnailCamera_";
    /// <summary>
    /// The looks UpdateLayoutWinButtons gives the activate button, chosen by the selected slot's
    /// invalid marker.
    /// </summary>
    public const string InvalidLook = "ButtonDEAD";
    public const string ValidLook = "ButtonGreen";

    // The slot template's children.
    public const string SlotTitleChild = "SlotTitleLabel";
    public const string SlotIdChild = "IDLabel";
    public const string SlotHighlightChild = "HighlightSprite";
    public const string SlotActiveChild = "ActiveLabel";
    public const string SlotInvalidChild = "InvalidBuildingSprite";
    public const string SlotThumbnailChild = "Thumbnail";
    public const string SlotEmptyChild = "ActivateLabel";
    public const string SlotLoadingChild = "Loading";

    /// <summary>The thumbnail targets, one per slot index, shared by home and world-war slots; built once for the process.</summary>
    public static RenderTexture[]? ThumbnailTextures;

    /// <summary>The thumbnail cameras, one per slot index; disabled, they draw only when a thumbnail is redrawn.</summary>
    public static GameObject[]? ThumbnailCameras;

    /// <summary>
    /// The larger of the two counts, so that one index range serves both kinds: 3 home and 5
    /// world-war layouts would give 5 targets.
    /// </summary>
    private static int SlotCount => Math.Max(GlobalVars.numLayouts, GlobalVars.numWorldWarLayouts);

    /// <summary>A layout request is in flight; writing it applies the loading state to the widgets.</summary>
    public bool IsLoading
    {
        get => m_isLoading;
        set
        {
            // The field is written before the widgets are updated, and the update runs even when
            // the value stays the same, so setting it again reapplies the state to the current
            // tab.
            m_isLoading = value;
            OnLoadingValueChanged(value);
        }
    }

    public bool HasModifiedMap => m_hasModfifiedMap;

    public bool IsInLayoutSelection => layoutsWin is not null && layoutsWin.ActiveSelf;

    private static MiscMessageMgr? Messages => Main.GetInstance()?.miscMessagesMgr;

    /// <summary>
    /// Falls back to the key itself when there is no message manager or it returns null, so a label
    /// never gets null text.
    /// </summary>
    private static string Loc(string key) => Messages?.GetWithLoc(key) ?? key;

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    /// <summary>
    /// Falls back to a shared empty list, so the validity loops need no null check. Callers must
    /// only read it, since a change would show up in later fallbacks.
    /// </summary>
    private static List<EntityController> Simulation => Main.GetInstance()?.GetObjectsInSimulation() ?? s_noEntities;

    private static readonly List<EntityController> s_noEntities = new();

    public void Init()
    {
        // The template nodes are parked inactive directly under the window, so they do not sit in
        // a grid among the copies, where layout and the loading state would reach them.
        foreach (var template in new[] { editorSlot, layoutSlot, layoutWorldWarSlot })
        {
            if (template is null) continue;
            template.Transform.SetParent(GameObject.Transform, false);
            template.SetActive(false);
        }
        m_slotControllers = new List<MapEditorSlotController>();
        m_objectOriginalLocations = new List<Vector3>();
        m_objectsLeftToPlace = new HashSet<EntityController>();
        m_thingsThatWereMoved = new HashSet<EntityController>();
        m_initialPositions = new Dictionary<EntityController, Vector3>();
        m_initialRotations = new Dictionary<EntityController, TagEnum>();
        m_objectBeingMovedInValidLocation = true;

        SetText(cancelLabel, "map_editor_cancel");
        SetText(layoutsWinTitle, "map_editor_layout_win_title");
        SetText(saveLabel, "map_editor_save");
        SetText(eraseButtonLabel, "map_editor_erase");
        SetText(pickUpAll, "map_editor_pick_up");
        SetText(title, "map_editor_erase_title");
        SetText(layoutLabel, "map_editor_layout");
        SetText(homeTabLabel, "map_editor_tab_regular_tab");
        SetText(worldWarTabLabel, "map_editor_tab_world_war_tab");
        SetText(homeActiveLabel, "map_editor_active_indicator");
        SetText(warActiveLabel, "map_editor_active_indicator");
        SetText(editButtonLabel, "map_editor_edit");
        SetText(copyButtonLabel, "map_editor_copy");
        SetText(activateButtonLabel, "map_editor_activate");
        SetText(cancelCopyButtonLabel, "action_cancel");

        m_buildingCanPlace = true;
        titleLabel?.SetActive(false);
        // Must come before the slots are created, because ShowThumbnailTexture reads the finished
        // textures and leaves the widget as it is without them.
        CreateThumbnailTargets();

        // The kinds that picking up all collects. An object needs only one of these tags, and must
        // also pass the layout-editable check.
        m_listOfMoveableTags = new HashSet<TagEnum>(TagEnumComparer.Instance)
        {
            TagEnum.blessing, TagEnum.drag_placeable, TagEnum.gate_base, TagEnum.building,
            TagEnum.gatherable, TagEnum.trap, TagEnum.deco_building, TagEnum.bastion,
        };
        m_hasModfifiedMap = false;

        OnClick(cancelButton, OnCancelEditClick);
        OnClick(saveButton, () => LayoutSave(true, null));
        OnClick(layoutsButton, OnLayoutsClick);
        OnClick(layoutsCloseButton, OnLayoutsCloseClick);

        bool war = GlobalVars.worldWarEnabled;
        layoutsTabContainer?.SetActive(war);
        homeTabBack?.SetActive(war);
        worldWarTabBack?.SetActive(war);
        homeTabActive?.SetActive(true);
        OnClick(homeTab, OnHomeTabClick);
        OnClick(worldWarTab, OnWorldWarTabClick);

        // Has to be false before the slots are made: CreateLayoutSlot would otherwise give the
        // home slots world-war titles.
        m_isWorldWarTab = false;
        m_fromWorldWar = false;
        var pm = Player;
        // Selection starts on the layout in use, and both fall back to slot 0 when there is no
        // player.
        m_selectedSlotIndex = m_activeSlotIndex = pm?.GetActiveBaseLayout() ?? 0;
        m_selectedWarSlotIndex = m_activeWarSlotIndex = pm?.GetActiveWarBaseLayout() ?? 0;

        // The slot lists are emptied first because CreateLayoutSlot appends to them, and their
        // positions have to match the slot indices.
        ClearSlotLists();
        for (int i = 0; i < GlobalVars.numLayouts; i++) CreateHomeLayoutSlot(i);
        for (int i = 0; i < GlobalVars.numWorldWarLayouts; i++) CreateWorldWarLayoutSlot(i);
        layoutsGrid?.Reposition();

        OnClick(editButton, OnEditClick);
        // Starting a copy is subject to the rail, while leaving copy mode is not, so the player
        // can always back out.
        OnClick(copyButton, () => { if (RailAllowsActions()) EnterCancelMode(); });
        OnClick(cancelCopyButton, ExitCancelMode);
        OnClick(activateButton, OnActivateClick);
        OnClick(eraseModeButton, OnEraseModeClick);
        OnClick(pickUpAllButton, OnPickUpAllClick);
        m_OnShowCompleteCallback = OnShowComplete;
    }

    private void ClearSlotLists()
    {
        foreach (var list in new[]
                 {
                     m_homeHighlights, m_homeActive, m_invalidBuildingSprites, m_layoutThumbnails, m_emptyLabels, m_loadingObj,
                     m_warHighlights, m_warActive, m_invalidWarBuildingSprites, m_warLayoutThumbnails, m_warEmptyLabels, m_warLoadingObj,
                 })
            list.Clear();
    }

    // The three targets and their cameras, made once for the process.
    private static void CreateThumbnailTargets()
    {
        int count = SlotCount;
        // Reused only if both arrays have the wanted length and the cameras are still alive; one
        // dead camera or a changed count rebuilds the whole set.
        if (ThumbnailTextures is { } textures && textures.Length == count && ThumbnailCameras is { } cameras
            && cameras.Length == count && cameras.All(HostObject.Alive))
            return;
        ThumbnailTextures = new RenderTexture[count];
        ThumbnailCameras = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            string index = i.ToString(CultureInfo.InvariantCulture);
            ThumbnailTextures[i] = new RenderTexture(ThumbnailSize, ThumbnailSize, ThumbnailDepthBits, RenderTextureFormat.Rgba8, "ThumbnailTexture_" + index);
            var holder = new GameObject(ThumbnailCameraPrefix + index);
            // The static arrays outlive the window, so the camera objects must outlive a reset
            // too; otherwise the check above would rebuild them.
            holder.SurvivesReset = true;
            var camera = holder.AddComponent<Camera>();
            camera.Enabled = false;
            camera.ClearFlags = CameraClearFlags.SolidColor;
            // Zero alpha leaves the area around the drawn layout transparent in the thumbnail.
            camera.ClearColor = new Color(0f, 0f, 0f, 0f);
            camera.Orthographic = true;
            // A half-height of 1200 covers 2400 world units in 256 pixels, so one pixel stands for
            // about 9.4 units.
            camera.OrthographicSize = ThumbnailOrthographicSize;
            // The mask is a bit set, so layer 18 becomes 1 shifted left by 18, and nothing on
            // other layers is drawn.
            camera.CullingMask = 1 << ThumbnailLayer;
            (camera.NearClipPlane, camera.FarClipPlane) = LayoutThumbnailPicture.ClipPlanes(i);
            camera.TargetTexture = ThumbnailTextures[i];
            ThumbnailCameras[i] = holder;
        }
    }

    // A slot's thumbnail widget draws the whole target texture of its index.
    private static void ShowThumbnailTexture(GameObject? thumbnail, int index)
    {
        var sprite = thumbnail?.GetComponent<UISprite>();
        // A missing sprite, targets not yet made or an index outside the array leave the widget
        // unchanged.
        if (sprite is null || ThumbnailTextures is not { } textures || index < 0 || index >= textures.Length) return;
        var texture = textures[index];
        // The sprite can only draw from an atlas, so the target is wrapped in one with a single
        // entry that covers it fully and bears the texture's name.
        var atlas = new UIAtlas(texture.Name, texture);
        atlas.AddSprite(new UISpriteData(texture.Name, new Rect(0f, 0f, texture.Width, texture.Height)));
        sprite.Atlas = atlas;
        sprite.SpriteName = texture.Name;
    }

    public void CreateHomeLayoutSlot(int index) => CreateLayoutSlot(index, false);

    public void CreateWorldWarLayoutSlot(int index) => CreateLayoutSlot(index, true);

    private void CreateLayoutSlot(int index, bool worldWar)
    {
        var template = worldWar ? layoutWorldWarSlot : layoutSlot;
        var grid = worldWar ? layoutsWorldWarGrid : layoutsGrid;
        if (template is null || grid is null) return;
        var slot = CopyOfTemplate(template, grid.GameObject);
        if (slot is null) return;
        slot.Name = template.Name + "_" + index.ToString(CultureInfo.InvariantCulture);

        // The index counts from 0 and the shown number from 1, so index 0 is titled and labelled
        // 1.
        string slotTitle = worldWar || m_isWorldWarTab ? GetWarBaseTitle(index) : GetTownTitle(index);
        SetChildText(slot, SlotTitleChild, slotTitle);
        SetChildText(slot, SlotIdChild, (index + 1).ToString(CultureInfo.InvariantCulture));

        // A child that is not found is added to its list as null all the same, which keeps that
        // list in step with the slot indices.
        var highlight = Child(slot, SlotHighlightChild);
        var active = Child(slot, SlotActiveChild);
        var invalid = Child(slot, SlotInvalidChild);
        var thumbnail = Child(slot, SlotThumbnailChild);
        var empty = Child(slot, SlotEmptyChild);
        var loading = Child(slot, SlotLoadingChild);
        (worldWar ? m_warHighlights : m_homeHighlights).Add(highlight);
        (worldWar ? m_warActive : m_homeActive).Add(active);
        (worldWar ? m_invalidWarBuildingSprites : m_invalidBuildingSprites).Add(invalid);
        (worldWar ? m_warLayoutThumbnails : m_layoutThumbnails).Add(thumbnail);
        (worldWar ? m_warEmptyLabels : m_emptyLabels).Add(empty);
        (worldWar ? m_warLoadingObj : m_loadingObj).Add(loading);
        ShowThumbnailTexture(thumbnail, index);
        SetChildText(slot, SlotEmptyChild, Loc("map_editor_layout_empty"));

        var button = slot.GetComponent<UIButton>();
        // The handler captures this call's own index and kind, so a click reports the slot it was
        // made for.
        if (button is not null) button.Clicked = () => OnLayoutSlotClick(index, worldWar);

        int selected = worldWar ? m_selectedWarSlotIndex : m_selectedSlotIndex;
        int activeSlot = worldWar ? m_activeWarSlotIndex : m_activeSlotIndex;
        // Highlight marks the selected slot and the active label the layout in use; right after
        // Init both are on the same slot.
        highlight?.SetActive(index == selected);
        if (index == selected && !worldWar) loading?.SetActive(false);
        active?.SetActive(index == activeSlot);
    }

    public string GetTownTitle(int index) => Loc("map_editor_tab_regular_tab") + " " + (index + 1).ToString(CultureInfo.InvariantCulture);

    public string GetWarBaseTitle(int index) => Loc("map_editor_tab_world_war_tab") + " " + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>A slot's click: selects it outside copy mode, names the copy's target inside it; nothing while a request holds the close button.</summary>
    public void OnLayoutSlotClick(int index, bool worldWar)
    {
        // A disabled close button marks a time when slots must not change: a request in flight, or
        // edit mode, where OnEditClick has switched it off.
        if (layoutsCloseButton is not null && !layoutsCloseButton.IsEnabled) return;
        if (m_isCopyMode)
        {
            OnCopyTargetClick(index, worldWar);
            return;
        }
        if (worldWar) m_selectedWarSlotIndex = index;
        else m_selectedSlotIndex = index;
        var highlights = worldWar ? m_warHighlights : m_homeHighlights;
        // Switches the other highlights off in the same pass, so one slot of this kind stays
        // highlighted; the other kind's selection is kept.
        for (int i = 0; i < highlights.Count; i++) highlights[i]?.SetActive(i == index);
        UpdateLayoutWinButtons();
    }

    // ---- Buttons and tabs ----

    private void OnCancelEditClick()
    {
        if (!RailsMgr.ShouldCloseMapEditorWindow()) return;
        if (IsBlockedBySelection()) return;
        // Nothing is undone until the player confirms. The rail is asked again inside the callback
        // because its answer may have changed while the popup was open.
        WinMgr.GetInstance().ShowOkCancelPopup(Loc("map_editor_popup_title"), Loc("map_editor_popup_body"), () =>
        {
            if (!RailsMgr.ShouldCloseMapEditorWindow()) return;
            ResetMovedBuildings();
            ShowLayoutSelection();
            UpdateThumbnail(SelectedSlot, m_isWorldWarTab);
            ClearSlots();
            // Must come before UpdateLayoutWinButtons, which reads the marker this call sets and
            // does not check the layout itself.
            CheckForInvalidBuildingLayouts();
            UpdateLayoutWinButtons();
        });
    }

    // The selected slot's thumbnail redrawn, then the selection panel with its close and edit buttons.
    private void OnLayoutsClick()
    {
        UpdateThumbnail(SelectedSlot, m_isWorldWarTab);
        ShowLayoutSelection();
    }

    // The selection panel shown with its close and edit buttons enabled; the edit panel and the tray hidden.
    private void ShowLayoutSelection()
    {
        // Both buttons have to be on again, because OnEditClick and OnLayoutsCloseClick return
        // early while either one is disabled.
        SetEnabled(layoutsCloseButton, true);
        SetEnabled(editButton, true);
        layoutsWin?.SetActive(true);
        backWin?.SetActive(false);
        inventoryWindow?.SetActive(false);
    }

    /// <summary>The close button: only while enabled, allowed by the rail, with no activation in flight and the edit button enabled.</summary>
    public void OnLayoutsCloseClick()
    {
        if (!IsEnabled(layoutsCloseButton) || !RailAllowsActions() || ProtocolUsermapobjectLayoutSet.IsLockEvent || !IsEnabled(editButton)) return;
        // Disabled before closing, so a second click during the close fails the check above.
        SetEnabled(layoutsCloseButton, false);
        SetEnabled(editButton, false);
        OnCloseClick();
    }

    public void OnHomeTabClick()
    {
        // The home tab cannot be opened in copy mode, so a copy never goes from world war to home;
        // the notice appears only when the source is a world-war slot.
        if (m_isCopyMode)
        {
            if (m_isWorldWarTab) GlobalMessage.Add(Loc("map_editor_layout_invalid_war_copy"));
            return;
        }
        if (!m_isWorldWarTab) return;
        ShowTab(false);
        m_isWorldWarTab = false;
        SetPanelTitle();
        // Home and world-war slots share the target textures by index, so changing tabs has to
        // redraw them or the grid would show the other kind's pictures.
        UpdateAllThumbnails(false);
        UpdateLayoutWinButtons();
    }

    public void OnWorldWarTabClick()
    {
        if (!MapObjectUtil.IsCommandPostExist())
        {
            GlobalMessage.Add(Loc("map_editor_war_layout_locked"));
            return;
        }
        // Asks what is on screen and not m_isWorldWarTab, since the two differ when a home layout
        // is being copied to a world-war slot.
        if (worldWarTabActive is not null && worldWarTabActive.ActiveSelf) return;
        ShowTab(true);
        // In copy mode the flag stays with the source: copying home slot 1 and opening this tab
        // shows the world-war grid while the flag remains false. ExitCancelMode brings the two
        // together again.
        if (!m_isCopyMode) m_isWorldWarTab = true;
        SetPanelTitle();
        UpdateAllThumbnails(true);
        UpdateLayoutWinButtons();
    }

    // The current look of one tab and its slot grid; the other tab's are hidden.
    private void ShowTab(bool worldWar)
    {
        homeTabActive?.SetActive(!worldWar);
        worldWarTabActive?.SetActive(worldWar);
        layoutsGrid?.GameObject.SetActive(!worldWar);
        layoutsWorldWarGrid?.GameObject.SetActive(worldWar);
    }

    private void SetPanelTitle()
    {
        if (layoutsWinTitle is null) return;
        // The title names the active layout counted from 1, so index 2 reads as 3, and a missing
        // player gives 1.
        int active = (Player?.GetActiveBaseLayout() ?? 0) + 1;
        layoutsWinTitle.Text = Messages?.GetWithLoc("map_editor_layout_win_title", active) ?? "map_editor_layout_win_title";
    }

    private void OnEditClick()
    {
        if (!IsEnabled(editButton) || !IsEnabled(layoutsCloseButton) || !RailAllowsActions()) return;
        // Keeps the window from being closed and slots from being selected during the edit, until
        // ShowLayoutSelection enables the button again.
        SetEnabled(layoutsCloseButton, false);
        ShowEditPanels();
        ResetMap(false);
        RebuildAndPulseNoTroopZone();
    }

    private void OnEraseModeClick()
    {
        m_eraseMode = !m_eraseMode;
        // Drops the selection on each toggle, because a tap means something else afterwards: in
        // erase mode OnObjectClick sends the object to the tray, otherwise it selects it.
        Main.GetInstance()?.m_inputArbitrator?.DoUnselect(false);
        titleLabel?.SetActive(m_eraseMode);
        if (checkTween is null) return;
        if (m_eraseMode) checkTween.PlayForward();
        else checkTween.PlayReverse();
    }

    private void OnPickUpAllClick() =>
        WinMgr.GetInstance().ShowOkClosePopup(Loc("map_editor_pick_up"), Loc("map_editor_pick_up_body"), AddAllToMapEditorList, Loc("popup_ok"), null);

    // True (with the notice) while a locked selection holds an object that must be placed first.
    private bool IsBlockedBySelection()
    {
        var input = Main.GetInstance()?.m_inputArbitrator;
        // Without an input arbitrator, a locked selection or the blocking tag the caller may go
        // on.
        if (input is null || !input.IsSelectionLocked()) return false;
        var selected = input.SelectedObject;
        if (selected is null || !selected.HasTag(TagEnum.block_map_editor_input_when_selection_locked)) return false;
        GlobalMessage.Add(Messages?.GetWithLoc("map_editor_finish_placing_first", selected.GetDisplayName(-1)) ?? "map_editor_finish_placing_first");
        return true;
    }

    private static bool RailAllowsActions() => RailsMgr.ShouldAllowMapEditorAction();

    // ---- Loading, validity, markers, help line ----

    public void OnLoadingValueChanged(bool isLoading)
    {
        bool home = !m_isWorldWarTab;
        // Only the current tab's indicators can go on, while the other tab's are switched off in
        // the same call, so none is left over from before a tab change.
        foreach (var loading in m_loadingObj) loading?.SetActive(isLoading && home);
        foreach (var loading in m_warLoadingObj) loading?.SetActive(isLoading && !home);
        bool enabled = !isLoading;
        if (layoutsGrid is not null)
            foreach (var child in layoutsGrid.GameObject.Transform.Children)
                SetEnabled(child.GameObject.GetComponent<UIButton>(), enabled);
        foreach (var button in new[] { homeTab, worldWarTab, editButton, copyButton, cancelCopyButton, activateButton, eraseModeButton, pickUpAllButton })
            SetEnabled(button, enabled);
        // With an abnormal layout these three buttons keep the state they have, whether loading
        // starts or ends.
        if (!MapLayout.IsAbnormalLayout)
        {
            SetEnabled(saveButton, enabled);
            SetEnabled(cancelButton, enabled);
            SetEnabled(layoutsCloseButton, enabled);
        }
        foreach (var slot in m_slotControllers) slot.SetColliderEnabled(enabled);
    }

    public bool IsLayoutValid(int slot)
    {
        // A slot without a stored layout is not valid; otherwise the first map object without a
        // valid place in it decides. No objects at all leaves an existing layout valid.
        if (!MapLayout.IsMapLayoutExist(slot, false)) return false;
        foreach (var entity in Simulation)
            if (MapObjectUtil.IsMapValidObject(entity) && !entity.IsLayoutValid(slot)) return false;
        return true;
    }

    public bool IsWarLayoutValid(int slot)
    {
        if (!MapLayout.IsMapLayoutExist(slot, true)) return false;
        // Non-critical objects do not count here, in line with _AddObjectToSlot, which gives them
        // no tray slot on the world-war tab.
        foreach (var entity in Simulation)
            if (MapObjectUtil.IsMapValidObject(entity) && !entity.IsNonCritical() && !entity.IsWarLayoutValid(slot)) return false;
        return true;
    }

    public bool IsLayoutEmpty(int slot)
    {
        // Empty is not the opposite of valid. With 4 of 10 objects placed the slot is neither, so
        // only its invalid marker shows; a slot without a stored layout is invalid and empty, so
        // both show.
        if (!MapLayout.IsMapLayoutExist(slot, false)) return true;
        foreach (var entity in Simulation)
            if (MapObjectUtil.IsMapValidObject(entity) && entity.IsLayoutValid(slot)) return false;
        return true;
    }

    public bool IsWarLayoutEmpty(int slot)
    {
        if (!MapLayout.IsMapLayoutExist(slot, true)) return true;
        // Non-critical objects are left out as in IsWarLayoutValid, so a world-war slot that holds
        // only such objects still counts as empty.
        foreach (var entity in Simulation)
            if (MapObjectUtil.IsMapValidObject(entity) && !entity.IsNonCritical() && entity.IsWarLayoutValid(slot)) return false;
        return true;
    }

    public void CheckForInvalidBuildingLayouts()
    {
        // Clears the markers first, since the loop below only switches them on.
        foreach (var list in new[] { m_invalidBuildingSprites, m_invalidWarBuildingSprites, m_emptyLabels, m_warEmptyLabels })
            foreach (var marker in list) marker?.SetActive(false);
        // Runs to the larger of the two counts; for the kind with fewer slots At returns null and
        // the marker step is skipped.
        for (int i = 0; i < SlotCount; i++)
        {
            if (!IsLayoutValid(i)) At(m_invalidBuildingSprites, i)?.SetActive(true);
            if (!IsWarLayoutValid(i)) At(m_invalidWarBuildingSprites, i)?.SetActive(true);
            if (IsLayoutEmpty(i)) At(m_emptyLabels, i)?.SetActive(true);
            if (IsWarLayoutEmpty(i)) At(m_warEmptyLabels, i)?.SetActive(true);
        }
    }

    /// <summary>The help line and the activate button's look for the selected slot of the current tab.</summary>
    public void UpdateLayoutWinButtons()
    {
        // Reads the marker's state as left by CheckForInvalidBuildingLayouts, so that check has to
        // run first after a layout has changed. A missing marker counts as valid.
        var marker = m_isWorldWarTab ? At(m_invalidWarBuildingSprites, m_selectedWarSlotIndex) : At(m_invalidBuildingSprites, m_selectedSlotIndex);
        bool invalid = marker is not null && marker.ActiveSelf;
        bool battle = Main.GetInstance()?.worldWarMgr.IsBattleState() == true;
        if (helptextLabel is not null) helptextLabel.Text = GetHelpText(invalid, m_isWorldWarTab, battle);
        if (activateButton is null) return;
        string look = invalid ? InvalidLook : ValidLook;
        // The same sprite goes to the three states so that hovering or pressing does not bring
        // back the other look. Only the look changes here, not whether the button is enabled.
        activateButton.NormalSprite = look;
        activateButton.HoverSprite = look;
        activateButton.PressedSprite = look;
    }

    /// <summary>The help line for a slot's invalid marker, tab and the world war's battle state.</summary>
    public static string GetHelpText(bool invalid, bool worldWarTab, bool battleState)
    {
        // The battle notice needs both the world-war tab and a battle. A valid slot shows it alone
        // or nothing; an invalid world-war slot shows its own text first, then a space and the
        // notice when there is one.
        string warHelp = worldWarTab && battleState ? Loc("map_editor_helpwar") : string.Empty;
        if (!invalid) return warHelp;
        if (!worldWarTab) return Loc("map_editor_helpinvalid");
        return warHelp.Length == 0 ? Loc("map_editor_helpwar_invalid") : Loc("map_editor_helpwar_invalid") + " " + warHelp;
    }

    /// <summary>Redraws the three thumbnails of one kind, then shows the active layouts again.</summary>
    public void UpdateAllThumbnails(bool worldWar)
    {
        int count = worldWar ? GlobalVars.numWorldWarLayouts : GlobalVars.numLayouts;
        for (int i = 0; i < count; i++) UpdateThumbnail(i, worldWar);
        var pm = Player;
        // The flag selects the kind around each call: the world-war index is set while it is true,
        // the home index while it is false. The home call comes last, so the flag ends as false
        // whatever it was before.
        GlobalVars.useWorldWarLayout = true;
        pm?.SetActiveBaseLayout(m_activeWarSlotIndex, false);
        GlobalVars.useWorldWarLayout = false;
        pm?.SetActiveBaseLayout(m_activeSlotIndex, false);
    }

    public void EnterCancelMode()
    {
        if (helptextLabel is not null) helptextLabel.Text = Loc("map_editor_helpcopy");
        cancelCopyButton?.GameObject.SetActive(true);
        editButton?.GameObject.SetActive(false);
        copyButton?.GameObject.SetActive(false);
        activateButton?.GameObject.SetActive(false);
        // From here OnLayoutSlotClick treats a click as the copy's target, and the selected slot
        // stays the source.
        m_isCopyMode = true;
    }

    public void ExitCancelMode()
    {
        cancelCopyButton?.GameObject.SetActive(false);
        if (helptextLabel is not null) helptextLabel.Text = string.Empty;
        editButton?.GameObject.SetActive(true);
        copyButton?.GameObject.SetActive(true);
        activateButton?.GameObject.SetActive(true);
        m_isCopyMode = false;
        // Takes the flag from the visible tab, because a copy from home to world war may have left
        // the world-war grid open with the flag still false.
        m_isWorldWarTab = worldWarTabActive is not null && worldWarTabActive.ActiveSelf;
    }

    /// <summary>Destroys the tray's slot widgets and forgets them.</summary>
    public void ClearSlots()
    {
        // Loops over a copy because detaching a child changes the collection. Detaching before
        // Destroy takes the widget out of the container at once, whenever the destruction itself
        // happens.
        if (editorSlotContainer is not null)
            foreach (var child in editorSlotContainer.GameObject.Transform.Children.ToArray())
            {
                child.GameObject.Transform.SetParent(null, false);
                GameObject.Destroy(child.GameObject);
            }
        m_slotControllers.Clear();
    }

    /// <summary>Closes the editor: edit mode ends, the live city comes back and the HUD returns to play.</summary>
    public void OnCloseClick()
    {
        AudioMgr.Play(TagEnum.ui_click);
        // Runs while inMapEditorMode is still set; only after it do the flag and the HUD return to
        // play.
        Cancel();
        GlobalVars.inMapEditorMode = false;
        PrepareHudForDefaultPlay();
        if (m_fromWorldWar) WinMgr.GetInstance().ShowWorldWarInstant();
    }

    public void DisplaySaveMessage(int index)
    {
        string slotTitle = m_isWorldWarTab ? GetWarBaseTitle(index) : GetTownTitle(index);
        GlobalMessage.Add(Messages?.GetWithLoc("map_editor_saved", slotTitle) ?? "map_editor_saved");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var windows = WinMgr.GetInstance();
        // Registers the window with the exit prompt as its action; OnDisable takes the entry out
        // again, so the window is listed only while it is enabled.
        windows.AddOpenedWindowWithAction(GameObject, windows.ShowExitPrompt);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
    }

    // ---- Small widget helpers ----

    /// <summary>
    /// A shown copy of a slot template under <paramref name="parent"/>. The toolkit builds scene
    /// trees only from templates, so a template node in the window names the UI template its
    /// copies are built from; null (logged) without one.
    /// </summary>
    public static GameObject? CopyOfTemplate(GameObject template, GameObject parent)
    {
        // The node passed in only supplies its name for the lookup, so renaming a template node in
        // the window changes which template is built.
        var copy = WinMgr.GetInstance().Templates?.Load(template.Name);
        if (copy is null) return null;
        copy.Transform.SetParent(parent.Transform, false);
        copy.SetActive(true);
        return copy;
    }

    private int SelectedSlot => m_isWorldWarTab ? m_selectedWarSlotIndex : m_selectedSlotIndex;

    /// <summary>
    /// Returns null outside the list, so with 3 entries index 3 gives null and callers can use a
    /// null-conditional call instead of a range check.
    /// </summary>
    private static GameObject? At(List<GameObject?> list, int index) => index >= 0 && index < list.Count ? list[index] : null;

    private static GameObject? Child(GameObject slot, string name) => slot.Transform.Find(name)?.GameObject;

    private static void SetChildText(GameObject slot, string child, string text)
    {
        var label = Child(slot, child)?.GetComponent<UILabel>();
        if (label is not null) label.Text = text;
    }

    private static void SetText(UILabel? label, string key)
    {
        if (label is not null) label.Text = Loc(key);
    }

    private static void OnClick(UIButton? button, Action action)
    {
        // Assigns the handler and does not add to it, so wiring a button again replaces the
        // earlier action and a click runs once.
        if (button is not null) button.Clicked = action;
    }

    /// <summary>
    /// A missing button counts as enabled, so a template without it does not block the checks in
    /// OnEditClick and OnLayoutsCloseClick.
    /// </summary>
    private static bool IsEnabled(UIButton? button) => button is null || button.IsEnabled;

    private static void SetEnabled(UIButton? button, bool enabled)
    {
        if (button is not null) button.IsEnabled = enabled;
    }
}
