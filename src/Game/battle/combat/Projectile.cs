using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Particles;
using Host.Scene;
using Host.Sprites;

namespace Game.Battle;

/// <summary>
/// A pooled projectile that carries a shooter's delayed effect to a point or an entity. Its
/// flight time is its kind's 70 / speed² seconds (plus the kind's delay), counted down on the
/// fixed step so landing is deterministic for replays; the frame update only draws the arc.
/// Arrivals run in firing order, once per fixed step after the simulation step
/// (<see cref="FixedUpdateAll"/>), so the order of landings never depends on which pooled
/// object a shot happened to take.
/// </summary>
public sealed class Projectile : Component
{
    /// <summary>Seconds an arrived projectile waits, its trail fading, before it is idle again.</summary>
    public const float SmokeFadeSeconds = 1.5f;

    private const float Gravity = 4.9f;
    private const float MinimumLaunchAngle = 0.01f;
    private const float MinimumFrameTime = 0.001f;

    // The length of a shot's shape.
    private static readonly Vector2 ShellSize = new(14f, 3f);

    // A trail's puffs: the seconds each lives, well inside the fade after arrival so none is left
    // when the object goes back to its pool, and their look without art of their own.
    private const float SmokePuffSeconds = 1.2f;
    private static readonly Color SmokeColor = new(0.7f, 0.7f, 0.7f, 0.6f);

    // The smoke is advanced by this much before it is cleared and played on the first drawn frame.
    private const float SmokeWarmUpSeconds = 0.0005f;

    private static readonly Dictionary<TagEnum, Queue<Projectile>> m_projectilePool = new(TagEnumComparer.Instance);
    // The shots fired at each target through the tracked forms, in firing order.
    private static readonly Dictionary<EntityController, List<Projectile>> m_entityProjectileMap = new();

    // Lists dropped with their target, emptied and given the room the longest list has needed, for
    // the next targets' first shots: a battle played after another makes or grows none.
    private static readonly Stack<List<Projectile>> s_spareLists = new();
    private static int s_largestListRoom;

    // Projectiles counting down to arrival or fading, in firing order.
    private static readonly List<Projectile?> s_inFlight = new();

    // Kinds already reported as never landing, so a volley logs its fault once.
    private static readonly HashSet<TagEnum> s_reportedKinds = new(TagEnumComparer.Instance);

    /// <summary>Stop mark: both updates do nothing while it is set.</summary>
    public bool forceStop;

    /// <summary>The kind's record, copied when the object was made.</summary>
    public ProjectileConfig config = ProjectileConfig.Zero;

    private Vector3 m_isoSrcPos, m_isoDestPos;
    private EntityController? m_target;
    private float m_totalTime, m_timeElapsed;
    private bool m_enabled;
    private float m_delayTime;
    private bool m_visible;
    private GameObject? m_image;
    private AnimatedSprite? m_animatedSprite;
    private Renderer? m_imageRenderer;
    private ParticleSystem? m_imageParticles;
    private Renderer? m_smokeRenderer;
    private ParticleSystem? m_smokeParticles;
    private float m_angle;
    private Vector3 m_velocity;
    private bool m_once, m_skipFirst;
    private float m_srcPositionZOffset;
    private Action? m_onProjectileExpire;
    // The wrapper that hands a critical value to a float callback, made once per projectile so a
    // shot allocates nothing.
    private CriticalLanding? m_criticalLanding;
    private bool m_isAlive, m_readyForRepooling;
    private float m_TTL, m_TTLSmoke;
    private Vector3 m_lastScreenPos;
    private bool m_listed;
    private TagEnum m_kind;

    /// <summary>Counting down to arrival.</summary>
    public bool IsAlive => m_isAlive;

    /// <summary>Arrived; its trail is fading before it returns to the pool.</summary>
    public bool IsReadyForRepooling => m_readyForRepooling;

    /// <summary>The drawn flight time T.</summary>
    public float TotalTime => m_totalTime;

    /// <summary>The launch angle in degrees.</summary>
    public float Angle => m_angle;

