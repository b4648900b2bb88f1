/*
 * Carries a citizen through a job: START_JOB picks a spot and asks for a path, MOVING_TO_JOB walks
 * it, and IN_JOB shows the work until the job is complete or a new spot is due. CONTINUE_JOB skips
 * the walk and places the citizen at the site. The job type of Target is reread at each step and
 * separates a hunt from other work. In a hunt, InJobTick starts Pounce, whose projectile carries
 * OnHuntHit as its callback, and after a break the hunter goes back to START_JOB.
 */
using System.Collections;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Routines;

namespace Game.City;

// Jobs: walking to a spot at the site, working there with the job's animation and sound, moving
// to a new spot every few seconds, and the hunt's sneak, throw and celebration.
public partial class CitizenHelper
{
    public const string JobUpgrading = JobTypes.JOB_TYPE_UPGRADING;
    public const string JobBuilding = JobTypes.JOB_TYPE_BUILDING;
    public const string JobClearing = JobTypes.JOB_TYPE_CLEARING;
    public const string JobGathering = JobTypes.JOB_TYPE_GATHERING;
    public const string JobHarvesting = JobTypes.JOB_TYPE_HARVESTING;
    public const string JobHunting = JobTypes.JOB_TYPE_HUNTING;
    public const string JobTalking = JobTypes.JOB_TYPE_TALKING;

    private const int MaxHuntingTries = 4;
    private const int RifleAge = 7;
    private const float CelebrateDelaySeconds = 1f;
    private const float CelebrateSeconds = 1.25f;

    private bool IsHunt => Target is not null && Target.GetJobType() == JobHunting;

    /// <summary>
    /// A missing target counts as complete, so a citizen that loses its Target is sent home by the
    /// same check as one whose job is done.
    /// </summary>
    private bool IsTargetJobComplete => Target is null || Target.IsJobComplete();

    private Vector3 JobSiteCentre => Target?.GetJobSite().center ?? Vector3.Zero;

    /// <summary>The work animation of a job type.</summary>
    public static TagEnum GetWorkAnimation(string jobType) => jobType switch
    {
        JobUpgrading or JobBuilding => TagEnum.work,
        JobClearing => TagEnum.chop,
        JobGathering or JobHarvesting => TagEnum.gather,
        JobHunting => TagEnum.hunt,
        JobTalking => TagEnum.idle,
        _ => TagEnum.work,
    };

    /// <summary>The sound of a job type at a target of <paramref name="targetKind"/>; <see cref="AudioClipAction.Null"/> for none.</summary>
    public static AudioClipAction GetJobSound(string jobType, string targetKind) => jobType switch
    {
        JobUpgrading or JobBuilding => AudioClipAction.work,
        JobClearing => AudioClipAction.clear,
        JobGathering or JobHarvesting =>
            targetKind.Contains("Gold", StringComparison.Ordinal) || targetKind.Contains("GoodyChest", StringComparison.Ordinal)
                ? AudioClipAction.gathergold
                : targetKind.Contains("Oil", StringComparison.Ordinal) ? AudioClipAction.gatheroil : AudioClipAction.gatherfood,
        _ => AudioClipAction.Null,
    };

    /// <summary>The hunter's sound and projectile at <paramref name="age"/>: a thrown spear, from age 7 a rifle shot.</summary>
    public static (AudioClipAction Sound, TagEnum Projectile) GetHuntWeapon(int age) =>
        age >= RifleAge ? (AudioClipAction.shootgun, TagEnum.Ammo_Rifleman01) : (AudioClipAction.throwspear, TagEnum.Ammo_Peasant01);

    // A spot at the job: round the animal for a hunt, else on an edge of the site unless the
    // target is being moved (then the citizen waits in this state).
    private void StartJobEnter()
    {
        if (Target is not { } target)
        {
            m_stateMachine.nextState = E_FSM_STATE.MOVING_HOME;
            return;
        }
        if (IsHunt)
        {
            // The box is centred on the animal and HUNTING_RANGE_JOB_SIZE long on each side, so
            // the spot keeps a distance from it.
            var site = new Bounds(JobSiteCentre, new Vector3(HUNTING_RANGE_JOB_SIZE));
            WalkTo(Util.GetRandomOnBoundsEdge(site, true), target);
        }
        else
        {
            // Leaving here sets no next state, and START_JOB has no tick that would try again, so
            // a new request must come from another call.
            if (!Util.BuildingPlacementAllowed(target, null, false)) return;
            WalkTo(Util.GetRandomOnBoundsEdge(target.GetJobSite(), true), target);
        }
        m_stateMachine.nextState = E_FSM_STATE.MOVING_TO_JOB;
    }

