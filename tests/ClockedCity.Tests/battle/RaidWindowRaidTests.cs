using System.Numerics;
using Game.Battle;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.RaylibBackend;
using Host.Scene;
using Host.UI;
using Integration.Tests.Smoke;
using LocalServer;

namespace Integration.Tests;

// A raid in progress drawn by the client's window backend at the two window sizes the windows are
// made for: soldiers dropped round a tower, a defender coming at them, shots in the air and a
// building on fire. In the picture each soldier stands in the player's colour and the
// defender in the other side's. It needs a display (the suite runs under Xvfb); the pictures are
// kept in the folder CITY_SCREENSHOT_DIR names, when it is set. The same fight's battle HUD and
// tray are also checked by the window lint at both sizes, which needs no display.
[Collection(ServerCollection.Name)]
public sealed class RaidWindowRaidTests : RaidCityTest
{
    private const string ShotFolderVariable = "CITY_SCREENSHOT_DIR";

    // How far round a unit's centre its colour is looked for, in pixels, how close it must be, and
    // on how much of that square (units stand close together and overlap).
    private const int Around = 8;

    // How far a standing unit's figure reaches above its foot point, in pixels of a 720-high window.
    private const int FigureRise = 40;
    private const int Tolerance = 24;
    private const double Share = 0.1;

    public RaidWindowRaidTests(ServerFixture fixture)
        : base(fixture, "raid-window-raid-tests")
    {
    }

    // One fixed instant: the same opponent and battle seed every run.
    private static readonly DateTimeOffset s_start = new(2026, 3, 2, 12, 0, 0, 600, TimeSpan.Zero);

    private protected override DateTimeOffset? ServerStart => s_start;

    // Enough soldiers to set a building burning before the shots bring them down.
    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        AddTroops(new[] { (Soldier, 12) });
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    private void Step()
    {
        GlobalVars.lastInputTime = Game.Core.Main.GetLocalTime();
        m_client.Host.RunFixedSteps(1);
        m_client.Host.RunFrames(1);
    }

    private static RaylibBackend Window(int width, int height) =>
        new(new RaylibBackendOptions
        {
            Title = "Raid",
            Width = width,
            Height = height,
            FontPath = Path.Combine(DataSourceLocator.Find()!, "resources", "fonts", "DejaVuSans.ttf"),
        });

    // The unit's centre on the picture, rows from the top.
    private (int X, int Y) Pixel(EntityController unit, int height)
    {
        var p = m_camera.WorldToScreenPoint(unit.display!.currentBodyDisplay!.Transform.Position);
        return ((int)p.X, height - 1 - (int)p.Y);
    }

    private static string PixelAt(PngImage image, (int X, int Y) p) { int i = (p.Y * image.Width + p.X) * 4; return i >= 0 && i < image.Rgba.Length ? image.Rgba[i] + "," + image.Rgba[i + 1] + "," + image.Rgba[i + 2] : "out"; }

    private static byte Channel(float c) => (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);

    // A unit's figure stands up from the point it stands on, in its side's colour lit by the face
    // it is on (the top, the faces turned left and right): the picture is read over the figure's
    // height above that point.
    private static bool ShowsSide(PngImage image, (int X, int Y) at, Color color)
    {
        int rise = FigureRise * image.Height / 720;
        double share = 0;
        foreach (float shade in new[] { Host.Drawing.PlaceholderStyle.TopShade, Host.Drawing.PlaceholderStyle.LeftShade, Host.Drawing.PlaceholderStyle.RightShade })
        {
            var lit = Host.Drawing.PlaceholderStyle.Shade(color, shade);
            share += image.ShareNear(Channel(lit.R), Channel(lit.G), Channel(lit.B), at.X - Around, at.Y - rise, at.X + Around, at.Y, Tolerance);
        }
        return share > Share;
    }

    // The client's window backend beside its headless host: only the frames of the pictures are
    // drawn, every other frame runs as on the headless host. A picture is kept in the folder
    // CITY_SCREENSHOT_DIR names, when it is set, as NAME-WIDTHxHEIGHT.png.
    private sealed class ShotWindow : IDisposable
    {
        private readonly RaidWindowRaidTests m_test;
        private readonly int m_width, m_height;
        private readonly TempDir m_folder = new();
        private readonly string m_dir;
        private readonly RaylibBackend m_window;
        private bool m_draw;