    /// <summary>The start and aim points of the current flight.</summary>
    public Vector3 Source => m_isoSrcPos;

    public Vector3 Destination => m_isoDestPos;

    /// <summary>The target of the current flight; none for a shot at a point.</summary>
    public EntityController? Target => m_target;

    /// <summary>The smoke trail's particles; none for a kind without smoke.</summary>
    public ParticleSystem? SmokeParticles => m_smokeParticles;

    /// <summary>The particles of the flying image, when its object has any.</summary>
    public ParticleSystem? ImageParticles => m_imageParticles;

    /// <summary>The flying image's animated sprite, when it is animated.</summary>
    public AnimatedSprite? AnimatedImage => m_animatedSprite;

    /// <summary>Projectiles counting down or fading now.</summary>
    public static int InFlightCount => s_inFlight.Count;

    /// <summary>Idle projectiles of <paramref name="kind"/>.</summary>
    public static int PooledCount(TagEnum kind) => m_projectilePool.TryGetValue(kind, out var pool) ? pool.Count : 0;

    /// <summary>Projectiles fired at <paramref name="target"/> through the tracked forms and not yet reused.</summary>
    public static IReadOnlyList<Projectile> FiredAt(EntityController target) =>
        m_entityProjectileMap.TryGetValue(target, out var shots) ? shots.ToArray() : Array.Empty<Projectile>();

    // ---- Firing ----

    /// <summary>A shot at the point <paramref name="to"/>: it calls <paramref name="onComplete"/> when it lands.</summary>
    public static Projectile Fire(TagEnum kind, Vector3 from, Vector3 to, Action onComplete)
    {
        var p = GetFreeProjectile(kind);
        p.Go(from, to, null, onComplete);
        return p;
    }

    /// <summary>A shot at <paramref name="target"/> that hands <paramref name="criticalAttack"/> unchanged to <paramref name="onHit"/> when it lands.</summary>
    public static Projectile Fire(TagEnum kind, Vector3 from, EntityController? target, float criticalAttack, Action<float> onHit)
    {
        var p = GetFreeProjectile(kind);
        p.m_target = target;
        p.Track(target);
        p.Go(from, PositionOf(target, from), target, p.CriticalCallback(onHit, criticalAttack));
        return p;
    }

    /// <summary>A shot at <paramref name="target"/>, aimed where it stands now.</summary>
    public static Projectile Fire(TagEnum kind, Vector3 from, EntityController? target, Action onHit)
    {
        var p = GetFreeProjectile(kind);
        p.m_target = target;
        p.Track(target);
        p.Go(from, PositionOf(target, from), target, onHit);
        return p;
    }

    /// <summary>A shot at the point <paramref name="to"/> knowing <paramref name="target"/> for leading and heat seeking; not tracked under it.</summary>
    public static Projectile Fire(TagEnum kind, Vector3 from, Vector3 to, EntityController? target, Action onHit)
    {
        var p = GetFreeProjectile(kind);
        p.m_target = target;
        p.Go(from, to, target, onHit);
        return p;
    }

    /// <summary>The first idle projectile of <paramref name="kind"/>, or a new one; reset either way.</summary>
    public static Projectile GetFreeProjectile(TagEnum kind)
    {
        Projectile? p = null;
        // A scene reset may have destroyed idle projectiles, and a new host has a scene of its own:
        // those are dropped from the pool, since a shot of another scene is never drawn.
        if (m_projectilePool.TryGetValue(kind, out var pool))
            while (p is null && pool.Count > 0)
            {
                var idle = pool.Dequeue();
                if (HostObject.Alive(idle) && HostObject.Alive(idle.GameObject) && InCurrentScene(idle.GameObject)) p = idle;
            }
        if (p is null)
        {
            var go = new GameObject(Tag.GetStringFromTag(kind));
            p = go.AddComponent<Projectile>();
            p.m_kind = kind;
            p.config = ProjectileConfig.Get(kind);
            p.m_image = MakeShot(go, p.config.imageId, out p.m_imageRenderer);
            p.m_animatedSprite = p.m_image.GetComponent<AnimatedSprite>();
            p.m_imageParticles = p.m_image.GetComponent<ParticleSystem>();
            if (p.config.smokeImageId.Length > 0) MakeSmoke(go, p.config.smokeImageId, out p.m_smokeRenderer, out p.m_smokeParticles);
        }
        p.ResetProjectile();
        return p;
    }

