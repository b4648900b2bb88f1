/*
 * Drives unit bodies through their display states and reads back the clip, frame, mirroring,
 * colour and visibility that result. Troop fakes the class of a unit, asks ConfigMgr which art
 * that class would use and registers a library holding those clips, so ChangeDisplayState finds
 * real animations to play. Cannon tests skip Troop and register the firing clip themselves before
 * asking for the attack. A library must therefore be in place before the state that needs it, and
 * Body may be read only after a state change has made a body.
 */
using Game.Core;
using System.Numerics;
using Game.Battle;
using Game.Content.Sprites;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.Sprites;
using TestSupport;
using Game.Tests.Battle;

namespace Game.Tests.World;

/// <summary>
/// Unit bodies: a troop's body plays the clip its lookup names for action and facing, keeps its
/// frame through turns, restarts attacks, dies with the effect of its class; a cannon's turret
/// mirrors with the inverted flag while turning and the ordinary one while firing.
/// </summary>
public sealed class UnitBodyTests : IDisposable
{
    /// <summary>
    /// Frame numbers run from 0 to 3. Tests park a body on frame 2, so that going on gives 3,
    /// restarting gives 0 and neither can be mistaken for a wrap.
    /// </summary>
    private const int Frames = 4;

    /// <summary>
    /// The default Display names no pictures, since troop art comes from the lookup; the cannon
    /// passes its own Display with a still base.
    /// </summary>
    private static string Kind(string id, string tags, string helpers = "", string display = "<component type='Display'/>") =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='2'/>" + display +
        "<component type='EntityController'>" + helpers + "</component></components></entity>";

    private static readonly string s_kinds = string.Concat(
        Kind("soldier", "troop|soldier"),
        Kind("heavytank", "troop|heavytank"),
        Kind("decoy_tank", "troop|decoy_tank"),
        Kind("decoy_soldier", "troop|decoy_soldier"),
        Kind("general", "troop|general"),
        Kind("fighter", "troop|fighter|air_unit"),
        Kind("cannon", "building|cannon", "<rotatingShooterHelper/>",
            "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='cannon_base'/></assets></component>"));

    /// <summary>
    /// The world comes first because it installs the configuration and scene host; Dispose releases
    /// the recorder before it.
    /// </summary>
    private readonly DisplayWorld m_world = new(s_kinds);
    private readonly RecordingParticles m_particles = new();

    public UnitBodyTests()
    {
        // Field initialisers run before this body, so the lookup tables are set up with the test
        // configuration already installed.
        ConfigMgr.StaticInit();
    }

    public void Dispose()
    {
        m_particles.Dispose();
        m_world.Dispose();
    }

    // A library holding every clip the lookup may name at that path, each of four frames.
    private static SpriteAnimation Library(string path, params string[] clips)
    {
        // The sheet and the library share one object, and the clips refer to the sheet's sprites
        // by index, so the definitions are added before any clip.
        var sheet = new GameObject("sheet").AddComponent<SpriteCollection>();
        for (int i = 0; i < Frames; i++) sheet.Definitions.Add(new SpriteDefinition { Name = "f" + i });
        var library = sheet.GameObject.AddComponent<SpriteAnimation>();
        foreach (var name in clips)
        {
            // Four frames at 8 per second make a cycle of half a second.
            var clip = new SpriteClip { Name = name, Fps = 8f };
            for (int i = 0; i < Frames; i++) clip.Frames.Add(new SpriteFrame { Collection = sheet, SpriteId = i });
            library.Clips.Add(clip);
        }
        SceneObjectFactory.SetSpriteArt(path, library);
        return library;
    }

