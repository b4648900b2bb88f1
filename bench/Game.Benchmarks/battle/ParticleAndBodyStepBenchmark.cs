/*
 * Builds a headless scene of citizens and running particle effects, then measures a step that
 * drives them directly, with no host frame run in between. Setup loads the configs, creates the
 * units, registers sprite art for them, collects the particle systems of the effects it plays, and
 * calls FixedStep itself to warm up. Later calls of FixedStep work on the same two lists and turn
 * counter, so state carries over from one invocation to the next. Cleanup clears the static text
 * source and disposes the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Content.Sprites;
using Game.Core;
using Game.Core.Loc;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Particles;
using Host.Scene;
using Host.Sprites;

namespace Game.Benchmarks;

/// <summary>
/// One fixed step of the world's presentation: 300 walking units turn to a new facing (their body
/// switches clip, continuing its cycle), the particle manager times 500 running effects, and those
/// effects' particles move on by the step. In steady state it allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class ParticleAndBodyStepBenchmark
{
    private const int Units = 300;
    private const int Effects = 500;
    private const float Step = 0.13f;

    private const string Document =
        "<root><entities>" +
        "<entity id='citizen'><components><component type='Tags' value='citizen'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='2'/><component type='Display'/></components></entity>" +
        "</entities><particleEffects>" +
        "<effect name='buildingTap'><particle path='spark' sizeMin='0' sizeMax='9'/></effect>" +
        "</particleEffects></root>";

    /// <summary>
    /// The nested smoke gives each effect two systems. Rate times lifetime, 30 × 0.8 = 24 sparks
    /// and 10 × 1.2 = 12 smoke particles, stays below each system's maxParticles.
    /// </summary>
    private const string Template =
        "<particleEffect><system name='spark' loop='false' duration='100000' maxParticles='40' lifetime='0.8' rate='30'>" +
        "<system name='smoke' loop='false' duration='1' maxParticles='20' lifetime='1.2' rate='10'/></system></particleEffect>";

    /// <summary>
    /// Neighbouring entries are 45 degrees apart, and the diagonals are not normalised. FixedStep
    /// picks an entry with a mask of 7, so the array must keep exactly eight entries.
    /// </summary>
    private static readonly Vector3[] s_facings =
    [
        new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f), new(-1f, 1f, 0f),
        new(-1f, 0f, 0f), new(-1f, -1f, 0f), new(0f, -1f, 0f), new(1f, -1f, 0f),
    ];

    private HeadlessHost m_host = null!;
    private readonly List<Display> m_units = new();
    /// <summary>
    /// Setup only appends to this list and to the units, so a second run on the same instance would
    /// leave 2000 systems here and fail its count check.
    /// </summary>
    private readonly List<ParticleSystem> m_systems = new();
    private int m_turn;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_host.Time.FixedDeltaTime = Step;
        BenchConfig.AddMain();
        new GameObject("anim").AddComponent<sprkAnimMgr>();
        m_host.RunFrames(1);
        var document = BenchConfig.ParseDocument(Document);
        var config = BenchConfig.UseEntities(document);
        config.particles = ParticleConfig.GetManyByXml(document.Root.FindChild("particleEffects").FindChildren("effect"));
        // The source is static, so it outlives the host unless Cleanup clears it. Only the spark
        // path yields a template; any other path yields null.
        BuiltInTextResources.Source = path => path == "Other/particles/spark" ? Template : null;
        ConfigMgr.StaticInit();
        ParticleEffectsMgr.Effects = ParticleEffectsMgr.instance;

        var owner = new PlayerModel();
        for (int i = 0; i < Units; i++)
        {
            var unit = SceneObjectFactory.CreateEntityByConfig(TagEnum.citizen, owner)!;
            m_units.Add(unit.display!);
        }
        // Gender, level and art set are read from the first unit, so the units must exist before
        // their art is registered.
        UseCitizenArt(m_units[0].ec);
        for (int i = 0; i < Effects; i++)
        {
            var go = ParticleEffectsMgr.Play(TagEnum.buildingTap, Vector3.Zero, 1, -1, null, 1e9f)!;
            ParticleSystem.Collect(go, m_systems);
        }
        // 64 steps are 8.32 s and eight full rounds of the facings, well past both particle
        // lifetimes, so the check below sees a running state.
        for (int i = 0; i < 64; i++) FixedStep();
        // Measure only a set-up that does the work: bodies playing clips, effects with particles.
        if (m_units[0].animationSprite?.CurrentClip is null || m_systems.Count != 2 * Effects || m_systems[0].ParticleCount == 0)
            throw new InvalidOperationException("the benchmark's units or effects are not running");
    }

    // A library at the citizen's path with the walk clip of every facing, eight frames each.
    private static void UseCitizenArt(EntityController unit)
    {
        var sheet = new GameObject("sheet").AddComponent<SpriteCollection>();
        var material = new SpriteMaterial("Sprite/TeamColor");
        for (int i = 0; i < 8; i++)
        {
            sheet.Definitions.Add(new SpriteDefinition
            {
                Name = "f" + i,
                Positions = [new(-0.3f, 0f, 0f), new(0.3f, 0f, 0f), new(-0.3f, 0.6f, 0f), new(0.3f, 0.6f, 0f)],
                UVs = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)],
                Material = material,
            });
        }
        var library = sheet.GameObject.AddComponent<SpriteAnimation>();
        string? path = null;
        foreach (var facing in new[] { TagEnum.n, TagEnum.ne, TagEnum.e, TagEnum.se, TagEnum.s, TagEnum.sw, TagEnum.w, TagEnum.nw })
        {
            var sprite = ConfigMgr.GetCitizenSpriteConfig(unit.GetGender(), unit.GetLevel(), unit.GetArtset(), TagEnum.walk, facing);
            path = sprite.Path;
            // When two facings resolve to the same animation name, the clip is added once, so
            // names stay unique in the library.
            if (library.GetClipByName(sprite.Animation) is not null) continue;
            var clip = new SpriteClip { Name = sprite.Animation!, Fps = 8f };
            for (int i = 0; i < 8; i++) clip.Frames.Add(new SpriteFrame { Collection = sheet, SpriteId = i });
            library.Clips.Add(clip);
        }
        // Only the last facing's path is registered, so this relies on all eight facings resolving
        // to the same path.
        SceneObjectFactory.SetSpriteArt(path!, library);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BuiltInTextResources.Source = null;
        m_host.Dispose();
    }

    [Benchmark]
    public void FixedStep()
    {
        m_turn++;
        for (int i = 0; i < m_units.Count; i++)
        {
            var display = m_units[i];
            // On turn 1, unit 0 takes entry 1 and unit 7 wraps to entry 0. A unit moves on one
            // entry per step, so its facing changes every time. The mask keeps the index within 0
            // to 7 even if the counter overflows.
            display.interpolatedDirection = s_facings[(m_turn + i) & 7];
            display.ChangeCitizenDisplayState(TagEnum.walk);
        }
        ParticleEffectsMgr.FixedUpdate();
        for (int i = 0; i < m_systems.Count; i++) m_systems[i].Advance(Step);
    }
}
