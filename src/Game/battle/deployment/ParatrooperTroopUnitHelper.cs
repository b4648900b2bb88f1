using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The paratrooper part of a unit: deployed from a transport it starts at the transport's flight
/// height and falls to the ground at its body's fall speed; the AI does nothing else until it has
/// landed, and then goes first for the target its transport was attacking.
/// </summary>
public sealed class ParatrooperTroopUnitHelper
{
    // Added to each step's fallen distance so that float rounding cannot leave a unit hanging a hair above the ground.
    private const float FallEpsilon = 0.00001f;

    public readonly EntityController ec;

    /// <summary>The target to go for after landing; the AI clears it once used.</summary>
    public EntityController? m_defaultTarget;

    private bool m_isFalling;
    private float m_distanceToFall;
    private float m_distanceFallen;
    private Vector3 m_fallDirection;

    public ParatrooperTroopUnitHelper(EntityController ec) => this.ec = ec;

    public float DistanceToFall => m_distanceToFall;

    /// <summary>The height fallen so far.</summary>
    public float DistanceFallen => m_distanceFallen;

    public bool IsFalling() => m_isFalling;

    public float GetFallSpeed() => ec.isobody?.fallSpeed ?? 0f;

    /// <summary>
    /// The unit leaves its transport: it is lifted to the transport kind's flight height and starts
    /// falling, with <paramref name="defaultTarget"/> to go for once landed.
    /// </summary>
    public void DeployFromTransport(EntityController? defaultTarget)
    {
        m_isFalling = true;
        m_defaultTarget = defaultTarget;
        if (ec.isobody is { } body)
        {
            var position = body.position;
            body.ForcePosition2(new Vector3(position.X, position.Y, -TransportFlightHeight()));
            m_distanceToFall = MathF.Abs(body.position.Z);
        }
        m_fallDirection = new Vector3(0f, 0f, 1f);
        ec.ChangeDisplayState(TagEnum.jump, TagEnum.n);
        Main.GetInstance()?.battleMgr.DeployParatrooper();
    }

    // The minimum height of the transport kind's first level; 0 without a transport kind.
    private static float TransportFlightHeight()
    {
        if (!TroopConfig.ValidateType(TagEnum.transport)) return 0f;
        var levels = TroopConfig.Get(TagEnum.transport)!.troopLevelConfigs;
        return levels.Count > 0 ? levels[0].minHeight : 0f;
    }

    /// <summary>The fixed step: the fall, put on the ground on the step that would take it below.</summary>
    public void FixedUpdate()
    {
        if (m_distanceToFall > 0f && ec.isobody is { } body)
        {
            float step = Util.FixedStepLength();
            float speed = GetFallSpeed();
            float fallen = step * m_fallDirection.Length() * speed + FallEpsilon;
            var next = body.position + m_fallDirection * (step * speed);
            m_distanceToFall -= fallen;
            m_distanceFallen += fallen;
            if (m_distanceToFall < 0f) next.Z = 0f;
            ec.UpdatePositionAndWorldGrid(next.X, next.Y, next.Z);
        }
        if (m_isFalling && m_distanceToFall <= 0f) m_isFalling = false;
    }
}