    // The troop with its class answered by a recording troop component, and a library at the path its lookup names
    // holding the clip of every action and facing the tests use.
    private EntityController Troop(TagEnum kind, string troopClass)
    {
        var troop = m_world.Make(kind);
        // The recording helper answers true to the one class question named by troopClass, for
        // example TroopHelper.IsGeneral; the name must match the helper's method exactly.
        troop.m_troop = new RecordingTroopHelper(troop, new CallAnswers().On("TroopHelper." + troopClass, true));
        // Different facings can come out at the same clip name, so a set keeps the library from
        // holding a clip twice.
        var clips = new HashSet<string>();
        string? path = null;
        foreach (var action in new[] { TagEnum.walk, TagEnum.attack, TagEnum.idle })
        {
            foreach (var facing in new[] { TagEnum.n, TagEnum.ne, TagEnum.e, TagEnum.se, TagEnum.s, TagEnum.sw, TagEnum.w, TagEnum.nw })
            {
                // Aircraft and generals have lookups of their own. Other classes,
                // IsOilBarracksTroop among them, go through the barracks lookup.
                var config = troopClass switch
                {
                    "IsAirBarracksTroop" => AircraftArt(kind, action, facing),
                    "IsGeneral" => ConfigMgr.GetGeneralSpriteConfig(kind, troop.GetLevel(), troop.GetArtset(), action, facing),
                    _ => ConfigMgr.GetBarracksTroopSpriteConfig(kind, troop.GetLevel(), troop.GetArtset(), action, facing, TagEnum.display_mode_a),
                };
                // Only the last path is kept and registered, so this works as long as a kind's
                // actions and facings share one path.
                path = config!.Path;
                clips.Add(config.Animation!);
            }
        }
        Library(path!, clips.ToArray());
        return troop;
    }

    // The art a fresh aircraft of the kind takes for an action while it faces the given way (a
    // facing the kind's art does not draw comes out as the nearest it does).
    private SpriteConfig? AircraftArt(TagEnum kind, TagEnum action, TagEnum facing)
    {
        // The aircraft lookup takes no facing argument and reads the entity's drawn direction
        // instead, so a separate probe is turned and the troop under test keeps its own.
        var probe = m_world.Make(kind);
        probe.m_troop = new RecordingTroopHelper(probe, new CallAnswers());
        probe.display!.interpolatedDirection = s_compass[facing];
        return ConfigMgr.GetAirBarracksTroopSpriteConfig(probe, action);
    }

    /// <summary>
    /// Directions are on the iso axes, where north is (1, 1). Each compass step turns 45 degrees
    /// clockwise: ne is (1, 0), e is (1, -1).
    /// </summary>
    private static readonly Dictionary<TagEnum, Vector3> s_compass = new()
    {
        [TagEnum.n] = new Vector3(1f, 1f, 0f), [TagEnum.ne] = new Vector3(1f, 0f, 0f), [TagEnum.e] = new Vector3(1f, -1f, 0f),
        [TagEnum.se] = new Vector3(0f, -1f, 0f), [TagEnum.s] = new Vector3(-1f, -1f, 0f), [TagEnum.sw] = new Vector3(-1f, 0f, 0f),
        [TagEnum.w] = new Vector3(-1f, 1f, 0f), [TagEnum.nw] = new Vector3(0f, 1f, 0f),
    };

    /// <summary>
    /// Sets the drawn direction alone; the iso body's own direction is left as it was.
    /// </summary>
    private static void Face(EntityController entity, Vector3 isoDirection) => entity.display!.interpolatedDirection = isoDirection;

    /// <summary>
    /// A fresh unit has no body, so call this after a first ChangeDisplayState.
    /// </summary>
    private static AnimatedSprite Body(EntityController entity) => entity.display!.animationSprite!;

    [Fact]
    public void ASelectedUnitsBodyBlinksAndTakesFullBrightnessBackWhenDeselected()
    {
        var soldier = Troop(TagEnum.soldier, "IsBarracksTroop");
        soldier.ChangeDisplayState(TagEnum.walk, TagEnum.n);
        var body = Body(soldier);

        soldier.display!.SetSelectMode(true);
        // The blink follows the host clock, so time has to move first; RenderTick then writes the
        // colour for that moment.
        m_world.Host.RunFrame(0.1);
        soldier.display.RenderTick();

        // The wave is mapped onto the brightness range: 0 gives RANGE_MIN, 1 gives RANGE_MAX.
        float expected = Display.RANGE_MIN + (Display.RANGE_MAX - Display.RANGE_MIN) * m_world.Wave();
        // Guards the test itself: at full brightness the next check would pass without any blink.
        Assert.NotEqual(1f, expected, 3);
        Assert.Equal(expected, body.Color.R, 4);
        Assert.False(body.AllowMeshCaching);

        soldier.display.SetSelectMode(false);
        // No frame runs in between, so deselecting must restore the colour and mesh caching at
        // once.
        Assert.Equal(1f, body.Color.R, 4);
        Assert.True(body.AllowMeshCaching);
    }