    private static bool InCurrentScene(GameObject go) => !HostApp.HasCurrent || ReferenceEquals(go.Scene, HostApp.Current.Scene);

    // The shot itself: the shape of its kind (an arrow, a shell, a rocket or a beam, read from its
    // image's name) along its length, turned with the shot.
    private static GameObject MakeShot(GameObject parent, string spriteId, out Renderer renderer)
    {
        var go = SceneObjectFactory.createSpriteByConfig(spriteId);
        go.SetActive(true);
        Util.Parent(go, parent);
        KeepStillPictureOff(go);
        var shot = go.AddComponent<PlaceholderRenderer>();
        shot.Kind = spriteId;
        shot.Look.Family = ShotFamily(spriteId);
        shot.Shape = PlaceholderShape.Unit;
        shot.Radius = ShellSize.X * 0.5f;
        shot.Enabled = false;
        renderer = shot;
        return go;
    }

    // The image's own still picture is not drawn: the renderer added beside it draws the shot or
    // the smoke, and the projectile switches that one on only while its shot is out (an idle shot
    // waits in its pool where the picture would otherwise stand).
    private static void KeepStillPictureOff(GameObject go)
    {
        if (go.GetComponent<Host.Sprites.StillSprite>() is { } still) still.Enabled = false;
    }

    private static string ShotFamily(string spriteId)
    {
        foreach (var (word, family) in s_shotFamilies)
            if (spriteId.Contains(word, StringComparison.OrdinalIgnoreCase)) return family;
        return "shell";
    }

    private static readonly (string Word, string Family)[] s_shotFamilies =
    {
        ("arrow", "arrow"), ("bolt", "arrow"), ("spear", "arrow"),
        ("rocket", "rocket"), ("missile", "rocket"), ("flak", "rocket"),
        ("laser", "beam"), ("beam", "beam"), ("lightning", "beam"),
    };

    // The smoke object: its own picture stays off, and its particles (a trail of grey puffs when
    // the image brings none) are left behind in the world as the shot moves on.
    private static void MakeSmoke(GameObject parent, string spriteId, out Renderer? renderer, out ParticleSystem particles)
    {
        var go = SceneObjectFactory.createSpriteByConfig(spriteId);
        go.SetActive(true);
        Util.Parent(go, parent);
        KeepStillPictureOff(go);
        renderer = go.GetComponent<BaseSprite>();
        particles = go.GetComponent<ParticleSystem>() ?? AddSmokeTrail(go);
    }

    private static ParticleSystem AddSmokeTrail(GameObject go)
    {
        var trail = go.AddComponent<ParticleSystem>();
        trail.WorldSpace = true;
        trail.Loop = true;
        trail.Duration = 1f;
        trail.EmissionRate = 30f;
        trail.MaxParticles = 40;
        trail.StartLifetime = SmokePuffSeconds;
        trail.StartSize = 6f;
        trail.StartSpeed = 6f;
        trail.StartColor = SmokeColor;
        return trail;
    }

    private Action CriticalCallback(Action<float> onHit, float criticalAttack)
    {
        var landing = m_criticalLanding ??= new CriticalLanding();
        landing.onHit = onHit;
        landing.criticalAttack = criticalAttack;
        return landing.Land;
    }

    // A float callback and the value it is handed, behind the one arrival callback.
    private sealed class CriticalLanding
    {
        public Action<float>? onHit;
        public float criticalAttack;
        public readonly Action Land;

        public CriticalLanding() => Land = () => onHit?.Invoke(criticalAttack);
    }

