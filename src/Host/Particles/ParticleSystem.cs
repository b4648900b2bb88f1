using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Host.Particles;

/// <summary>
/// A small particle emitter drawn through the draw list as one batch of coloured squares, or of
/// the icon its material's name names (<see cref="Picture"/>). While
/// playing it emits <see cref="EmissionRate"/> particles a second for <see cref="Duration"/>
/// seconds (again and again when <see cref="Loop"/>), never more than <see cref="MaxParticles"/>
/// alive; each lives <see cref="StartLifetime"/> × <see cref="StartLifetimeMultiplier"/> seconds,
/// moving outward at <see cref="StartSpeed"/> and fading. <see cref="Emit"/> adds a one-off burst.
/// It advances each frame by scaled time, or by <see cref="Simulate"/>. Positions come from a
/// seeded generator, so runs repeat; storage is sized once per maximum, so a steady system
/// allocates nothing. The children's systems follow the "with children" operations. With
/// <see cref="WorldSpace"/> a particle stays where it was emitted while the object moves on, as a
/// trail does.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    private Particle[] m_particles = Array.Empty<Particle>();
    private int m_count;
    private float m_emitDebt;
    private uint m_seed = 0x9E3779B9u;
    private readonly DrawBatch m_batch = new();
    // The pen the particles draw their picture with, made the first time they draw one.
    private UIGeometry? m_pen;
    private string? m_pictureName;
    private string? m_picture;
    private int m_maxParticles = 50;

    // Fast-forwarded and not played since: the next play goes on from the time reached.
    private bool m_paused;

    public bool Loop { get; set; }

    /// <summary>Particles keep the world place they were emitted at (x and y) instead of following the object.</summary>
    public bool WorldSpace { get; set; }

    /// <summary>Seconds one cycle emits.</summary>
    public float Duration { get; set; } = 1f;

    public int MaxParticles
    {
        get => m_maxParticles;
        set
        {
            m_maxParticles = Math.Max(0, value);
            if (m_count > m_maxParticles) m_count = m_maxParticles;
        }
    }

    public float StartLifetime { get; set; } = 1f;

    public float StartLifetimeMultiplier { get; set; } = 1f;

    /// <summary>Edge of a particle's square, world units.</summary>
    public float StartSize { get; set; } = 8f;

    public float StartSizeMultiplier { get; set; } = 1f;

    /// <summary>World units per second.</summary>
    public float StartSpeed { get; set; } = 40f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 20f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Playing: time runs and particles move.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emitting new particles by rate (playing and not stopped).</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Seconds since the cycle started.</summary>
    public float Time { get; private set; }

    public int ParticleCount => m_count;

    /// <summary>Particles emitted since creation, bursts included.</summary>
    public long TotalEmitted { get; private set; }

    /// <summary>The size of the last <see cref="Emit"/> burst; −1 before any.</summary>
    public int LastBurst { get; private set; } = -1;

    /// <summary>
    /// Plays: a system that is emitting goes on, one fast-forwarded by <see cref="Simulate"/> goes
    /// on from there, any other starts its cycle again.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static s =>
        {
            if (!s.m_paused && !(s.IsPlaying && s.IsEmitting))
            {
                s.Time = 0f;
                s.m_emitDebt = 0f;
            }
            s.m_paused = false;
            s.IsPlaying = true;
            s.IsEmitting = true;
        });
    }

    /// <summary>Stops emitting; particles alive live out their time unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEach(withChildren, s =>
        {
            s.IsEmitting = false;
            s.m_paused = false;
            if (clear)
            {
                s.m_count = 0;
                s.IsPlaying = false;
            }
        });
    }

    public void Clear(bool withChildren = true) => ForEach(withChildren, static s => s.m_count = 0);

    /// <summary>
    /// Advances by <paramref name="seconds"/> at once (fast-forward); with <paramref name="restart"/>
    /// it starts from an empty system first. The system is left paused, as after a stop.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        ForEach(withChildren, s =>
        {
            if (restart)
            {
                s.m_count = 0;
                s.Time = 0f;
                s.m_emitDebt = 0f;
            }
            s.IsEmitting = true;
            s.Advance(seconds);
            s.IsPlaying = false;
            s.IsEmitting = false;
            s.m_paused = true;
        });
    }

    /// <summary>Emits <paramref name="count"/> particles at once (clamped to the room left).</summary>
    public void Emit(int count)
    {
        LastBurst = count;
        for (int i = 0; i < count; i++) Spawn();
    }

    protected internal override void Update()
    {
        if ((IsPlaying || m_count > 0) && HostApp.HasCurrent) Advance(HostApp.Current.Time.DeltaTime);
    }

    /// <summary>Moves time on by <paramref name="dt"/>: particles age and move, new ones are emitted by rate.</summary>
    public void Advance(float dt)
    {
        if (!(dt > 0f)) return;
        for (int i = m_count - 1; i >= 0; i--)
        {
            ref var p = ref m_particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                m_particles[i] = m_particles[--m_count];
                continue;
            }
            p.Position += p.Velocity * dt;
        }
        if (!IsEmitting) return;
        float before = Time;
        Time += dt;
        float emitting = dt;
        if (Time >= Duration)
        {
            if (Loop) Time %= MathF.Max(Duration, 1e-3f);
            else
            {
                emitting = MathF.Max(0f, Duration - before);
                IsEmitting = false;
            }
        }
        m_emitDebt += EmissionRate * emitting;
        while (m_emitDebt >= 1f)
        {
            m_emitDebt -= 1f;
            Spawn();
        }
    }

    private void Spawn()
    {
        if (m_count >= m_maxParticles) return;
        if (m_particles.Length < m_maxParticles)
        {
            Array.Resize(ref m_particles, m_maxParticles);
            // The squares' room is made with the particles', not while the frame's draw list is built.
            m_batch.Reserve(m_maxParticles * 6);
        }
        float angle = Next() * MathF.Tau;
        float speed = StartSpeed * (0.5f + 0.5f * Next());
        var origin = WorldSpace ? Flat(GameObject.Transform.Position) : Vector2.Zero;
        m_particles[m_count++] = new Particle
        {
            Position = origin,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = MathF.Max(1e-3f, StartLifetime * StartLifetimeMultiplier),
            Size = StartSize * StartSizeMultiplier,
        };
        TotalEmitted++;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // xorshift32 in [0, 1).
    private float Next()
    {
        uint x = m_seed;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_seed = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (withChildren) ForChildren(GameObject.Transform, action);
    }

    private static void ForChildren(Transform t, Action<ParticleSystem> action)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            var system = go.GetComponent<ParticleSystem>();
            if (system is not null) action(system);
            ForChildren(children[i], action);
        }
    }

    /// <summary>Every system of the object and its descendants, depth first.</summary>
    public static void Collect(GameObject root, List<ParticleSystem> into)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(into);
        var own = root.GetComponent<ParticleSystem>();
        if (own is not null) into.Add(own);
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, into);
    }

    /// <summary>
    /// The name of the picture each particle draws: the icon the material's name names by the UI's
    /// art (<see cref="IUIArt.PictureOf"/>: a material named "crown_flip" draws crowns, as the crowns'
    /// counter does), or null for a coloured square.
    /// </summary>
    public string? Picture
    {
        get
        {
            string name = Material.Name;
            if (!ReferenceEquals(name, m_pictureName))
            {
                m_pictureName = name;
                m_picture = UIArt.Current.PictureOf(name);
            }
            return m_picture;
        }
    }

    internal override bool Describe(ref DrawItem item, ITextureLoader? loader)
    {
        if (m_count == 0) return false;
        m_batch.Clear();
        var tint = item.Color;
        var picture = Picture;
        var pen = picture is not null ? m_pen ??= new UIGeometry() : null;
        pen?.BeginLocal(m_batch);
        // World-space particles are drawn where they were left, in the object's own frame.
        var toLocal = Matrix4x4.Identity;
        if (WorldSpace && !Matrix4x4.Invert(GameObject.Transform.WorldMatrix, out toLocal)) toLocal = Matrix4x4.Identity;
        float worldZ = GameObject.Transform.Position.Z;
        for (int i = 0; i < m_count; i++)
        {
            var p = m_particles[i];
            if (WorldSpace) p.Position = Flat(Vector3.Transform(new Vector3(p.Position, worldZ), toLocal));
            float fade = 1f - p.Age / p.Lifetime;
            if (picture is not null)
            {
                // The picture in its own colours, faded as a square would be.
                float s = p.Size;
                UIArt.Current.DrawPicture(pen!, new Rect(p.Position.X - s * 0.5f, p.Position.Y - s * 0.5f, s, s), picture, StartColor.A * tint.A * fade, Color.White);
                continue;
            }
            var c = new Color(StartColor.R * tint.R, StartColor.G * tint.G, StartColor.B * tint.B, StartColor.A * tint.A * fade);
            float h = p.Size * 0.5f;
            var a = new BatchVertex(p.Position + new Vector2(-h, -h), Vector2.Zero, c);
            var b = new BatchVertex(p.Position + new Vector2(h, -h), Vector2.Zero, c);
            var d = new BatchVertex(p.Position + new Vector2(h, h), Vector2.Zero, c);
            var e = new BatchVertex(p.Position + new Vector2(-h, h), Vector2.Zero, c);
            // The winding the window batches use, so the backend draws both alike.
            m_batch.AddTriangle(null, a, e, d);
            m_batch.AddTriangle(null, a, d, b);
        }
        item.Kind = DrawItemKind.Batch;
        item.Batch = m_batch;
        return true;
    }
}
