using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;
using Game.World;
using Game.Ui;

namespace Game.Social;

/// <summary>
/// The league boat: it sails in from the sea to its berth at the league dock, waits there with a
/// tap marker for one of its three shipments to be chosen, and once the server has paid it sails
/// off, fades out and is deleted. Never saved as a map object. Held in <see cref="EntityController.m_leagueBoat"/>.
/// </summary>
public partial class LeagueBoatHelper
{
    /// <summary>The slowest approach speed and the leaving start speed.</summary>
    public static float minSpeed = 1.0f;

    /// <summary>Seconds of the fade-in of a new boat.</summary>
    public const float FadeInSeconds = 3f;

    /// <summary>The share of the approach left when the boat starts to slow down.</summary>
    public const float SlowDownShare = 0.4f;

    /// <summary>The share of the way out left when the boat starts to fade out.</summary>
    public const float FadeOutShare = 0.2f;

    /// <summary>The change of speed per fixed step while slowing down or speeding up.</summary>
    public const float SpeedStep = 0.1f;

    private readonly EntityController ec;
    private readonly WaypointHelper m_waypointer;
    private readonly StateMachine m_stateMachine = new();
    private readonly List<(TagEnum Tag, int Amount)> m_rewards = new(3);
    private readonly Action<int> m_onRewardAnswer;
    private readonly Action m_markSafe;
    private GuitarPickController? m_finishPick;
    private float m_speed;
    private bool m_markSafeNextFrame;
    private int m_rewardIndex;

    public bool isFading;
    public int m_leagueId;
    public int m_leagueDivision;

    /// <summary>A claim request is in flight.</summary>
    public bool IsLock { get; set; }

