using System.Numerics;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>
/// The paratrooper part of a unit: while the unit falls from its transport its AI does nothing
/// else; once landed, the AI sends it first at the target its transport was attacking.
/// </summary>
public sealed class ParatrooperTroopUnitHelper
{
    private const float FallEpsilon = 0.00001f;

    private readonly EntityController ec;

    /// <summary>The target to go for after landing; the soldier AI clears it once used.</summary>
    public EntityController? m_defaultTarget;

    private bool m_isFalling;
    private float m_distanceToFall;
    private float m_distanceFallen;
    private Vector3 m_fallDirection = new(0f, 0f, 1f);

    public ParatrooperTroopUnitHelper(EntityController ec) => this.ec = ec;

    public bool IsFalling() => m_isFalling;

    public float GetFallSpeed() => ec.isobody?.fallSpeed ?? 0f;

    /// <summary>
    /// The fall: the unit sinks by the step length times its fall speed, and is put on the ground on
    /// the step on which the height left goes below 0. A unit with no fall speed never lands.
    /// </summary>
    public void FixedUpdate()
    {
        if (m_distanceToFall > 0f && ec.isobody is { } body)
        {
            float dt = Game.Core.Util.FixedStepLength();
            float speed = GetFallSpeed();
            float s = dt * m_fallDirection.Length() * speed + FallEpsilon;
            var position = body.position + m_fallDirection * (dt * speed);
            m_distanceToFall -= s;
            m_distanceFallen += s;
            if (m_distanceToFall < 0f) position.Z = 0f;
            ec.UpdatePositionAndWorldGrid(position.X, position.Y, position.Z);
        }
        if (m_isFalling && m_distanceToFall <= 0f) m_isFalling = false;
    }
}