    /// <summary>
    /// No path is searched here: StartJobEnter and InJobTick call WalkTo before they request this
    /// state.
    /// </summary>
    private void MovingToJobEnter()
    {
        Show(TagEnum.walk);
        if (!IsHunt) return;
        m_speedBoost = true;
        Show(TagEnum.run);
    }

    private void ContinueJobEnter()
    {
        if (Target is { } target)
        {
            // A hunter is put at the animal's centre, any other worker on an edge of the site.
            // Without a target the citizen still enters IN_JOB, where the first tick sends it
            // home.
            var spot = IsHunt ? JobSiteCentre : Util.GetRandomOnBoundsEdge(target.GetJobSite(), true);
            ec.ForcePosition(spot);
        }
        m_stateMachine.nextState = E_FSM_STATE.IN_JOB;
    }

    private void MovingToJobStep()
    {
        // Completion is tested before arrival, so a job that ends during the walk turns the
        // citizen round.
        if (IsTargetJobComplete)
        {
            m_stateMachine.nextState = E_FSM_STATE.MOVING_HOME;
            return;
        }
        if (IsHunt)
        {
            HuntingApproachStep();
            return;
        }
        if (m_waypointer.IsFinalDestinationReached()) m_stateMachine.nextState = E_FSM_STATE.IN_JOB;
        else Move();
    }

    // A hunter that arrived too close to the animal tries other spots, four times at most; on the
    // way it stops as soon as the animal is within throwing range but not too close.
    private void HuntingApproachStep()
    {
        var own = isoBody?.position ?? Vector3.Zero;
        var centre = JobSiteCentre;
        float distance = Vector3.Distance(centre, own);
        if (m_waypointer.IsFinalDestinationReached())
        {
            // InJobEnter resets the count to 0. Four arrivals that are too close raise it to 4,
            // and a fifth attacks from where the hunter stands, which keeps the search for a spot
            // from going on without end.
            if (distance > HUNTING_RANGE_MIN || m_huntingTries >= MaxHuntingTries)
            {
                m_stateMachine.nextState = E_FSM_STATE.IN_JOB;
                return;
            }
            m_huntingTries++;
            m_stateMachine.nextState = E_FSM_STATE.START_JOB;
            return;
        }
        // The attack band lies above HUNTING_RANGE_MIN and within HUNTING_RANGE. The rest of the
        // path is dropped so that the hunter stays where it stopped.
        if (Util.RangeCheck(HUNTING_RANGE, centre, own) && distance > HUNTING_RANGE_MIN)
        {
            m_waypointer.ClearWaypoints();
            m_stateMachine.nextState = E_FSM_STATE.IN_JOB;
            return;
        }
        Move();
    }

    private void InJobEnter()
    {
        m_huntingTries = 0;
        m_breakTime = 0f;
        m_timeWorking = Util.RandomFloatBetween(JOB_TIME_MIN, JOB_TIME_MAX);
        ec.ForceDirection(JobSiteCentre - BaseCentre(ec));
        var target = Target;
        Show(GetWorkAnimation(target?.GetJobType() ?? string.Empty));
        if (target is not null && IsHunt)
        {
            // This hunter is counted as ready on the animal; OnHuntHit takes the 1 back if the
            // animal survives the hit.
            target.DeltaCitizensReadyToAttack(1);
            m_sneaking = true;
            m_speedBoost = true;
        }
        else if (target is not null && target.HasTag(TagEnum.university) && target.IsResearching())
        {
            // A citizen at a university doing research is hidden instead of shown working, and its
            // boost stays as it was.
            display?.Hide();
        }
        else
        {
            m_speedBoost = false;
        }
        target?.OnEnterJobState();
        // Starting the sound clock at now delays the first sound by AUDIO_THRESHOLD instead of
        // playing it on arrival.
        previousFireTime = Main.getUnwarpedTime();
    }

