/*
 * Gives the overlay tests a headless world with its entity kinds, window templates, captured log
 * and owning player. The constructor builds the DisplayWorld first, then fills the component
 * registry and hands it to the window manager with a template loader, and only then starts the log
 * capture. Tests spawn entities and step frames through it. Dispose also clears static overlay
 * state, which would otherwise outlive the world.
 */
using Game.Core;
using Game.Tests.World;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui.Overlays;

/// <summary>
/// Drawn kinds of every shape the overlay places its panel for, in a host whose window manager
/// builds from the repository's templates, so bars, the panel and the spinner come from data/ui.
/// </summary>
internal sealed class OverlayWorld : IDisposable
{
    /// <summary>
    /// Each id spells the TagEnum value that tests pass to Spawn, and the tags and helpers decide
    /// what the overlay shows. The gate also carries the wall tag, so tests can check that it is
    /// left out of the wall count.
    /// </summary>
    public static readonly string Kinds = string.Concat(
        Kind("house", "building|house", "<upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/><upgrade level='3'/></upgradeHelper>"),
        Kind("wonder", "building|wonder"),
        Kind("caravan", "caravan"),
        Kind("citizen", "citizen"),
        Kind("road", "road"),
        Kind("trap", "trap"),
        Kind("alliance_gate", "alliance_gate"),
        Kind("deco_clocktower", "decoration"),
        Kind("deco_obelisk", "decoration"),
        Kind("event_villa", "event_villa"),
        Kind("deco_flag", "decoration"),
        Kind("spell_factory", "spell_factory|building"),
        Kind("stronghold", "stronghold"),
        Kind("event_genghiskhan_building", "decoration"),
        Kind("soldier", "troop", "<healthBarHelper/>"),
        Kind("tower", "tower|building|defensive", "<entityColorHelper/><healthBarHelper/><ammoBarHelper/><buildingHelper><maxHealth amount='701'/></buildingHelper>"),
        Kind("town_hall", "building|town_hall", Levels(3)),
        Kind("barracks", "building", Levels(1)),
        Kind("citizen_home", "building|citizen_home", Levels(3)),
        Kind("castle", "building|troop_camp|castle", Levels(2)),
        Kind("embassy", "building|embassy", "<embassyHelper/>" + Levels(2)),
        Kind("wall", "wall", Levels(2)),
        Kind("gate", "gate_base|wall"),
        Kind("bastion", "bastion"),
        Kind("defender_tower_bazooka", "defender_tower_bazooka|building|defensive"));

    /// <summary>
    /// The bound is inclusive: Levels(2) yields upgrades 0, 1 and 2, hence max + 1 entries.
    /// </summary>
    private static string Levels(int max) =>
        "<upgradeHelper>" + string.Concat(Enumerable.Range(0, max + 1).Select(l => "<upgrade level='" + l + "'/>")) + "</upgradeHelper>";

    private readonly DisplayWorld m_world;

    /// <summary>
    /// Null arguments select the shared kinds and the normal template folder. A test can pass an
    /// empty folder to see what happens when templates are missing.
    /// </summary>
    public OverlayWorld(string? kinds = null, string? templateFolder = null)
    {
        m_world = new DisplayWorld(kinds ?? Kinds);
        var registry = new UIComponentRegistry();
        // The registry is filled before SetUIRoot receives the loader, so it is complete before
        // any template is built.
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(templateFolder ?? UiScene.TemplateFolder(), registry));
        // Capture starts after the set-up, so Log holds only what is logged from here on.
        Log = new LogCapture();
        Main.pm = Owner;
    }

    public LogCapture Log { get; }

    public WinMgr Windows => WinMgr.GetInstance();

    public Main Main => m_world.Main;

    public HeadlessHost Host => m_world.Host;

    public Game.World.PlayerModel Owner => m_world.Owner;

    /// <summary>An owned entity of <paramref name="kind"/> in the simulation, with its overlay.</summary>
    public EntityController Spawn(TagEnum kind) => m_world.Spawn(kind);

    public void Frames(int count = 1) => m_world.Frames(count);

    public void Dispose()
    {
        Log.Dispose();
        // Health bars and the selected panel are held statically. They are dropped while the world
        // still exists, so the next test does not start with objects from this one.
        HealthBarMgr.Flush();
        SelectedInfoWinController.global = null;
        m_world.Dispose();
    }

    /// <summary>
    /// Builds the XML for one kind with a box of 2 by 2 by 1. The EntityController element is
    /// written only when helpers are given, so Kind("road", "road") has none; its asset is
    /// road_base.
    /// </summary>
    private static string Kind(string id, string tags, string helpers = "") =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/>" +
        (helpers.Length > 0 ? "<component type='EntityController'>" + helpers + "</component>" : "") +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='" + id + "_base'/></assets></component>" +
        "</components></entity>";
}