        public ShotWindow(RaidWindowRaidTests test, int width, int height)
        {
            Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY is set; run the tests under xvfb-run -a to open the window");
            (m_test, m_width, m_height) = (test, width, height);
            string? keep = Environment.GetEnvironmentVariable(ShotFolderVariable);
            m_dir = string.IsNullOrEmpty(keep) ? m_folder.Path : keep;
            Directory.CreateDirectory(m_dir);
            m_window = Window(width, height);
            m_window.Open(test.m_client.Host.App);
            test.m_client.Host.Backend.OnRender = app =>
            {
                if (m_draw) m_window.Render(app);
            };
        }

        /// <summary>Draws the next frame into the picture NAME and reads it back.</summary>
        public PngImage Take(string name)
        {
            string shot = Path.Combine(m_dir, name + "-" + m_width + "x" + m_height + ".png");
            m_draw = true;
            m_window.TakeScreenshot(shot);
            m_test.m_client.Host.RunFrames(1);
            m_draw = false;
            Assert.True(m_window.LastScreenshotWritten, "no picture at " + shot);
            var image = PngImage.Read(File.ReadAllBytes(shot));
            Assert.Equal((m_width, m_height), (image.Width, image.Height));
            return image;
        }

        public void Dispose()
        {
            m_window.Dispose();
            m_folder.Dispose();
        }
    }

