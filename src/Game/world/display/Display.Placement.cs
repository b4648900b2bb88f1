using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.World;

// Where the display stands and which way it faces: the drawn position trails the simulation by up
// to one fixed step so moving units glide between steps, the facing blends towards the body's
// direction, and air units bank into turns away from home.
public sealed partial class Display
{
    /// <summary>The drawn screen position (without <see cref="zDepthOffset"/>); writing it places the display object.</summary>
    public Vector3 interpolatedPosition
    {
        get => m_localPosition;
        set
        {
            m_localPosition = value;
            if (display is not null) display.Transform.LocalPosition = value + new Vector3(0f, 0f, zDepthOffset);
        }
    }

    /// <summary>Places the display at the screen point of an iso position at once, with its shadow and dust.</summary>
    public void ForcePosition(Vector3 position)
    {
        interpolatedPosition = IsoTransform.iso2Screen(position);
        UpdateShadowPosition();
        UpdateVehicleDustPosition();
    }

    /// <summary>The drawn facing; writing it recomputes the facing tag and asks for a state refresh when the tag changed.</summary>
    public Vector3 interpolatedDirection
    {
        get => m_localDirection;
        set
        {
            m_localDirection = value;
            var name = DetermineDirectionName();
            if (m_look is not null) m_look.FacingDegrees = FacingDegrees(value);
            if (name == m_currentDirectionName) return;
            m_currentDirectionName = name;
            m_refreshDisplay = true;
        }
    }

    /// <summary>Restarts the facing blend (the body's direction was just set).</summary>
    public void MarkDirectionDirty() => m_turnTimeDelta = 0f;

    public TagEnum GetCurrentDirectionName() => m_currentDirectionName;

    public float ZDepthOffset => zDepthOffset;

    /// <summary>Draws the entity in front of everything (while it is being moved) until <see cref="EndFullFrontal"/>.</summary>
    public void FullFrontal()
    {
        zDepthOffset = FULL_FRONTAL_OFFSET;
        PlaceAgain();
    }

    public void EndFullFrontal()
    {
        zDepthOffset = 0f;
        PlaceAgain();
    }

    private void PlaceAgain()
    {
        if (ec.isobody is { } body) ec.ForcePosition(body.position);
        else interpolatedPosition = m_localPosition;
    }

    // The movement work of a render frame (the entity shows an action).
    private void DoUpdate2()
    {
        var b = ec.isobody;
        if (b is not null && ((b.speed > 0f && !b.isBeingMovedByPlayer) || ec.entityId == TagEnum.event_lady_death))
        {
            float dt = FrameTime();
            float step = Util.FixedStepLength();
            b.lastUpdateDelay = Math.Clamp(b.lastUpdateDelay - dt, 0f, step);
            var p = Vector3.Lerp(b.position, b.lastPosition, step > 0f ? b.lastUpdateDelay / step : 0f);
            var s = IsoTransform.iso2Screen(p);
            if (Vector3.DistanceSquared(s, m_localPosition) > 1f)
            {
                interpolatedPosition = s;
                if (ec.entityId != TagEnum.leagueBoat)
                {
                    if (vehicleDust is not null) vehicleDust.Transform.LocalPosition = s;
                    if (generalGlow is not null) generalGlow.Transform.LocalPosition = Vector3.Zero;
                    if (generalLevel is not null) generalLevel.Transform.LocalPosition = GeneralBadgeOffset;
                }
            }

            if (ec.IsAirUnit && !PlayerStateCalls.IsAtPeacefulHome() && !GlobalVars.isInBattleCompletion)
            {
                m_bankingAngle += b.bankingAngle > m_bankingAngle ? CORRECTION_ANGLE * dt : -CORRECTION_ANGLE * dt;
                DoBankDirectionUpdate();
            }

            m_turnRefresh -= dt;
            m_turnTimeDelta += dt;
            if (m_turnRefresh <= 0f)
            {
                float t = Math.Clamp(m_turnTimeDelta, 0f, TurnBlendSeconds);
                var v = Vector3.Lerp(b.lastDirection, b.direction, t / TurnBlendSeconds);
                float length = v.Length();
                interpolatedDirection = length > 0f ? v / length : Vector3.Zero;
                m_turnRefresh = TurnRefreshSeconds;
            }
        }

        if (!m_refreshDisplay) return;
        m_refreshDisplay = false;
        ec.UpdateDisplayState();
    }

    private TagEnum DetermineDirectionName() =>
        Util.GetDirectionFromV3(m_localDirection, config?.northSouthAssets == true, config?.eastWestAssets == true, ec.UseSixteenDirections());

    /// <summary>Sets the bank tag from the drawn bank angle and the facing; a change asks for a state refresh.</summary>
    private void DoBankDirectionUpdate()
    {
        float a = m_bankingAngle;
        TagEnum tag;
        if (a < -BANK_ANGLE_FULL) tag = Pick(TagEnum.BANK_LEFT_FULL, TagEnum.BANK_RIGHT_FULL);
        else if (a < -BANK_ANGLE_HALF) tag = Pick(TagEnum.BANK_LEFT_HALF, TagEnum.BANK_RIGHT_HALF);
        else if (a > BANK_ANGLE_FULL) tag = Pick(TagEnum.BANK_RIGHT_FULL, TagEnum.BANK_LEFT_FULL);
        else if (a > BANK_ANGLE_HALF) tag = Pick(TagEnum.BANK_RIGHT_HALF, TagEnum.BANK_LEFT_HALF);
        else tag = TagEnum.BANK_NONE;

        bankDirection = tag;
        if (tag == m_lastBankDirection) return;
        m_lastBankDirection = tag;
        m_refreshDisplay = true;
    }

    // The second tag of a pair for facings that the sprite lookup mirrors (not north or south, y above x).
    private TagEnum Pick(TagEnum first, TagEnum second) =>
        m_currentDirectionName != TagEnum.n && m_currentDirectionName != TagEnum.s && m_localDirection.Y - m_localDirection.X > 0f
            ? second
            : first;

    /// <summary>Has no effect: the drawn position follows the body.</summary>
    public void OnMoving(Vector3 position) { }
}