    // Appends this shot to the target's list, made (or taken from the spares) on the first shot at it.
    private void Track(EntityController? target)
    {
        if (target is null) return;
        if (!m_entityProjectileMap.TryGetValue(target, out var shots))
        {
            shots = s_spareLists.Count > 0 ? s_spareLists.Pop() : new List<Projectile>();
            m_entityProjectileMap.Add(target, shots);
        }
        shots.Add(this);
        if (shots.Capacity > s_largestListRoom) s_largestListRoom = shots.Capacity;
    }

    private void ResetProjectile()
    {
        forceStop = false;
        m_isAlive = false;
        m_enabled = false;
        m_visible = false;
        m_delayTime = 0f;
        if (m_imageRenderer is not null) m_imageRenderer.Enabled = false;
        if (m_imageParticles is not null)
        {
            m_imageParticles.Enabled = false;
            m_imageParticles.Stop();
        }
        if (m_smokeRenderer is not null) m_smokeRenderer.Enabled = false;
        m_smokeParticles?.Stop();
        if (m_target is not null)
        {
            if (m_entityProjectileMap.TryGetValue(m_target, out var shots)) shots.Remove(this);
            m_target = null;
        }
        GameObject.SetActive(true);
    }

    private void Go(Vector3 from, Vector3 to, EntityController? target, Action onHit)
    {
        m_isoSrcPos = from;
        m_isoDestPos = to;
        GameObject.Transform.Position = IsoTransform.iso2Screen(from);
        m_lastScreenPos = GameObject.Transform.Position;
        m_srcPositionZOffset = -from.Z;
        m_enabled = true;
        bool lands = config.speed != 0f;
        if (!lands) ReportNeverLands(m_kind);
        m_totalTime = lands ? config.FlightTime : 0f;
        if (m_kind == TagEnum.Ammo_Antiair && TargetPresent(target) && target!.isobody is { } body)
        {
            var direction = body.direction;
            if (direction.LengthSquared() > 0f) m_isoDestPos += Vector3.Normalize(direction) * body.speed;
        }
        m_timeElapsed = 0f;
        m_once = false;
        m_visible = false;
        m_delayTime = config.delay;
        if (m_imageRenderer is not null) m_imageRenderer.Enabled = false;
        if (m_smokeRenderer is not null) m_smokeRenderer.Enabled = false;
        m_angle = MathF.Max(MinimumLaunchAngle, config.archHeight / 10f * 90f);
        m_velocity = SolveVelocity(m_isoSrcPos, m_isoDestPos);
        // A kind that never lands on its own lands on the next fixed step instead, so its
        // shooter's effect still happens and the object returns to its pool.
        m_TTL = lands ? m_totalTime + config.delay : 0f;
        m_isAlive = true;
        m_readyForRepooling = false;
        m_onProjectileExpire = onHit;
        // Landings run in firing order whatever the pool held, so a replay that starts with other
        // idle projectiles lands the same shots in the same order.
        // The old place is emptied rather than removed, so an update walking the list keeps its place.
        if (m_listed) s_inFlight[s_inFlight.IndexOf(this)] = null;
        m_listed = true;
        s_inFlight.Add(this);
    }

    private static void ReportNeverLands(TagEnum kind)
    {
        if (!s_reportedKinds.Add(kind)) return;
        Report.LogErrorFormat("Projectile {0} has no record or a speed of 0; it lands on the next fixed step", Tag.GetStringFromTag(kind));
    }

    // Path coefficients: x and y move linearly to the destination in T, and z is solved so the
    // path ends on the ground after T.
    private Vector3 SolveVelocity(Vector3 from, Vector3 to)
    {
        float a = m_angle * MathF.PI / 180f;
        float t = m_totalTime;
        var d = to - from;
        return new Vector3(
            d.X / (MathF.Cos(a) * t),
            d.Y / (MathF.Cos(a) * t),
            (m_srcPositionZOffset - config.heightOffset - Gravity * t * t) / (MathF.Sin(a) * t));
    }

    // ---- Fixed step: arrival ----

