using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Input;
using Game.World.Tags;
using Game.World.Cameras;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// A whole headless frame at home with the HUD shown, against one of the war map of the largest
/// size with every one of its hundred territories taken, on the battle day, while the war camera
/// glides after a swipe each frame.
/// </summary>
[MemoryDiagnoser]
public class WorldWarMapFrameBenchmarks
{
    /// <summary>The participants of each side: every slot of the largest map.</summary>
    public const int PerSide = 50;

    private HeadlessHost m_host = null!;
    private WWCameraHelper m_camera = null!;
    private readonly Gesture m_swipe = new() { DeltaTime = 1f / 60f };
    private int m_frame;

    [Params(false, true)]
    public bool WarMap { get; set; }

    /// <summary>The war map window, once shown.</summary>
    public WorldWarWinController? Map { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        m_host.App.MakeCurrent();
        TagEnumParser.Init();
        var player = new PlayerModel(true) { UserAlliance = new SSAlliance { alliance_id = 1 } };
        var (main, _) = BenchHud.Show(player);
        main.UserId = 1;
        m_host.RunFrames(60);
        if (!WarMap) return;

        FillWar(main.worldWarMgr);
        Main.EnsureWorldWarCamera();
        m_camera = new WWCameraHelper();
        main.m_wwCameraInputHandler = m_camera;
        var windows = WinMgr.GetInstance();
        windows.ShowWorldWar(false);
        m_host.RunFrames(180);
        Map = windows.worldWarWin;
        if (Map is not { IsInterfaceBuilt: true } || Map.RegisteredSlots.Count != 2 * PerSide)
            throw new InvalidOperationException("the war map did not build its " + 2 * PerSide + " dots");
        m_swipe.Position = new Vector2(640f, 360f);
    }

    // Both sides full, the player the first of ours, on the battle day.
    private static void FillWar(WorldWarMgr war)
    {
        for (int i = 0; i < 2 * PerSide; i++)
        {
            bool good = i < PerSide;
            var member = new ClanMember { id = new PlayerID { Id = i + 1, name = "p" + (i + 1) }, age = 2, clan = new SSAlliance { alliance_id = good ? 1 : 2 } };
            var dot = new WorldWarDotData { clanMember = member, totalDonatedTroops = 30, stars = i % 4, defensiveLevel = i % PerSide, offensiveLevel = i % PerSide };
            (good ? war.goodGuys : war.badGuys).Add(dot);
            if (good) war.goodMembers.Add(member);
            if (i == 0) typeof(WorldWarMgr).GetField("m_myDotData", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(war, dot);
        }
        typeof(WorldWarMgr).GetField("m_map", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(war, E_WORLD_WAR_MAP._100);
        war.wwState = E_WORLD_WAR_STATE.AT_WAR;
        war.wwIngState = E_WORLD_WAR_ING_STATE.IN_WAR;
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>One frame; on the war map a swipe first sets the camera gliding, to and fro.</summary>
    [Benchmark]
    public void Frame()
    {
        if (WarMap)
        {
            m_swipe.DeltaSwipe = (m_frame++ / 60) % 2 == 0 ? new Vector2(12f, 4f) : new Vector2(-12f, -4f);
            m_camera.OnSwipe(m_swipe);
        }
        m_host.RunFrames(1);
    }
}