    [Fact]
    public void AStandingHomeTroopsIdleTurnShowsIdleAndStopsItsBodyOnItsFrame()
    {
        var soldier = Troop(TagEnum.soldier, "IsBarracksTroop");
        soldier.ChangeDisplayState(TagEnum.walk, TagEnum.n);
        Assert.True(Body(soldier).Playing);
        var home = new TroopHelper_HomeHelper(soldier.m_troop!);

        // A new behaviour's idle time is up at once.
        home.FixedUpdate();

        Assert.Equal(TagEnum.idle, soldier.display!.GetLastAction());
        // The idle state is shown, but its clip stands still.
        Assert.False(Body(soldier).Playing);
    }

    [Fact]
    public void AWalkingTroopThatTurnsContinuesItsCycleFromTheNextFrame()
    {
        var soldier = Troop(TagEnum.soldier, "IsBarracksTroop");
        soldier.ChangeDisplayState(TagEnum.walk, TagEnum.n);
        var body = Body(soldier);
        var before = body.CurrentClip!.Name;
        body.SetFrame(2);

        // The facing argument below stays n, so the change of clip can come only from the drawn
        // direction set here.
        Face(soldier, new Vector3(1f, 0f, 0f));
        soldier.ChangeDisplayState(TagEnum.walk, TagEnum.n);

        Assert.Same(body, Body(soldier));
        Assert.NotEqual(before, body.CurrentClip!.Name);
        // The walk goes on from frame 2 to 3 in the new clip, so a turn does not make the legs
        // jump back to the start.
        Assert.Equal(3, body.PreviousFrame);
    }

    /// <summary>
    /// From frame 2 the soldier's repeated attack goes back to 0, while the fighter's runs on to 3.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.soldier, "IsBarracksTroop", 0)]
    [InlineData(TagEnum.fighter, "IsAirBarracksTroop", 3)]
    public void AnAttackRestartsOnEveryCallExceptForAirBarracksTroops(TagEnum kind, string troopClass, int expectedFrame)
    {
        var soldier = Troop(kind, troopClass);
        soldier.ChangeDisplayState(TagEnum.attack, TagEnum.n);
        var body = Body(soldier);
        body.SetFrame(2);

        soldier.ChangeDisplayState(TagEnum.attack, TagEnum.n);

        Assert.Equal(expectedFrame, body.PreviousFrame);
    }

    /// <summary>
    /// The class chooses the effect, except that the two decoys answer as barracks troops like the
    /// soldier and still get deaths of their own, so the kind is looked at before the class.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.soldier, "IsBarracksTroop", TagEnum.death_small)]
    [InlineData(TagEnum.heavytank, "IsOilBarracksTroop", TagEnum.death_vehicle)]
    [InlineData(TagEnum.decoy_tank, "IsBarracksTroop", TagEnum.decoy_tank_death)]
    [InlineData(TagEnum.decoy_soldier, "IsBarracksTroop", TagEnum.decoy_soldier_death)]
    [InlineData(TagEnum.general, "IsGeneral", TagEnum.general_death)]
    public void ADyingTroopHidesItsBodyAndPlaysTheDeathOfItsClass(TagEnum kind, string troopClass, TagEnum effect)
    {
        var troop = Troop(kind, troopClass);
        troop.ChangeDisplayState(TagEnum.walk, TagEnum.n);

        troop.ChangeDisplayState(TagEnum.die, TagEnum.n);

        // The body is switched off, not dropped, which is what lets a revived troop show it again.
        Assert.False(troop.display!.currentBodyDisplay!.ActiveSelf);
        Assert.Equal(effect, Assert.Single(m_particles.Plays).Effect);
    }