    /// <summary>Runs every projectile's arrival countdown, in firing order; once per fixed step after the simulation step.</summary>
    public static void FixedUpdateAll()
    {
        float step = Util.FixedStepLength();
        for (int i = 0; i < s_inFlight.Count; i++)
        {
            var p = s_inFlight[i];
            if (p is null || !HostObject.Alive(p)) continue;
            // A landing that throws is reported here and the walk goes on: escaping, it would end
            // the controller's whole fixed step, so the shots fired after it would not count down
            // or land in that step, nor the steps after this one (path search, health bars, the
            // add queue) run.
            try
            {
                p.FixedStepUpdate(step);
            }
            catch (Exception e)
            {
                Report.LogError("[ERROR] projectile " + p.GameObject.Name + ": " + e.Message);
            }
        }
        int kept = 0;
        for (int i = 0; i < s_inFlight.Count; i++)
        {
            var p = s_inFlight[i];
            if (p is null) continue;
            bool stays = HostObject.Alive(p) && (p.m_isAlive || p.m_readyForRepooling);
            if (stays) s_inFlight[kept++] = p;
            else p.m_listed = false;
        }
        s_inFlight.RemoveRange(kept, s_inFlight.Count - kept);
    }

    private void FixedStepUpdate(float step)
    {
        if (forceStop) return;
        if (m_isAlive)
        {
            m_TTL -= step;
            if (m_TTL <= 0f)
            {
                // The arrival ends even when the shooter's callback throws; left alive, the shot
                // would call back again on every later step.
                try
                {
                    m_onProjectileExpire?.Invoke();
                }
                finally
                {
                    // The trail stops growing and its puffs fade out before the object is idle.
                    m_smokeParticles?.Stop();
                    if (m_image is not null) m_image.SetActive(false);
                    m_isAlive = false;
                    m_readyForRepooling = true;
                    m_TTLSmoke = SmokeFadeSeconds;
                }
            }
        }
        if (m_readyForRepooling)
        {
            m_TTLSmoke -= step;
            if (m_TTLSmoke <= 0f) ReturnToPool();
        }
    }

    private void ReturnToPool()
    {
        m_readyForRepooling = false;
        GameObject.SetActive(false);
        // The image was switched off at arrival and nothing else switches it on again: without
        // this, a reused shot would fly undrawn.
        if (m_image is not null) m_image.SetActive(true);
        // A puff still alive here (frames running behind the fixed steps) would show again, out
        // of place, when the shot is next taken.
        m_smokeParticles?.Clear();
        if (!m_projectilePool.TryGetValue(m_kind, out var pool))
        {
            pool = new Queue<Projectile>();
            m_projectilePool.Add(m_kind, pool);
        }
        pool.Enqueue(this);
    }

    // ---- Frame: drawing ----

    protected override void Update()
    {
        if (forceStop || m_readyForRepooling || !m_enabled) return;
        float dt = HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;
        if (dt < MinimumFrameTime) return;
        DrawStep(dt);
    }

