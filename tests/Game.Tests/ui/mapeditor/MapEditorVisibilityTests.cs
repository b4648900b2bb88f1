/*
 * Checks which parts of an entity's overlay the map editor hides or shows, depending on the
 * entity's tag, the phase and whether the world-war tab is on. Each row of the Overlays table gets
 * a test instance of its own: the constructor sets up the editor in a fresh city, and the theory
 * registers one tagged entity whose RecordingOverlay writes to a CallLog. One editor call follows,
 * and the log must then hold exactly the row's calls.
 */
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Layouts;

public sealed class MapEditorVisibilityTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the city already exists when the
    /// editor object is created and initialised.
    /// </summary>
    private readonly LayoutCity m_city = new();
    private readonly MapEditorWinController m_editor;

    public MapEditorVisibilityTests()
    {
        m_editor = new GameObject("MapEditorWin").AddComponent<MapEditorWinController>();
        m_editor.Init();
    }

    public void Dispose() => m_city.Dispose();

    public enum Phase { Hide, HideButOverlays, Show }

    /// <summary>
    /// An empty array means the overlay must be left alone. A building has two parts, and the lists
    /// are compared in sequence, so its guitar pick call must come before its progress bar call.
    /// </summary>
    public static TheoryData<string, Phase, bool, string[]> Overlays => new()
    {
        // tag, phase, world-war tab → the overlay calls
        { "troop", Phase.Hide, false, new[] { "Overlay.Hide" } },
        { "troop", Phase.HideButOverlays, false, Array.Empty<string>() },
        { "troop", Phase.Show, false, new[] { "Overlay.Show" } },
        { "citizen", Phase.Hide, false, new[] { "Overlay.Hide" } },
        { "citizen", Phase.Show, false, new[] { "Overlay.Show" } },
        { "building", Phase.Hide, false, new[] { "Overlay.HideGuitarPick", "Overlay.HideProgressBar" } },
        { "building", Phase.HideButOverlays, false, Array.Empty<string>() },
        { "building", Phase.Show, false, new[] { "Overlay.ShowGuitarPick", "Overlay.ShowProgressBar" } },
        { "road", Phase.Hide, false, new[] { "Overlay.HideProgressBar" } },
        { "road", Phase.Show, false, new[] { "Overlay.ShowProgressBar" } },
        { "debris", Phase.HideButOverlays, false, new[] { "Overlay.Hide" } },
        { "goody_hut", Phase.Hide, false, Array.Empty<string>() },
        { "goody_hut", Phase.Show, false, new[] { "Overlay.Show" } },
        { "hide_overlay_during_map_edit", Phase.HideButOverlays, false, new[] { "Overlay.Hide" } },
        { "ww_hide_overlay_during_map_edit", Phase.Hide, true, Array.Empty<string>() },
        { "ww_hide_overlay_during_map_edit", Phase.Show, false, new[] { "Overlay.Show" } },
        { "wall", Phase.Show, false, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void EachKindHidesAndShowsItsOverlayParts(string tag, Phase phase, bool worldWarTab, string[] calls)
    {
        var log = new CallLog();
        var entity = new GameObject("tagged_" + tag).AddComponent<EntityController>().WithStats();
        entity.m_tag = new Tag(entity) { tags = new List<ushort> { (ushort)Tag.GetTagFromString(tag) } };
        entity.m_overlay = new RecordingOverlay(entity, log);
        // The editor calls below take no argument, so the entity has to be findable through the
        // city's tag query, with its tag and overlay already in place.
        m_city.Main.tagQuery.AddTag(entity.m_tag);
        m_editor.m_isWorldWarTab = worldWarTab;

        switch (phase)
        {
            case Phase.Hide: m_editor.HideAllTheThings(); break;
            case Phase.HideButOverlays: m_editor.HideAllButOverlays(); break;
            default: m_editor.ShowAllTheThings(); break;
        }

        Assert.Equal(calls, log.Calls);
    }

    // An overlay that only records which of its parts the editor hides and shows.
    private sealed class RecordingOverlay : Overlay
    {
        private readonly CallLog m_log;

        public RecordingOverlay(EntityController ec, CallLog log) : base(ec) => m_log = log;

        /// <summary>
        /// Only the type name is passed here and in the other overrides, while the rows expect
        /// texts such as "Overlay.Hide"; the member part is added by the log.
        /// </summary>
        public override void Hide() => m_log.Add(nameof(Overlay));

        public override void Show() => m_log.Add(nameof(Overlay));

        public override void HideGuitarPick() => m_log.Add(nameof(Overlay));

        public override void ShowGuitarPick() => m_log.Add(nameof(Overlay));

        public override void HideProgressBar() => m_log.Add(nameof(Overlay));

        public override void ShowProgressBar() => m_log.Add(nameof(Overlay));
    }
}