    // The raid up to the moment looked at: twelve soldiers dropped round a tower, a second and a
    // half of fighting, the camera on the fight and a defender come at them. The soldiers still
    // standing, the defender and a line saying what is going on.
    private (List<EntityController> Soldiers, EntityController Defender, string Scene) FightRoundATower()
    {
        FindAndEnterMatch();
        Assert.True(m_client.RunUntil(() => !Windows.IsLoadingWinActive()), m_client.Problems());
        PlayRealEffects();
        var tower = m_main.GetObjectsInSimulation().First(e => HostObject.Alive(e) && e.entityId == TagEnum.tower);
        Game.Core.Util.LookAt(tower);
        m_client.Host.RunFrames(2);
        var ground = PointOnScreen(p => IsOpenGround(p) && Flat(p, tower.isobody!.position) <= tower.GetRange() - 1f);
        // Three soldiers on each of four open cells round the point, so that they come at the guns from all sides.
        var cells = new[] { Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(0f, 2f, 0f), new Vector3(-2f, 0f, 0f), new Vector3(0f, -2f, 0f), new Vector3(2f, 2f, 0f) }
            .Select(o => ground + o).Where(IsOpenGround).Take(4).ToList();
        Assert.NotEmpty(cells);
        for (int i = 0; i < 12; i++) Drop(TagEnum.soldier, 1, cells[i % cells.Count]);
        Step();

        // A second and a half into the fight the soldiers have spread and the guns fire; a
        // defender joins them just before the picture, so that it stands in it.
        for (int i = 0; i < 10; i++) Step();
        // The player follows the fight.
        Game.Core.Util.LookAt(Battle.GetDeployedTroops().First(t => !t.IsDead()));
        m_client.Host.RunFrames(1);
        var away = PointOnScreen(p => IsOpenGround(p) && Flat(p, ground) >= 4f && Flat(p, ground) <= 6f);
        var defender = PlaceDefender(TagEnum.defender_soldier, away);
        for (int i = 0; i < 4; i++) Step();
        bool burning = ParticleEffectsMgr.instance.LoopedParticles.Any(p => p.effect == TagEnum.fire && HostObject.Alive(p) && p.GameObject.ActiveInHierarchy);
        int shots = m_main.GetObjectsInSimulation().Where(HostObject.Alive).SelectMany(Projectile.FiredAt).Count(p => p.IsAlive);
        var soldiers = Battle.GetDeployedTroops().Where(t => t.entityId == TagEnum.soldier && !t.IsDead()).ToList();
        string scene = soldiers.Count + " soldiers, " + shots + " shots in the air, " + (burning ? "a building burning" : "nothing burning");
        return (soldiers, defender, scene);
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ARaidInProgressIsDrawnInTheWindowWithEachSideInItsColour(int width, int height)
    {
        using var shots = new ShotWindow(this, width, height);
        var (soldiers, defender, scene) = FightRoundATower();
        Assert.True(soldiers.Count > 0 && !defender.IsDead(), scene);
        var image = shots.Take("raid");
        Assert.True(soldiers.Exists(s => ShowsSide(image, Pixel(s, height), GlobalVars.GoodGuyColor)), "no soldier in the player's colour; " + scene + " " + string.Join(" ", soldiers.Take(4).Select(x => Pixel(x, height) + "=" + PixelAt(image, Pixel(x, height)))) + " want " + GlobalVars.GoodGuyColor);
        Assert.True(ShowsSide(image, Pixel(defender, height), GlobalVars.BadGuyColor), "the defender is not in the other side's colour; " + scene + " " + PixelAt(image, Pixel(defender, height)));
    }

    // The raid's result window, then the same raid replayed from the battle history, drawn at both
    // sizes: the result stands in the window, and in the replay the soldiers stand in the
    // player's colour as they did live.
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheResultAndTheReplayOfARaidAreDrawnInTheWindow(int width, int height)
    {
        using var shots = new ShotWindow(this, width, height);

        FindAndEnterMatch();
        Assert.True(m_client.RunUntil(() => !Windows.IsLoadingWinActive()), m_client.Problems());
        var at = DropPoint();
        for (int i = 0; i < 12; i++) Drop(TagEnum.soldier, 1, at + new Vector3(i % 3, i / 3 % 2, 0f));
        for (int i = 0; i < 60; i++) Step();
        ConfirmEndBattle();
        Assert.True(m_client.RunUntil(() => Windows.BuiltBattleWin?.battleResultWin?.ActiveSelf == true), m_client.Problems());
        // The result's figures count up: the picture is taken once they stand.
        m_client.Host.RunFrames(180);
        shots.Take("result");
        EndAndGoHome();

        var replay = StartReplayOf(LatestAttack());
        RunUntilPlayback(replay);
        Assert.True(m_client.RunUntil(() => !Windows.IsLoadingWinActive() && Battle.GetDeployedTroops().Count >= 12), m_client.Problems());
        for (int i = 0; i < 10; i++) Step();
        var soldiers = Battle.GetDeployedTroops().Where(t => t.entityId == TagEnum.soldier && !t.IsDead()).ToList();
        Assert.NotEmpty(soldiers);
        Game.Core.Util.LookAt(soldiers[0]);
        m_client.Host.RunFrames(1);
        var image = shots.Take("replay");
        Assert.True(soldiers.Exists(s => ShowsSide(image, Pixel(s, height), GlobalVars.GoodGuyColor)), "no replayed soldier in the player's colour");
        Assert.True(m_client.RunUntil(() => Windows.replayResultWin?.GameObject.ActiveSelf == true), m_client.Problems());
        m_client.Host.RunFrames(180);
        shots.Take("replay-result");
    }

    // The battle HUD over the same fight, as the player sees it at each window size: the timer,
    // the destruction, the quick-victory line and the tray's slots each in their own place, each
    // slot's picture naming what it drops and drawn apart from the others, the fixed rally slot and one for a held rally, and nothing the home HUD keeps
    // shown in a battle lying on any of it.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheBattleHudAndItsTrayReadCleanlyDuringARaid(int width, int height)
    {
        m_client.Host.App.Screen.SetSize(width, height);
        FightRoundATower();
        var hud = Windows.BuiltBattleWin!.GameObject;
        var templates = Windows.Templates!;
        var template = templates.Load(WinMgr.GetTemplateName("battleWin")!);
        List<string> problems;
        try
        {
            problems = WindowLint.Check(hud, template, OverlapReference.OfPartTemplates(templates), width, height);
        }
        finally
        {
            if (template is not null) GameObject.DestroyImmediate(template);
        }
        problems.AddRange(WindowLint.Apart(Windows.hudWin!.GameObject, hud, width, height));
        var held = Tray.Slots.Concat(Tray.FixedSlots).Where(s => s.GetIsEnabled()).ToList();
        // The rally has its fixed slot, and, held as a starter spell, a slot among the spells too.
        int rallies = 1 + (SpellMgr.instance.SpellInventory.ContainsKey(TagEnum.perpetual_rally) ? 1 : 0);
        if (held.Count(s => s.IsRally()) != rallies) problems.Add("the rally has " + held.Count(s => s.IsRally()) + " slots");
        var pictures = WindowLint.TrayPictures(Tray);
        foreach (var (name, picture) in pictures)
            if (!picture.HasArt && !picture.ShowsPlaceholderName) problems.Add("a slot's picture " + name + " does not say what it drops");
        // Slots that drop different things draw apart.
        problems.AddRange(WindowLint.SharedThingPictures(pictures));
        Assert.True(problems.Count == 0, problems.Count + " faults at " + width + "x" + height + ":\n" + string.Join("\n", problems));
    }
}