    /// <summary>One frame of the drawn flight after <paramref name="dt"/> seconds; touches no game state.</summary>
    public void DrawStep(float dt)
    {
        if (m_delayTime > 0f)
        {
            m_delayTime -= dt;
            return;
        }
        if (!m_visible)
        {
            m_skipFirst = false;
            m_visible = true;
        }
        if (m_totalTime > m_timeElapsed)
        {
            if (config.heatSeeking && TargetPresent(m_target) && m_target!.isobody is { } body)
            {
                m_isoDestPos = body.position;
                m_velocity = SolveVelocity(m_isoSrcPos, m_isoDestPos);
            }
            var screen = IsoTransform.iso2Screen(DrawnPosition(m_timeElapsed));
            if (float.IsNaN(screen.X) || float.IsNaN(screen.Y) || float.IsNaN(screen.Z)) return;
            GameObject.Transform.Position = screen;
            if (m_skipFirst)
            {
                if (!m_once)
                {
                    m_once = true;
                    if (m_animatedSprite is { CurrentClip: { } clip }) m_animatedSprite.Play(clip);
                    if (m_imageRenderer is not null) m_imageRenderer.Enabled = true;
                    if (m_imageParticles is not null)
                    {
                        m_imageParticles.Enabled = true;
                        m_imageParticles.Clear();
                        m_imageParticles.Play();
                    }
                    if (m_smokeParticles is not null)
                    {
                        m_smokeParticles.Simulate(SmokeWarmUpSeconds);
                        m_smokeParticles.Clear();
                        m_smokeParticles.Play();
                    }
                }
                else
                {
                    m_timeElapsed += dt;
                }
                if (config.pointsAtTarget)
                {
                    var delta = screen - m_lastScreenPos;
                    GameObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(delta.Y, delta.X) * 180f / MathF.PI - 90f);
                }
            }
            m_lastScreenPos = screen;
            m_skipFirst = true;
        }
        if (m_timeElapsed >= m_totalTime)
        {
            m_enabled = false;
            if (m_imageRenderer is not null) m_imageRenderer.Enabled = false;
            if (m_imageParticles is not null)
            {
                m_imageParticles.Stop();
                m_imageParticles.Enabled = false;
            }
            m_smokeParticles?.Stop();
        }
    }

    /// <summary>The drawn iso position <paramref name="t"/> seconds into the flight.</summary>
    public Vector3 DrawnPosition(float t)
    {
        float a = m_angle * MathF.PI / 180f;
        return m_isoSrcPos
            + new Vector3(m_velocity.X * MathF.Cos(a) * t, m_velocity.Y * MathF.Cos(a) * t, m_velocity.Z * MathF.Sin(a) * t + Gravity * t * t)
            + new Vector3(0f, 0f, config.heightOffset);
    }

    private static bool TargetPresent(EntityController? target) => target is not null && target.IsOnSceneObject();

    private static Vector3 PositionOf(EntityController? target, Vector3 fallback) =>
        TargetPresent(target) && target!.isobody is { } body ? body.position : fallback;

    // ---- Lifecycle ----

    /// <summary>Forgets which projectiles were fired at <paramref name="target"/>; those in flight still land and call back.</summary>
    public static void InvalidateProjectileTargets(EntityController target)
    {
        if (!m_entityProjectileMap.Remove(target, out var shots)) return;
        shots.Clear();
        shots.EnsureCapacity(s_largestListRoom);
        s_spareLists.Push(shots);
    }

    /// <summary>
    /// Another world is loading: idle projectiles drop their callbacks and are marked stopped, and
    /// those in flight are stopped too, hidden and returned to their pools without calling back,
    /// so no shot of the old world lands in the new one.
    /// </summary>
    public static void StopAllProjectiles()
    {
        for (int i = 0; i < s_inFlight.Count; i++)
        {
            var p = s_inFlight[i];
            if (p is null) continue;
            p.m_listed = false;
            if (!HostObject.Alive(p)) continue;
            p.m_isAlive = false;
            p.m_enabled = false;
            if (p.m_imageRenderer is not null) p.m_imageRenderer.Enabled = false;
            if (p.m_smokeRenderer is not null) p.m_smokeRenderer.Enabled = false;
            // Nothing of the old world's shots stays on the screen of the new one.
            p.m_imageParticles?.Stop(clear: true);
            p.m_smokeParticles?.Stop(clear: true);
            p.ReturnToPool();
        }
        s_inFlight.Clear();
        foreach (var pool in m_projectilePool.Values)
            foreach (var p in pool)
            {
                p.m_onProjectileExpire = null;
                if (p.m_criticalLanding is not null) p.m_criticalLanding.onHit = null;
                p.forceStop = true;
            }
        s_reportedKinds.Clear();
    }

    /// <summary>Destroys every idle projectile and empties the pools; run when the effect pools are flushed.</summary>
    public static void FlushPool()
    {
        foreach (var pool in m_projectilePool.Values)
        {
            foreach (var p in pool)
            {
                if (!HostObject.Alive(p)) continue;
                p.ResetProjectile();
                GameObject.Destroy(p.GameObject);
            }
            pool.Clear();
        }
    }
}