    protected LeagueBoatHelper(EntityController ec)
    {
        this.ec = ec;
        m_waypointer = new WaypointHelper(ec);
        m_onRewardAnswer = OnRewardAnswer;
        m_markSafe = MarkSafe;
        m_stateMachine.Register(E_FSM_STATE.IDLE, IdleEnter, null, null);
        m_stateMachine.Register(E_FSM_STATE.ARRIVING, ArrivingEnter, ArrivingTick, null);
        m_stateMachine.Register(E_FSM_STATE.READY_TO_TAP, ReadyEnter, null, null);
        m_stateMachine.Register(E_FSM_STATE.RETURNING, () => Show(TagEnum.walk), ReturningTick, null);
        m_stateMachine.Register(E_FSM_STATE.CLEANING_UP, CleaningUpEnter, null, null);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "leagueBoatHelper" element.</summary>
    public static LeagueBoatHelper Create(EntityController ec) => new LeagueBoatHelper(ec);

    public EntityController Entity => ec;

    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    public float Speed => m_speed;

    /// <summary>The shipments, in the order of the reward text.</summary>
    public IReadOnlyList<(TagEnum Tag, int Amount)> Rewards => m_rewards;

    private void Show(TagEnum action) => ec.ChangeDisplayState(action, TagEnum.n);

    /// <summary>Back to IDLE for a pooled boat: no fade, no league, no claim in flight.</summary>
    public virtual void Reset()
    {
        isFading = false;
        m_leagueId = m_leagueDivision = 0;
        IsLock = false;
        m_markSafeNextFrame = false;
        m_waypointer.Reset();
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_stateMachine.ReenterCurrentState();
    }

    /// <summary>Forgets the tap marker.</summary>
    public virtual void OnRemovedFromSimulation()
    {
        m_finishPick = null;
    }

    /// <summary>The boat shows at the peaceful home only.</summary>
    public virtual void OnAddedToSimulation()
    {
        if (PlayerStateCalls.IsAtPeacefulHome()) ec.display?.Show();
        else ec.display?.Hide();
    }

    /// <summary>
    /// The boat's fixed step at the peaceful home: a boat of a player without a league is removed;
    /// otherwise the state machine ticks and, sailing, the boat slows into its berth or speeds up
    /// and fades on the way out, then moves one step.
    /// </summary>
    public virtual void SimTick()
    {
        if (!PlayerStateCalls.IsAtPeacefulHome()) return;
        var main = Main.GetInstance();
        if ((main?.pm?.GetLeague().id ?? 0) < 1)
        {
            main?.RemoveFromSimulation(ec, true);
            return;
        }
        m_stateMachine.Tick();
        var state = m_stateMachine.currentState;
        bool arriving = state == E_FSM_STATE.ARRIVING;
        if (!arriving && state != E_FSM_STATE.RETURNING) return;
        float legLength = arriving
            ? Vector3.Distance(GlobalVars.LeagueBoatStartingLoc, GlobalVars.LeagueBoatTargetLoc)
            : Vector3.Distance(GlobalVars.LeagueBoatTargetLoc, GlobalVars.LeagueBoatEndingLoc);
        float share = LegShareLeft(legLength, m_waypointer.GetDistanceTravelled());
        float bodySpeed = ec.isobody?.speed ?? 0f;
        if (arriving)
        {
            m_speed = ArrivingSpeed(m_speed, share);
        }
        else
        {
            m_speed = ReturningSpeed(m_speed, bodySpeed);
            if (ShouldFade(share, isFading))
            {
                isFading = true;
                ec.display?.FadeOut(null);
            }
        }
        m_waypointer.Update(ec, m_speed);
        Show(TagEnum.walk);
    }

    /// <summary>The share of a leg of <paramref name="legLength"/> left after <paramref name="travelled"/>; 0 for a leg of no length.</summary>
    public static float LegShareLeft(float legLength, float travelled) => legLength <= 0f ? 0f : (legLength - travelled) / legLength;

    /// <summary>The approach speed: below 40 % of the leg left it drops by 0.1 a step down to <see cref="minSpeed"/>.</summary>
    public static float ArrivingSpeed(float speed, float shareLeft) => shareLeft < SlowDownShare ? MathF.Max(minSpeed, speed - SpeedStep) : speed;

    /// <summary>The leaving speed: up by 0.1 a step to the body's speed.</summary>
    public static float ReturningSpeed(float speed, float bodySpeed) => MathF.Min(bodySpeed, speed + SpeedStep);

    /// <summary>Whether the fade-out starts: below 20 % of the way out left and not fading yet.</summary>
    public static bool ShouldFade(float shareLeft, bool fading) => shareLeft < FadeOutShare && !fading;

    /// <summary>A boat loaded from a map object starts over.</summary>
    public virtual void LoadObject(MapObjectBase? mapObject)
    {
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>The boat is never saved: no record.</summary>
    public virtual void SaveDataTo(ref MapObjectData? record)
    {
        record = null;
    }

    public virtual bool ShouldHarvestOnTap() =>
        m_stateMachine.currentState == E_FSM_STATE.READY_TO_TAP;

    public virtual bool CanHarvest() =>
        m_stateMachine.currentState == E_FSM_STATE.READY_TO_TAP && !GlobalVars.inMapEditorMode;

    /// <summary>Opens the league bonus window with the shipments; the choice comes back to <see cref="FinishHarvest"/>.</summary>
    public virtual void DoHarvest()
    {
        Ui.WinMgr.GetInstance().ShowLeagueBonusWin(FinishHarvest, m_rewards);
    }

    /// <summary>
    /// The shipments from the stored reward text for the player's league and division; an unknown
    /// league or division, or a reward text that is not valid, is logged and leaves none.
    /// </summary>
    public virtual void GenerateLeagueRewards()
    {
        m_rewards.Clear();
        var league = Main.GetInstance()?.pm?.GetLeague();
        m_leagueId = league?.id ?? 0;
        m_leagueDivision = league?.division ?? 0;
        if (m_leagueDivision > 0 && m_leagueId > 0 && LeagueConfig.IsValid(m_leagueId, m_leagueDivision))
        {
            var boat = LeagueMgr.instance.user_league_boat;
            if (boat.IsRewardValid()) ReadRewards(boat.reward!, m_rewards);
            else Report.LogError("[ERROR] Invalid UserLeagueBoat Reward!!");
            return;
        }
        Report.LogError("[ERROR] Tried to generate rewards for an invalid league: " + m_leagueId.ToString(CultureInfo.InvariantCulture)
            + " division: " + m_leagueDivision.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The three (tag, amount) pairs of a valid reward text, tags by exact name.</summary>
    public static void ReadRewards(string reward, List<(TagEnum Tag, int Amount)> into)
    {
        string[] pieces = reward.Split(',');
        for (int i = 0; i + 1 < pieces.Length; i += 2)
            into.Add((TagEnumParser.ParseTagEnumNoEdit(pieces[i]), int.Parse(pieces[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture)));
    }

    /// <summary>Claims the shipment at <paramref name="rewardIndex"/> (from 0); ignored while a claim is in flight.</summary>
    public void FinishHarvest(int rewardIndex)
    {
        if (IsLock) return;
        IsLock = true;
        m_rewardIndex = rewardIndex;
        new ProtocolLeagueboatReward().Start((byte)(rewardIndex + 1), m_onRewardAnswer);
    }

    private void OnRewardAnswer(int status)
    {
        IsLock = false;
        if (status != ProtocolManager.STATUS_OK)
        {
            GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(ProtocolReply.ActionCooldownKey));
            return;
        }
        Ui.WinMgr.GetInstance().HideLeagueBonusWin();
        GuitarPickController.Hide(m_finishPick);
        if (ec.isobody is { } body) m_waypointer.SetAllWaypointsForPath(body.position, GlobalVars.LeagueBoatEndingLoc);
        m_speed = minSpeed;
        m_stateMachine.nextState = E_FSM_STATE.RETURNING;
        if (m_rewardIndex >= 0 && m_rewardIndex < m_rewards.Count)
        {
            var (tag, amount) = m_rewards[m_rewardIndex];
            if (tag == TagEnum.GOLD) Util.fireGoldParticles(ec, amount);
            else if (tag == TagEnum.FOOD) Util.fireFruitParticles(ec, amount);
            else if (tag == TagEnum.OIL) Util.fireOilParticles(ec, amount);
            ec.AddBubbleText(NumericFormatter.ToDelimitedString(amount) + UIMarkup.GetResourceTextIcon(tag));
        }
        Main.GetInstance()?.GameInput?.DoUnselect(false);
    }

    private void IdleEnter()
    {
        m_stateMachine.nextState = E_FSM_STATE.ARRIVING;
        ec.display?.FadeIn(null, FadeInSeconds);
    }

    private void ArrivingEnter()
    {
        if (ec.isobody is { } body) m_waypointer.SetAllWaypointsForPath(body.position, GlobalVars.LeagueBoatTargetLoc);
        m_speed = ec.isobody?.speed ?? 0f;
        Show(TagEnum.walk);
    }

    private void ArrivingTick()
    {
        if (!m_waypointer.IsFinalDestinationReached()) return;
        ec.OnMoveComplete(true, true, true, TroopCampHelper.MethodToFormation.MOVE, false);
        m_stateMachine.nextState = E_FSM_STATE.READY_TO_TAP;
    }

    private void ReadyEnter()
    {
        Show(TagEnum.idle);
        m_finishPick = GuitarPickController.Ensure(m_finishPick, ec, GuitarPick_Icon.League);
        if (m_finishPick is { } pick)
        {
            bool none = m_leagueId < 1;
            pick.SetIcon(string.Format(CultureInfo.InvariantCulture, "League_{0}_{1}", none ? 1 : m_leagueId, none ? 1 : m_leagueDivision));
            pick.GameObject.SetActive(true);
        }
        m_markSafeNextFrame = true;
        Util.WaitForRealFrames(1, m_markSafe);
    }

    // The berth is marked safe to save once the frame that berthed the boat has been drawn; a reset in between drops the mark.
    private void MarkSafe()
    {
        if (!m_markSafeNextFrame) return;
        m_markSafeNextFrame = false;
        ec.isobody?.MarkPositionSafeForPersistence();
    }

    private void ReturningTick()
    {
        if (m_waypointer.IsFinalDestinationReached()) m_stateMachine.nextState = E_FSM_STATE.CLEANING_UP;
    }

    private void CleaningUpEnter() => Main.GetInstance()?.RemoveFromSimulation(ec, true);
}
