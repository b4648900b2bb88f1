using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Core.Prng;
using Game.Meta;
using Game.World.Audio;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The tutorial's scripted raid on the player's own base, run as the current sequence: the
/// home troops leave, eight raiders are queued as home-defense drops and come in from outside
/// the base, the camera follows the first one once, and when none is left standing the base
/// heals, the tutorial rail moves on and the home music returns.
/// </summary>
public sealed class HomeAttackSequence : ISequence
{
    /// <summary>How many raiders of each kind come, the melee ones first.</summary>
    public const int RaidersPerKind = 4;

    /// <summary>Seconds the camera follows the first raider.</summary>
    public const float CameraFollowSeconds = 6f;

    /// <summary>The centre of the raiders' drop points, outside the starter base.</summary>
    public static readonly Vector3 DropCentre = new(6f, -13f, 0f);

    private static readonly TagEnum[] s_raiderKinds = { TagEnum.barbarian_melee_attacker, TagEnum.barbarian_ranged_attacker };

    /// <summary>The first raider has been seen in the simulation and the camera sent to it.</summary>
    public bool barbsStartedAttacking;

    public void Start()
    {
        if (Main.GetInstance() is not { } main)
        {
            Report.LogError("[ERROR] HomeAttackSequence: no application controller; the raid does not start");
            return;
        }
        AudioMgr.Play(TagEnum.barbarian_attack_sequence_start);
        AudioMgr.Stream(TagEnum.attack_music);

        var config = new BattleConfig
        {
            gatherHomeTroops = false,
            saveReplay = false,
            timedDecision = false,
            gameState = E_GAME_PLAY_STATE.HOME_DEFENSE,
        };
        main.battleMgr.SetBattleConfig(config);
        main.SetBattleConfig(config);
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME_DEFENSE);

        foreach (var troop in main.GetObjectsInSimulation().Where(e => e.HasTag(TagEnum.troop)).ToList()) main.RemoveFromSimulation(troop, false);
        main.updateHud(main.pm);

        foreach (var kind in s_raiderKinds)
        {
            for (int i = 0; i < RaidersPerKind; i++)
            {
                var r = GlobalRandom.InsideUnitSphere;
                var model = new TroopModel(kind, 1, TagEnum.DEFAULT, 1, 0, -1);
                main.QueueTroopRequest(new TroopRequest(model, new Vector3(r.X + DropCentre.X, r.Y + DropCentre.Y, 0f), false, TagEnum.NULL, null));
            }
        }
    }

    public void Update()
    {
        if (Main.GetInstance() is not { } main) return;
        var raiders = main.tagQuery.Get(TagEnum.home_attacker);
        if (raiders.Count == 0)
        {
            // The queued raiders are deployed on the next step.
            if (!barbsStartedAttacking) return;
        }
        else if (!barbsStartedAttacking)
        {
            Util.CameraFollowEntity(raiders[0], CameraFollowSeconds, null);
            barbsStartedAttacking = true;
        }
        foreach (var raider in raiders)
            if (!raider.IsDead()) return;
        OnSequenceComplete();
    }

    /// <summary>Ends the raid: input back, home play state, the buildings healed, the rail told and the home music.</summary>
    public void OnSequenceComplete()
    {
        if (Main.GetInstance() is not { } main) return;
        main.GameInput?.EnableInput();
        AudioMgr.Play(TagEnum.barbarian_attack_sequence_end);
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        main.StopSequence();
        // At home the healing depends on the defenses fought while logged out, still the old count here.
        foreach (var building in main.tagQuery.Get(TagEnum.building).ToList())
        {
            building.RegenerateHealth();
            building.UpdateDisplay(false);
        }
        main.pm?.ResetLogoutDefenseCount();
        Report.Log("Sequence Complete");
        RailsMgr.Instance?.OnFinishSequence();
        AudioMgr.Stream(QuestMgr.IsTutorialCompleted() ? TagEnum.home_music : TagEnum.ftue_home_music);
    }
}
