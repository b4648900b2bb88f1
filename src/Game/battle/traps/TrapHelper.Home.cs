using Game.City;
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

// A trap in the peaceful home city: the one rearm bubble of the city, the first-selection
// tutorial of a spent trap, and the tripwire's preview of the spawners it would call out.
public partial class TrapHelper
{
    /// <summary>The tutorial rail a spent trap's first selection starts.</summary>
    public const string TrapRearmRail = "trap_rearm";

    private GuitarPickController? m_guitarPick;

    // Some trap of the city shows its rearm bubble; the city shows one at most.
    private static bool m_guitarPickVisible;

    // The trap whose bubble set the flag, and the controller it was simulated by, so that its
    // leaving the simulation (or a new controller) frees the flag for the others.
    private static TrapHelper? s_guitarPickHolder;
    private static Main? s_guitarPickMain;

    private readonly List<EntityController> m_buffedTargets = new();

    /// <summary>This trap's rearm bubble is shown.</summary>
    public bool IsGuitarPickShown => GuitarPickController.IsShown(m_guitarPick);

    /// <summary>Some trap of the city shows the rearm bubble.</summary>
    public static bool IsCityGuitarPickTaken => m_guitarPickVisible;

    /// <summary>This trap is the one showing the city's rearm bubble.</summary>
    public bool HoldsCityGuitarPick => m_guitarPickVisible && ReferenceEquals(s_guitarPickHolder, this);

    /// <summary>The spawners showing this tripwire's preview.</summary>
    public IReadOnlyList<EntityController> BuffedTargets => m_buffedTargets;

    private bool IsSpentRequest => m_stateMachine.nextState == E_FSM_STATE.SPENT;

    // The home part of the fixed step: the air ambusher's status light, then the city's one bubble
    // over the first spent trap to tick, hidden when that trap is rearmed or starts upgrading.
    private void HomeTick()
    {
        bool home = MainInstance?.IsAtPeacefulHome() == true;
        if (home && ec.entityId == TagEnum.trap_ambush_air && !ec.HasParticle()) ec.UpdateDisplay(false);
        if (m_guitarPickVisible && IsHolderGone()) ClearGuitarPickFlag();
        bool upgrading = ec.IsUpgrading();
        if (home && IsSpentRequest && !upgrading && m_rearmCostTotal >= 1 && !m_guitarPickVisible)
        {
            EnsureGuitarPick();
            Util.EnableSceneObject(m_guitarPick?.GameObject);
            m_guitarPickVisible = true;
            s_guitarPickHolder = this;
            s_guitarPickMain = MainInstance;
        }
        else if ((GuitarPickController.IsShown(m_guitarPick) || HoldsCityGuitarPick) && (!IsSpentRequest || upgrading))
        {
            Util.DisableSceneObject(m_guitarPick?.GameObject);
            ClearGuitarPickFlag();
        }
    }

    /// <summary>Makes the rearm bubble when the trap has none.</summary>
    public void EnsureGuitarPick()
    {
        if (!GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick = SceneObjectFactory.AttachGuitarpickToSceneObject(ec, GuitarPick_Icon.RearmTrap);
    }

    // Leaving the simulation forgets the bubble (the entity's overlay gives it back as it leaves);
    // when it was the city's shown bubble, the flag goes too. Left set, the flag would outlive the
    // trap that raised it: once the home world is taken down for a raid, no trap of the city would
    // show a rearm bubble again for the rest of the session.
    private void DropGuitarPick()
    {
        m_guitarPick = null;
        if (ReferenceEquals(s_guitarPickHolder, this)) ClearGuitarPickFlag();
    }

    private static void ClearGuitarPickFlag()
    {
        m_guitarPickVisible = false;
        s_guitarPickHolder = null;
        s_guitarPickMain = null;
    }

    private static bool IsHolderGone() =>
        s_guitarPickHolder?.ec is not { InSimulation: true } holder || !HostObject.Alive(holder) || !ReferenceEquals(s_guitarPickMain, MainInstance);

    /// <summary>
    /// A tripwire previews the spawners it calls out. The first selection of a spent trap starts
    /// the rearm tutorial, counted in the owner's stat so that it runs once.
    /// </summary>
    public virtual void Select()
    {
        if (ec.HasTag(TagEnum.trap_tripwire)) ShowBuffEffect();
        if (!IsSpentRequest || ec.pm is not { } owner || owner.GetTotalStat(TagEnum.STAT_FTUE_TRAP_REARM) >= 1) return;
        RailsMgr.Instance?.Go(TrapRearmRail, true);
        owner.SimAdd(TagEnum.STAT_FTUE_TRAP_REARM, 1);
        MainInstance?.SavePlayerModel();
    }

    public virtual void Unselect()
    {
        if (ec.HasTag(TagEnum.trap_tripwire)) HideBuffEffect();
    }

    /// <summary>The buff glow on every listed spawner kind within the trap's range.</summary>
    public void ShowBuffEffect()
    {
        foreach (var (spawner, _) in ListedSpawnersInRange())
        {
            ParticleEffectsMgr.PlayBuffParticle(TagEnum.wonderBuff, spawner);
            m_buffedTargets.Add(spawner);
        }
    }

    public void HideBuffEffect()
    {
        foreach (var spawner in m_buffedTargets)
            if (HostObject.Alive(spawner)) ParticleEffectsMgr.StopLoopedParticle(TagEnum.wonderBuff, spawner);
        m_buffedTargets.Clear();
    }
}