    private void InJobTick()
    {
        var target = Target;
        double now = Main.getUnwarpedTime();
        // Sounds are paced by the unwarped clock, while the work and break timers below count
        // fixed steps.
        if (now - previousFireTime >= AUDIO_THRESHOLD)
        {
            PlayJobSound(target);
            previousFireTime = now;
        }
        if (IsTargetJobComplete)
        {
            m_stateMachine.nextState = E_FSM_STATE.MOVING_HOME;
            return;
        }
        if (!IsHunt)
        {
            m_timeWorking -= StepLength();
            // While the target can't be placed the citizen works on with its timer spent, and the
            // test repeats each tick until a new spot is possible. InJobEnter draws a new time
            // after the walk.
            if (m_timeWorking > 0f || target is null || !Util.BuildingPlacementAllowed(target, null, false)) return;
            WalkTo(Util.GetRandomOnBoundsEdge(target.GetJobSite(), true), target);
            m_stateMachine.nextState = E_FSM_STATE.MOVING_TO_JOB;
            return;
        }
        if (m_sneaking)
        {
            // Clearing the flag first allows one throw per entry into IN_JOB. If the player isn't
            // at a peaceful home or the object is inactive, the throw is skipped but the break
            // still follows.
            m_sneaking = false;
            if (PlayerStateCalls.IsAtPeacefulHome() && ec.GameObject.ActiveInHierarchy) ec.StartRoutine(Pounce());
            return;
        }
        m_breakTime += StepLength();
        if (m_breakTime < HUNTING_RECOVERY_TIME) return;
        m_speedBoost = true;
        // After the break the hunter picks a new spot round the animal, which may have fled from
        // the last hit.
        m_stateMachine.nextState = E_FSM_STATE.START_JOB;
        m_timeWorking = 0f;
    }

    private static void PlayJobSound(EntityController? target)
    {
        if (target is null) return;
        var sound = GetJobSound(target.GetJobType(), Tag.GetStringFromTag(target.entityId));
        if (sound != AudioClipAction.Null) AudioMgr.Play(TagEnum.citizen, sound);
    }

    // The throw of one attack: a spear, or from age 7 a shot; a fallen or missing animal is celebrated.
    private IEnumerator Pounce()
    {
        // The target is held in a local, so the callback deals with the animal aimed at even if
        // Target changes while the projectile flies.
        var target = Target;
        if (target is not null && Host.Scene.HostObject.Alive(target) && target.GameObject.ActiveInHierarchy && !target.IsDead())
        {
            var own = isoBody?.position ?? Vector3.Zero;
            var centre = JobSiteCentre;
            ec.ForceDirection(centre - own);
            // The age comes from the entity's own player manager, then from the main one, and is 1
            // if neither exists. Age 6 still throws a spear, age 7 shoots.
            int age = ec.pm?.GetAge() ?? Main.GetInstance()?.pm?.GetAge() ?? 1;
            int damage = GlobalVars.huntingDamage(age);
            var (sound, projectile) = GetHuntWeapon(age);
            AudioMgr.Play(TagEnum.citizen, sound);
            Show(TagEnum.hunt);
            Projectile.Fire(projectile, own, centre, () => OnHuntHit(target, damage));
        }
        else
        {
            Celebrate();
        }
        // The yield makes this an iterator, as StartRoutine needs; no work is left after it.
        yield return null;
    }

    private void OnHuntHit(EntityController target, int damage)
    {
        // The animal may be gone by the time the callback runs.
        if (!Host.Scene.HostObject.Alive(target)) return;
        // The damage is passed on first, even while RailsMgr is enabled; when it is, one hit is
        // enough whatever the result.
        if (target.HasCitizenAttackFinishedHunt(damage) || RailsMgr.Instance?.IsEnabled() == true)
        {
            target.Die();
            Celebrate();
            return;
        }
        // The animal may have died by other means, so it is celebrated without a second Die.
        if (target.IsDead())
        {
            Celebrate();
            return;
        }
        // A surviving animal flees and the hunter leaves its count. The break running in InJobTick
        // brings about the next attempt.
        target.Flee();
        target.DeltaCitizensReadyToAttack(-1);
    }

    private void Celebrate()
    {
        // The callback can come after the citizen is destroyed or the player has left home, and no
        // routine may start then.
        if (!Host.Scene.HostObject.Alive(ec) || !PlayerStateCalls.IsAtPeacefulHome()) return;
        Show(TagEnum.idle);
        ec.StartRoutine(CelebrateLater());
    }

    private IEnumerator CelebrateLater()
    {
        yield return new WaitForSeconds(CelebrateDelaySeconds);
        AudioMgr.Play(TagEnum.citizen, AudioClipAction.celebrate);
        // The citizen is checked again because it may have been destroyed during the wait.
        if (Host.Scene.HostObject.Alive(ec)) ec.DoInteruptingAnimation(TagEnum.celebrate, CelebrateSeconds);
        m_timeWorking = 0f;
    }
}