    [Fact]
    public void ADyingGeneralLosesItsGlowAndBadgeAndAFadingUnitItsShadow()
    {
        var general = Troop(TagEnum.general, "IsGeneral");
        general.ChangeDisplayState(TagEnum.walk, TagEnum.n);
        var display = general.display!;
        // Bare objects will do, since dying only has to switch them off.
        display.generalGlow = new GameObject("glow");
        display.generalLevel = new GameObject("badge");
        Util.Parent(display.generalGlow, display.display);
        Util.Parent(display.generalLevel, display.display);

        display.ChangeTroopDisplayState(TagEnum.die);

        Assert.False(display.generalGlow.ActiveSelf);
        Assert.False(display.generalLevel.ActiveSelf);

        var soldier = Troop(TagEnum.soldier, "IsBarracksTroop");
        soldier.ChangeDisplayState(TagEnum.walk, TagEnum.n);
        soldier.display!.CreateShadow("shadow_small");
        soldier.display.FadeOut(null);
        // No frame has run since FadeOut, so the shadow goes at the start of the fade and not with
        // its end. The null callback is allowed.
        Assert.False(soldier.display.shadowSprite!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABodyHandedBackByABigGeneralComesBackAtNormalSize()
    {
        var config = new SpriteConfig { Type = SpriteType.Animated, Path = "units/general_body", Animation = "walk_n" };
        Library(config.Path, config.Animation);
        var big = Troop(TagEnum.general, "IsGeneral");
        // The play state is part of the setup for the enlarged body, and goes back to HOME before
        // the second general is made.
        m_world.Main.SetCurrentPlayState(Game.Core.E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        // With 21 as the third argument during an attack the body comes out at scale 1.2; the
        // second general passes 1 and must get scale 1.
        big.display!.displayStateHelper.ForceUpdateCurrentBodyDisplay(config, TagEnum.NULL, 21, false, 400f);
        var body = big.display.currentBodyDisplay!;
        Assert.Equal(1.2f, body.Transform.LocalScale.X, 4);
        // Gives the body back for reuse, still carrying whatever scale it was left with unless
        // that is reset.
        big.display.displayStateHelper.RemoveCurrentState();
        m_world.Main.SetCurrentPlayState(Game.Core.E_GAME_PLAY_STATE.HOME);

        var next = Troop(TagEnum.general, "IsGeneral");
        next.display!.displayStateHelper.ForceUpdateCurrentBodyDisplay(config, TagEnum.NULL, 1, false, 400f);

        // Proves that the same object was reused; without this the scale check would also pass on
        // a new body.
        Assert.Same(body, next.display.currentBodyDisplay);
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
    }

    [Fact]
    public void StoppedAnimationsPlayOnFromTheirFrame()
    {
        var soldier = Troop(TagEnum.soldier, "IsBarracksTroop");
        soldier.ChangeDisplayState(TagEnum.walk, TagEnum.n);
        var body = Body(soldier);
        body.SetFrame(2);

        soldier.display!.StopAnimations();
        Assert.False(body.Playing);
        soldier.display.PlayAnimations();

        Assert.True(body.Playing);
        // Playing again resumes at frame 2, unlike a repeated attack, which starts over.
        Assert.Equal(2, body.PreviousFrame);
    }

    [Fact]
    public void ARevivedTroopShowsItsBodyAgain()
    {
        var soldier = Troop(TagEnum.soldier, "IsBarracksTroop");
        soldier.ChangeDisplayState(TagEnum.walk, TagEnum.n);
        // Dying hides the body, so the next walk has to switch it on as well as choose a clip.
        soldier.ChangeDisplayState(TagEnum.die, TagEnum.n);

        soldier.ChangeDisplayState(TagEnum.walk, TagEnum.n);

        Assert.True(soldier.display!.currentBodyDisplay!.ActiveSelf);
    }

    [Fact]
    public void ATroopOfNoClassKeepsItsPlaceholderWithoutAWarning()
    {
        // Opened before the troop is made, so warnings raised while it is created count too.
        using var log = new LogCapture();
        var troop = m_world.Make(TagEnum.soldier);
        // No answer is set up, so the troop belongs to none of the classes and no art lookup
        // applies.
        troop.m_troop = new RecordingTroopHelper(troop, new CallAnswers());

        troop.ChangeDisplayState(TagEnum.walk, TagEnum.n);
        troop.ChangeDisplayState(TagEnum.idle, TagEnum.n);

        var sprite = troop.display!.currentBodyDisplay!.GetComponent<AnimatedSprite>()!;
        Assert.Null(sprite.Library);
        Assert.Same(troop.display.Look, sprite.Placeholder);
        Assert.Empty(log.Messages(Host.Logging.LogLevel.Warning));
    }

    /// <summary>
    /// A turning cannon is mirrored by the scale of its body node, a firing one by FlipX on its
    /// sprite, and the two read the same flag in opposite senses.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.n, TagEnum.e)]
    [InlineData(TagEnum.e, TagEnum.w)]
    [InlineData(TagEnum.se, TagEnum.nw)]
    public void ATurningCannonMirrorsWithTheInvertedFlagAndFiresWithTheOrdinaryOne(TagEnum from, TagEnum to)
    {
        var cannon = m_world.MakeAt(TagEnum.cannon, 2);
        var display = cannon.display!;
        // Gives the cannon a facing to turn from; without it the next call would be a first
        // showing and not a turn.
        display.ChangeRotatingShooterDisplayState(TagEnum.idle, from);

        display.ChangeRotatingShooterDisplayState(TagEnum.idle, to);

        var turning = ConfigMgr.GetRotatingShooterSpriteConfig(cannon, 2, TagEnum.idle, to);
        // Inverted on purpose: a flag of true leaves the scale at 1, false mirrors it to -1.
        Assert.Equal(turning.ShouldFlipHorizontal ? 1f : -1f, display.currentBodyDisplay!.Transform.LocalScale.X);
        Assert.False(display.currentBodyDisplay.GetComponent<BaseSprite>()!.AllowMeshCaching);

        var firing = ConfigMgr.GetRotatingShooterSpriteConfig(cannon, 2, TagEnum.attack, to);
        // The firing clip must be registered before the attack state asks for it.
        Library(firing.Path!, firing.Animation!);
        display.ChangeRotatingShooterDisplayState(TagEnum.attack, to);

        var fire = display.animationSprite!;
        Assert.Equal(firing.ShouldFlipHorizontal, fire.FlipX);
        Assert.Equal(firing.Animation, fire.CurrentClip!.Name);
        Assert.Equal(0, fire.PreviousFrame);
    }

    [Fact]
    public void ARotatingShooterAtLevelZeroIsDrawnAsLevelOne()
    {
        var cannon = m_world.MakeAt(TagEnum.cannon, 0);
        // Looked up for level 1 while the cannon stands at 0. Only this clip is registered, so the
        // attack must use the level 1 art to find it.
        var firing = ConfigMgr.GetRotatingShooterSpriteConfig(cannon, 1, TagEnum.attack, TagEnum.e);
        Library(firing.Path!, firing.Animation!);

        cannon.display!.ChangeRotatingShooterDisplayState(TagEnum.attack, TagEnum.e);

        Assert.Equal(firing.Animation, cannon.display.animationSprite!.CurrentClip!.Name);
    }

    [Fact]
    public void FadesWithoutABodyCompleteAtOnceAndABodyFadesToNothing()
    {
        var soldier = Troop(TagEnum.soldier, "IsBarracksTroop");
        int done = 0;
        // With no body there is nothing to fade, so the callback runs inside the call; callers
        // waiting on it are not left hanging.
        soldier.display!.FadeOut(() => done++);
        Assert.Equal(1, done);

        soldier.ChangeDisplayState(TagEnum.walk, TagEnum.n);
        soldier.display.FadeOut(() => done++);
        // Still 1, because a fade with a body reports its end only after frames have run.
        Assert.Equal(1, done);
        Assert.False(Body(soldier).AllowMeshCaching);
        m_world.Frames(80);
        // Exactly 2 after 80 frames shows that the callback ran once and was not repeated on later
        // frames.
        Assert.Equal(2, done);
        Assert.Equal(0f, Body(soldier).Color.A);
    }

    [Fact]
    public void ABodyFadesInOverASecond()
    {
        var soldier = Troop(TagEnum.soldier, "IsBarracksTroop");
        soldier.ChangeDisplayState(TagEnum.walk, TagEnum.n);

        soldier.display!.FadeIn();
        // Four steps of 0.125 make half a second, so the body is part way; the wide range leaves
        // the shape of the curve open.
        m_world.Frames(4, 0.125);
        Assert.InRange(Body(soldier).Color.A, 0.1f, 0.9f);
        // Five more steps bring the total to 1.125 seconds, just past the one-second fade, where
        // alpha must rest at exactly 1.
        m_world.Frames(5, 0.125);
        Assert.Equal(1f, Body(soldier).Color.A);
    }
}
