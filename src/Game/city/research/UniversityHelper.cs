using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Share;

namespace Game.City;

/// <summary>
/// The university building's research of mastery skills at home: one skill per master at a time,
/// each holding citizens for its whole run, collected by a tap or bought out with crowns. Every
/// step is a server transaction; the progress itself lives in the owner's <see cref="MasteryData"/>.
/// Held in <see cref="EntityController.m_university"/>.
/// </summary>
public partial class UniversityHelper
{
    private readonly EntityController ec;
    private readonly StateMachine m_stateMachine = new();
    private readonly Overlay? m_overlay;
    private double m_reminderStartTime;
    private double m_reminderInterval;
    private bool m_force;
    private readonly List<MasterySkillConfig> m_finishedSkills = new();
    private readonly List<int> m_skillsForCitizenFreeUp = new();
    private GuitarPickController? m_guitarPick;
    private double m_progressSeconds = double.NaN;

    /// <summary>Per master id: the researched levels and the levels available.</summary>
    public Dictionary<int, ResearchedMasterSkillsStruct> totalMasterSkills = new();

    /// <summary>The running skill that finishes first, as last refreshed.</summary>
    public MasterySkillConfig? curShortestSkillBeingResearched;

    protected UniversityHelper(EntityController ec)
    {
        this.ec = ec;
        m_overlay = ec.m_overlay;
        m_stateMachine.Register(E_FSM_STATE.NONE, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.IDLE, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.RESEARCHING, EnterResearching, TickResearching, null);
        m_stateMachine.Register(E_FSM_STATE.FINISHED_RESEARCHING, EnterFinishedResearching, TryToEnsureShortestSkill, null);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static UniversityHelper Create(EntityController ec) => new UniversityHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The state the machine enters on its next tick.</summary>
    public E_FSM_STATE NextState => m_stateMachine.nextState;

    /// <summary>The state whose actions run now.</summary>
    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    /// <summary>The skills whose citizens were already released.</summary>
    public IReadOnlyList<MasterySkillConfig> FinishedSkills => m_finishedSkills;

    /// <summary>The skills marked to be finished by a citizen free-up or a single buy.</summary>
    public IReadOnlyList<int> SkillsForCitizenFreeUp => m_skillsForCitizenFreeUp;

    private PlayerModel? Owner => ec.pm;

    private static double Now => Main.getTime();

    private static bool AtPeacefulHome => Main.GetInstance() is { } main && main.IsAtPeacefulHome();

    public void Reset()
    {
        RestartReminder();
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        ProgressBarOff();
        HideGuitarPick();
        m_guitarPick = null;
        curShortestSkillBeingResearched = null;
        m_finishedSkills.Clear();
    }

    /// <summary>Counts each master's available levels at the player's age and hooks the alliance events.</summary>
    public void OnAddedToSimulation()
    {
        if (Main.gameConfig?.masters is { } masters)
        {
            int ageLevel = Util.GetMaxLevelForAge(ec.c?.tag ?? World.Tags.TagEnum.university);
            foreach (var master in masters.Values)
            {
                if (master.nodeConfigs.Count == 0) continue;
                int max = 0;
                foreach (var node in master.nodeConfigs)
                {
                    if (node.cellCategory != MasteryNodeConfig.CellCategory.skill || node.id == 0) continue;
                    if (MasterySkillConfig.Get(node.id) is { } skill && skill.reqUnivLevel <= ageLevel) max += skill.maxLevel;
                }
                SetMaxMasterySkillCountByMaster(max, master.id);
            }
        }
        AddAllianceListeners();
    }

    public void OnRemovedFromSimulation()
    {
        m_guitarPick = null;
        RemoveAllianceListeners();
    }

    /// <summary>After the world is built at home: recount, choose the state and put the citizens back to work.</summary>
    public virtual void OnNewWorldWakeUp()
    {
        if (!AtPeacefulHome) return;
        ec.UpdateLeaderResearchedCount();
        var research = Research;
        if (research.Count == 0)
        {
            m_stateMachine.nextState = E_FSM_STATE.IDLE;
            return;
        }
        bool anyDue = false;
        foreach (int id in research)
            if (MasterySkillConfig.Get(id) is { } config && GetResearchTimeLeft(config) <= 0) anyDue = true;
        if (anyDue)
        {
            m_stateMachine.nextState = E_FSM_STATE.FINISHED_RESEARCHING;
            CheckAllianceSpeedUpGuitarPick();
        }
        else
        {
            m_stateMachine.nextState = E_FSM_STATE.RESEARCHING;
        }
        Main.GetInstance()?.citizenManager?.ContinueCitizenMultiJob(ec);
    }

    /// <summary>A server map object: researching when an upgrade record of a master names a skill.</summary>
    public void LoadObject(MapObjectBase? mapObject, IReadOnlyDictionary<string, SSUserUpgradeData>? upgradeData)
    {
        if (mapObject is not SSUserMapObject) return;
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        var masters = Main.gameConfig?.masters;
        if (upgradeData is not null && masters is not null)
            foreach (var record in upgradeData.Values)
                if (masters.ContainsKey(record.object_id) && record.upgrade_target_id >= 1) m_stateMachine.nextState = E_FSM_STATE.RESEARCHING;
        m_stateMachine.ReenterCurrentState();
    }

    /// <summary>Stores nothing: the university's state lives in the player model.</summary>
    public void SaveDataTo(MapObjectData? record)
    {
    }

    public virtual void ApplyLibraryDependentStats()
    {
        Owner?.ApplyLibraryDependentStats();
    }

    /// <summary>The fixed-step update at the peaceful home: the state machine, then the reminder.</summary>
    public void SimTick()
    {
        if (!AtPeacefulHome) return;
        m_stateMachine.Tick();
        if (ec.IsUpgrading()) return;
        TickReminder();
    }

    private void EnterResearching()
    {
        TryToEnsureShortestSkill();
        ProgressBarOn();
    }

    private void EnterFinishedResearching()
    {
        EnsureGuitarPick(GuitarPick_Icon.University);
        ShowGuitarPick();
    }

    private void TickResearching()
    {
        var shortest = curShortestSkillBeingResearched;
        if (shortest is null)
        {
            ProgressBarOff();
            m_stateMachine.nextState = IsGuitarPickShown ? E_FSM_STATE.FINISHED_RESEARCHING : E_FSM_STATE.IDLE;
        }
        else if (GetResearchTimeLeft(shortest) <= 0)
        {
            if (WindowShown)
            {
                ShowFinishResearch();
                RefreshWindow();
                if (Research.Count == 0) m_stateMachine.nextState = E_FSM_STATE.FINISHED_RESEARCHING;
            }
            else
            {
                m_stateMachine.nextState = E_FSM_STATE.FINISHED_RESEARCHING;
                CheckAllianceSpeedUpGuitarPick();
            }
            ProgressBarOff();
        }
        else
        {
            double total = GetResearchTimeWithBonus(shortest);
            if (total > 0)
            {
                if (!ProgressBarShown) ProgressBarOn();
                double left = GetResearchTimeLeft(shortest);
                ProgressFill = (float)(1 - left / total);
                // The text changes once a second, not every step.
                double shown = Math.Round(left, MidpointRounding.ToEven);
                if (shown != m_progressSeconds)
                {
                    m_progressSeconds = shown;
                    ProgressText = UIMarkup.GetTimeString(shown);
                }
            }
        }
        TryToEnsureShortestSkill();
    }
}
