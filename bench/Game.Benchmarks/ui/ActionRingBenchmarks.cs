/*
 * Times the action ring through a real host rather than by calling its parts alone. Both setups go
 * through Build, which starts the host, shows the HUD, looks up the ring and makes a building
 * whose scripted toll helper supplies the icons. SetupShown then selects that building and lets
 * the ring fill before measuring starts. The benchmarks reuse the host, ring and icon list held in
 * the fields, and Cleanup disposes the host.
 */
using BenchmarkDotNet.Attributes;
using Game.City;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// The action ring in the HUD built from the repository's templates, with a selected building
/// offering four icons: a fixed step of the host while the ring is hidden, the same step while it
/// shows the four icons (their list asked again and each icon rebound and redrawn), and a full
/// rebuild of the row from the pool.
/// </summary>
[MemoryDiagnoser]
public class ActionRingBenchmarks
{
    private HeadlessHost m_host = null!;
    private ActionWinController m_ring = null!;
    private EntityController m_building = null!;
    private readonly List<ActionIconData> m_icons = new();

    /// <summary>
    /// SetEntity is not called here, which is what separates this baseline from the shown case; the
    /// rest of the scene is the same.
    /// </summary>
    [GlobalSetup(Target = nameof(FixedStepRingHidden))]
    public void SetupHidden() => Build();

    [GlobalSetup(Targets = new[] { nameof(FixedStepFourIconsRebound), nameof(RebuildFourIcons) })]
    public void SetupShown()
    {
        Build();
        m_ring.SetEntity(m_building);
        m_host.RunFixedSteps(1);
        m_host.RunFrames(4);
        // Stops the run if the ring is not filled, since the two benchmarks would otherwise time a
        // different amount of work under the same names.
        if (m_ring.CurrentChildren.Count != 4) throw new InvalidOperationException("the ring does not show four icons");
    }

    private void Build()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        var owner = new PlayerModel();
        owner.SetUserResource(TagEnum.GOLD, 1000);
        main.pm = owner;
        main.citizenManager = main.GameObject.AddComponent<CitizenManager>();
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        WinMgr.GetInstance().SetUIRoot(UIRoot.Create(), new UITemplateLoader(MapEditorTrayBenchmarks.TemplateFolder(), registry));
        WinMgr.GetInstance().ShowHudWin();
        m_host.RunFrames(1);
        m_ring = ActionWinController.GetInstance() ?? throw new InvalidOperationException("the HUD registered no ring");

        m_icons.Add(new ActionIconData { id = "action_upgrade", title = "Upgrade", costType = TagEnum.GOLD, cost = 300, citizensConsumed = 1 });
        m_icons.Add(new ActionIconData { id = "action_info", title = "Info", canDo = static () => true });
        m_icons.Add(new ActionIconData { id = "action_finish", title = "Finish", costType = TagEnum.GEMS, time = 90 });
        m_icons.Add(new ActionIconData { id = "action_cancel", title = "Cancel" });
        m_building = new GameObject("barracks_1").AddComponent<EntityController>().WithStats();
        m_building.entityId = TagEnum.barracks;
        m_building.pm = owner;
        // The answer appends to the list the caller passes as args[0] and returns null. It hands
        // over the same four ActionIconData objects each time, so repeated steps do not pay for
        // creating icon data.
        m_building.m_toll = new ScriptedTollHelper(m_building, new CallAnswers().On("TollHelper.FillActionIconDataList", args =>
        {
            ((List<ActionIconData>)args[0]!).AddRange(m_icons);
            return null;
        }));
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark(Baseline = true)]
    public long FixedStepRingHidden()
    {
        m_host.RunFixedSteps(1);
        return m_host.App.Time.FixedStepCount;
    }

    [Benchmark]
    public long FixedStepFourIconsRebound()
    {
        m_host.RunFixedSteps(1);
        return m_host.App.Time.FixedStepCount;
    }

    [Benchmark]
    public int RebuildFourIcons()
    {
        // Passes the icons straight to the ring, so neither a fixed step nor the scripted helper
        // is part of this timing.
        m_ring.UpdateUI(m_icons);
        return m_ring.LastNumIcons;
    }
}
