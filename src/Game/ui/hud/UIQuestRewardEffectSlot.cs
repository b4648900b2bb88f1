using System.Numerics;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Particles;
using Host.Scene;
using Host.Tweens;

namespace Game.Ui;

/// <summary>
/// One flying icon of a reward fly-out: a spinning resource icon that bursts out to its burst
/// point while growing to full size, then flies with growing speed to the counter, where it plays
/// the arrival sound, reports its arrival and goes back to its pool.
/// </summary>
public sealed class UIQuestRewardEffectSlot : Component
{
    public const float FIRST_MOVE_TIME = 0.5f;
    public const float SCALE_TIME = 0.5f;
    public const float SECOND_MOVE_TIME = 0.4f;

    /// <summary>Seconds after the burst starts that the flight starts.</summary>
    public const float FLIGHT_DELAY = 0.25f;

    public ParticleSystem? aniEffect;

    private Vector2 m_target1;
    private Vector2 m_target2;
    private float m_scale = 1f;
    private TagEnum m_type = TagEnum.NULL;

    /// <summary>Called when the icon arrives.</summary>
    public Action? OnEffectComplete;

    private bool m_moving;
    private long m_startFrame;
    private Vector3 m_burstFrom;
    private float m_scaleTime;
    private float m_moveTime;
    private float m_moveEase;
    private float m_waited;
    private bool m_flying;
    private float m_flightTime;
    private float m_speed;

    public Vector2 Target1 => m_target1;

    public Vector2 Target2 => m_target2;

    public float Scale => m_scale;

    public TagEnum Type => m_type;

    /// <summary>Between <see cref="StartMove"/> and its arrival (or a clear).</summary>
    public bool IsMoving => m_moving;

    /// <summary>Whether the spinning icon shows.</summary>
    public bool IsShown => HostObject.Alive(aniEffect) && aniEffect!.Enabled;

    /// <summary>The particle start size of the icon of a reward of <paramref name="type"/>.</summary>
    public static float StartSizeOf(TagEnum type) => type switch
    {
        TagEnum.GOLD => 0.15f,
        TagEnum.GOLDLARGE => 0.17f,
        TagEnum.FOOD => 0.2f,
        TagEnum.FOODLARGE => 0.17f,
        TagEnum.OIL => 0.2f,
        _ => 0.17f,
    };

    /// <summary>
    /// Readies the icon for a reward of <paramref name="type"/>: its start size, its particles drawn
    /// with <paramref name="material"/> itself (shared, so a later change to it reaches the icon), hidden, turned about the vertical axis by 0° or 180° at random.
    /// </summary>
    public void Init(TagEnum type, Material? material)
    {
        m_type = type;
        m_moving = false;
        if (!HostObject.Alive(aniEffect)) return;
        aniEffect!.StartSize = StartSizeOf(type);
        if (material is not null) aniEffect.SharedMaterial = material;
        SetEffectShown(false);
        aniEffect.Transform.LocalEulerAngles = new Vector3(0f, Game.Core.Util.RandomRange(0, 2) * 180f, 0f);
    }

    public void SetScale(float scale) => m_scale = scale;

    public void SetCompleteCallBack(Action? callback) => OnEffectComplete = callback;

    public void SetTarget1(Vector2 target) => m_target1 = target;

    public void SetTarget2(Vector2 target) => m_target2 = target;

    /// <summary>Shows the spinning icon.</summary>
    public void Show()
    {
        if (!HostObject.Alive(aniEffect)) return;
        SetEffectShown(true);
        aniEffect!.Play();
    }

    /// <summary>Starts the burst and, 0.25 s later, the flight; both step from the next frame on.</summary>
    public void StartMove()
    {
        if (HostObject.Alive(aniEffect)) aniEffect!.Transform.LocalScale = Vector3.Zero;
        m_burstFrom = Transform.LocalPosition;
        m_scaleTime = 0f;
        m_moveTime = 0f;
        m_moveEase = 0f;
        m_waited = 0f;
        m_flying = false;
        m_flightTime = 0f;
        m_speed = 0f;
        m_startFrame = HostApp.HasCurrent ? HostApp.Current.Time.FrameCount : 0;
        m_moving = true;
    }

    /// <summary>Ends the icon and returns it to its pool when it is active: hidden, at its own scale 1.</summary>
    public void Clear()
    {
        m_moving = false;
        if (!GameObject.ActiveSelf) return;
        HideEffect();
        Transform.LocalScale = Vector3.One;
        SceneObjectFactory.Return(GameObject, false);
    }

    protected override void Update()
    {
        if (!m_moving || !HostApp.HasCurrent) return;
        var time = HostApp.Current.Time;
        if (time.FrameCount == m_startFrame) return;
        float dt = time.DeltaTime;
        var position = Transform.LocalPosition;
        var at = Burst(new Vector2(position.X, position.Y), dt);
        if (!Fly(ref at, dt))
        {
            if (at.X != position.X || at.Y != position.Y) Transform.LocalPosition = new Vector3(at, position.Z);
            return;
        }
        Arrive(position.Z);
    }

    // Out to the burst point along a sine ease-out while the icon grows along a cubic ease-out.
    private Vector2 Burst(Vector2 at, float dt)
    {
        if (m_scaleTime < SCALE_TIME)
        {
            m_scaleTime = MathF.Min(m_scaleTime + dt, SCALE_TIME);
            if (HostObject.Alive(aniEffect)) aniEffect!.Transform.LocalScale = new Vector3(m_scale * Easing.Evaluate(Ease.OutCubic, m_scaleTime / SCALE_TIME));
        }
        if (m_moveTime < FIRST_MOVE_TIME)
        {
            m_moveTime = MathF.Min(m_moveTime + dt, FIRST_MOVE_TIME);
            float e = Easing.Evaluate(Ease.OutSine, m_moveTime / FIRST_MOVE_TIME);
            at += new Vector2(m_target1.X - m_burstFrom.X, m_target1.Y - m_burstFrom.Y) * (e - m_moveEase);
            m_moveEase = e;
        }
        return at;
    }

    // After the delay, towards the destination with a speed that grows quadratically to full over
    // the flight time; true once it stands on the destination.
    private bool Fly(ref Vector2 at, float dt)
    {
        if (!m_flying)
        {
            m_waited += dt;
            if (m_waited < FLIGHT_DELAY) return false;
            m_flying = true;
            m_speed = Vector2.Distance(at, m_target2) / SECOND_MOVE_TIME;
        }
        m_flightTime = MathF.Min(m_flightTime + dt, SECOND_MOVE_TIME);
        float k = Easing.Evaluate(Ease.InQuad, m_flightTime / SECOND_MOVE_TIME);
        at = MoveTowards(at, m_target2, k * m_speed * dt);
        return at == m_target2;
    }

    private void Arrive(float z)
    {
        m_moving = false;
        AudioMgr.Play(TagEnum.ftue_counselor_pop_up);
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = new Vector3(m_target2, z);
        HideEffect();
        OnEffectComplete?.Invoke();
        SceneObjectFactory.Return(GameObject, false);
    }

    private void HideEffect()
    {
        if (HostObject.Alive(aniEffect)) SetEffectShown(false);
    }

    // Switched off, the particles neither draw nor run; they may sit on the icon's own node.
    private void SetEffectShown(bool shown) => aniEffect!.Enabled = shown;

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var way = to - from;
        float length = way.Length();
        if (length <= maxStep || length == 0f) return to;
        return from + way / length * maxStep;
    }
}
