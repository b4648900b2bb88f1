using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Audio;
using Game.World.Input;
using Game.World.Tags;
using Game.Net;

namespace Game.Meta;

// What a step does when it becomes current and when it is left.
public sealed partial class RailsMgr
{
    /// <summary>The attribute naming the rail a step starts or resumes.</summary>
    public const string RailIdAttribute = "RAIL_ID";

    public const string CameraPositionError = "CAMERA_POSITION ({0})is not formatted properly";
    public const string CameraPositionFormatError = "CAMERA_POSITION ({0})is not formatted properly,  Must be \"X,Y\"";
    public const string CameraSizeError = "CAMERA_ORTHOGRAPHIC_SIZE ({0})is not a float";
    public const string NoStatCheckpointLog = "[RAILS] stat_checkpoint requested but no STAT_CHECKPOINT attribute was given.";

    private static readonly string[] s_milestonesAdvancingByRoutine = { "build_object", "speedup_troops", "close_barracks" };

    /// <summary>
    /// Carries out <paramref name="step"/>, which has just become current, in one fixed order: the
    /// selection and info window, the HUD replay, the barracks branches, the stored position, the
    /// camera, the skips, and then the step's actions.
    /// </summary>
    public void StartStep(RailStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var main = Main.GetInstance();
        var input = main?.GameInput;
        var windows = WinMgr.GetInstance();
        m_enabled = true;
        if (step.HasTags(TagEnum.clear_selection)) input?.DoUnselect(false);
        if (!step.HasTags(TagEnum.dont_hide_infowin_on_start)) windows.HideInfoWin();
        FTUEHideUILogic();

        // The barracks branches end the step at once; its end starts the rail they lead to.
        if ((step.HasTags(TagEnum.ftue_barracks_check) && !HasEntity(TagEnum.barracks))
            || (step.HasTags(TagEnum.ftue_has_barracks_train_check) && HasEntity(TagEnum.barracks)))
        {
            EndStep(step);
            return;
        }

        if (step.HasTags(TagEnum.save_position)) SavePosition();
        if (step.HasTags(TagEnum.erase_position)) ErasePosition();
        if (step.HasTags(TagEnum.advance_immediately)) NextStep();
        StartBattleCompleteActions(step, main);
        if (step.HasTags(TagEnum.camera_position)) MoveCameraTo(step.GetAttribValue("CAMERA_POSITION"));
        if (step.HasTags(TagEnum.camera_orthographic_size)) SetCameraSize(step.GetAttribValue("CAMERA_ORTHOGRAPHIC_SIZE"));
        if (!step.HasTags(TagEnum.ui) && !step.HasTags(TagEnum.arrow)) HideArrow();
        if (step.HasTags(TagEnum.ui) && step.HasTags(TagEnum.click) && step.GetAttribValue("FTUE_MILESTONE") == "close_barracks")
            main?.initCoroutines.StartCoroutine(co_close_barracks());

        if (ShouldSkip(step, windows))
        {
            NextStep();
            return;
        }
        if (step.HasTags(TagEnum.world) && step.HasTags(TagEnum.click) && GameInputArbitrator.currentlySelectedObject is { } selected
            && selected.m_tag?.HasTagByString(step.GetSceneObjectName()) == true)
        {
            ActionWinController.GetInstance()?.SetEntity(selected);
            NextStep();
            return;
        }

        StartActions(step, main, input);
    }

    // The step's actions, in their fixed order.
    private void StartActions(RailStep step, Main? main, GameInputArbitrator? input)
    {
        if (step.HasTags(TagEnum.delay)) StartDelay(step);
        if (step.HasTags(TagEnum.force_select) && FirstEntity(step.GetAttribValue("FORCE_SELECT_OBJECT")) is { } forced) input?.DoSelect(forced, false);
        StartSqueezeActions(step);
        if (step.HasTags(TagEnum.start_quest)) QuestMgr.instance.Start();
        var windows = WinMgr.GetInstance();
        if (step.HasTags(TagEnum.enable_add_buttons)) windows.ShowAddButtons = true;
        if (step.HasTags(TagEnum.disable_add_buttons)) windows.ShowAddButtons = false;
        StartGatherableActions(step, main);
        // The step ends at once (its end starts the rail it names); its later actions still run.
        if (step.HasTags(TagEnum.start_new_rail)) EndStep(step);
        if (step.HasTags(TagEnum.play_sequence)) main?.StartSequence(new HomeAttackSequence());
        StartHudAnchors(step, windows);
        StartHudButtonActions(step, windows);
        if (step.HasTags(TagEnum.lock_camera)) Util.LockCamera();
        if (step.HasTags(TagEnum.unlock_camera)) Util.UnlockCamera();
        if (step.HasTags(TagEnum.focus_and_zoom_on_object)) FocusAndZoom(step);
        StartWorldObjectActions(step, main);
        if (step.HasTags(TagEnum.lock_selection)) LockSelectionOn(step, input);
        if (step.HasTags(TagEnum.unlock_selection)) input?.FTUEUnlockSelection();
        StartFollowActions(step, main);
        StartSpeech(step);
        SetUpCounters(step);
        if (step.HasTags(TagEnum.pan_camera_to_selected) && GameInputArbitrator.currentlySelectedObject?.isobody is { } body)
            Util.CenterCameraOnIsoPosition(body.position, null);
        StartArrows(step, main);
        if (step.HasTags(TagEnum.buy_through)) StartBuyThrough(step, main);
        if (step.HasTags(TagEnum.show_continue_button)) ShowSpeechContinueButton(step);
        StartWindowActions(step, windows);
        StartWorldWarActions(step, windows);
        if (step.HasTags(TagEnum.stat_checkpoint)) StatCheckpoint(step, main);
    }

    // The HUD's bottom anchors and side panel; hiding or showing an anchor ends the step.
    private void StartHudAnchors(RailStep step, WinMgr windows)
    {
        if (step.HasTags(TagEnum.hide_bottom_ui_anchors))
        {
            windows.HideBottomRightAndLeftAnchors();
            windows.HideLAYPWin();
            NextStep();
        }
        if (step.HasTags(TagEnum.show_bottom_right_ui_anchor))
        {
            windows.ShowBottomRightAnchor();
            NextStep();
        }
        if (step.HasTags(TagEnum.show_bottom_left_ui_anchor))
        {
            windows.ShowBottomLeftAnchor();
            NextStep();
        }
        if (step.HasTags(TagEnum.show_layp_win)) windows.ShowLAYPWin();
    }

    private static bool HasEntity(TagEnum tag) => Main.GetInstance()?.tagQuery.Get(tag).Count > 0;

    private static World.Entity.EntityController? FirstEntity(string? tagName)
    {
        var main = Main.GetInstance();
        if (main is null || string.IsNullOrEmpty(tagName)) return null;
        var entities = main.tagQuery.GetByString(tagName);
        return entities.Count > 0 ? entities[0] : null;
    }

    // A UI step skips itself when what it points at is already done: the market or the
    // leaderboard is already open, or there is no quest reward to claim.
    private static bool ShouldSkip(RailStep step, WinMgr windows)
    {
        if (!step.HasTags(TagEnum.ui) || !step.HasTags(TagEnum.click)) return false;
        string? hudButton = step.GetAttribValue("HUD_BUTTON");
        if (hudButton == "MarketButton" && windows.marketWinIfOpen is not null) return true;
        if (hudButton == "LeaderboardButton" && windows.IsLeaderboardWinActive()) return true;
        return step.GetAttribValue("CLAIM_BUTTON") == "CLAIM_BUTTON" && !QuestMgr.instance.CanClaimReward();
    }

    // Waits the step's decimal DELAY_AMOUNT in seconds, then advances; without a number it advances at once.
    private void StartDelay(RailStep step)
    {
        string? text = step.GetAttribValue("DELAY_AMOUNT");
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds))
        {
            Report.LogError("[RAILS] DELAY_AMOUNT (" + text + ") is not a decimal number; the step goes on at once.");
            NextStep();
            return;
        }
        Util.WaitSeconds(seconds, NextStep);
    }

    /// <summary>Pans the main camera to the point "X,Y" (Y 0 when missing); anything else is logged and moves nothing.</summary>
    public static void MoveCameraTo(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture, CameraPositionError, value));
            return;
        }
        var pieces = value.Split(',');
        float x = 0f, y = 0f;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (i > 1 || !float.TryParse(pieces[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float number))
            {
                Report.LogError(string.Format(CultureInfo.InvariantCulture, CameraPositionFormatError, value));
                return;
            }
            if (i == 0) x = number;
            else y = number;
        }
        if (Main.GetInstance()?.GetCameraInputHandler() is not { } camera || World.Cameras.CameraHelper.tCamera is not { } view) return;
        var at = view.Position;
        camera.Pan(new Vector3(x - at.X, y - at.Y, 0f));
    }

    private static void SetCameraSize(string? value)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size))
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture, CameraSizeError, value));
            return;
        }
        World.Cameras.CameraHelper.OrthographicSize = size;
    }

    private static void FocusAndZoom(RailStep step)
    {
        if (FirstEntity(step.GetAttribValue("FOCUS_OBJECT")) is not { } entity) return;
        string? text = step.GetAttribValue("ZOOM_LEVEL");
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float zoom))
        {
            Util.LookAtAndZoom(entity, zoom);
            return;
        }
        Report.LogError("[RAILS] ZOOM_LEVEL (" + text + ") is not a decimal number; the camera looks at the object without zooming.");
        if (entity.isobody is { } body) Util.CenterCameraOnIsoPosition(body.position, null);
    }

    private static void LockSelectionOn(RailStep step, GameInputArbitrator? input)
    {
        string? tagName = step.GetAttribValue("LOCK_OBJECT");
        var selected = GameInputArbitrator.currentlySelectedObject;
        if (selected?.m_tag?.HasTagByString(tagName) == true) return;
        if (FirstEntity(tagName) is { } entity) input?.FTUELockSelection(entity);
    }

    // Counting steps start from nothing toward AMOUNT; a delayed arrow waits for DELAYED_TAPS taps.
    private static readonly TagEnum[] s_countingTags =
    {
        TagEnum.purchase, TagEnum.summon_troops, TagEnum.train_troops, TagEnum.action, TagEnum.finish_replace, TagEnum.finish_hunt,
        TagEnum.finish_gather, TagEnum.finish_upgrade, TagEnum.finish_clear, TagEnum.delayed_arrow,
    };

    private static void SetUpCounters(RailStep step)
    {
        foreach (var tag in s_countingTags)
        {
            if (!step.HasTags(tag)) continue;
            step.CurrentAmount = 0;
            step.DesiredAmount = step.GetAttribInt("AMOUNT");
            break;
        }
        if (step.HasTags(TagEnum.delayed_arrow))
        {
            step.CurrentAmount = 0;
            step.DesiredAmount = step.GetAttribInt("DELAYED_TAPS");
        }
    }

    // A UI step places the screen arrow; a world step hides it and marks its entity.
    private void StartArrows(RailStep step, Main? main)
    {
        if (step.HasTags(TagEnum.ui) && step.HasTags(TagEnum.arrow))
        {
            main?.initCoroutines.StartCoroutine(step.PositionAndRotateArrow(Arrow));
            return;
        }
        if (!step.HasTags(TagEnum.world)) return;
        HideArrow();
        if (!step.HasTags(TagEnum.arrow)) return;
        long uniqueId = step.GetObjectUniqueId();
        if (uniqueId >= 1) StartWorldArrowSearch(step.GetSceneObjectName(), uniqueId, -1);
        else if (step.GetObjectIndexInList() is { } index)
            StartWorldArrowSearch(step.GetSceneObjectName(), -1, index);
    }

    // The buy-through: a milestone waits for its routine; any other step for its TIME in game seconds.
    private void StartBuyThrough(RailStep step, Main? main)
    {
        switch (step.GetAttribValue("FTUE_MILESTONE"))
        {
            case "speedup_troops":
                main?.initCoroutines.StartCoroutine(co_speedup_troops());
                break;
            case "build_object":
                main?.initCoroutines.StartCoroutine(co_build_object(Tag.GetTagFromString(step.GetAttribValue("ENSURE_SELECT_OBJECT"))));
                break;
            default:
                SetForceStepTimer(step.GetAttribInt("TIME"));
                break;
        }
    }

    private static void StatCheckpoint(RailStep step, Main? main)
    {
        if (step.GetAttribValue("STAT_CHECKPOINT") is not { } name)
        {
            Report.Log(NoStatCheckpointLog);
            return;
        }
        if (main?.pm is not { } pm) return;
        pm.SimAdd(Tag.GetTagFromString(name), 1);
        main.SavePlayerModel();
    }

    /// <summary>Whether the step's milestone advances it through a routine rather than by the click on its target.</summary>
    public static bool AdvancesByRoutine(RailStep step) => Array.IndexOf(s_milestonesAdvancingByRoutine, step.GetAttribValue("FTUE_MILESTONE")) >= 0;

    /// <summary>
    /// Leaves <paramref name="step"/>, in a fixed order: the timer, the speech, the camera follow,
    /// the drop-troops panel and the world arrows go; a branching step starts its rail; a
    /// checkpoint is stored; the tutorial's milestones are credited; a step with a continue
    /// button plays the advisor's pop-up sound; the world-war HUD is shown again.
    /// </summary>
    public void EndStep(RailStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var main = Main.GetInstance();
        var windows = WinMgr.GetInstance();
        // The checkpoint is taken on the rail the step belongs to, before a branch replaces it: a
        // checkpoint step that is not last and starts another rail would otherwise store the new
        // rail's id with the old rail's next index, a resume position that points nowhere.
        int index = m_currentSteps.IndexOf(step);
        bool isLast = index == m_currentSteps.Count - 1;
        string? railOfStep = m_railId;

        if (step.HasTags(TagEnum.buy_through)) ClearForceStepTimer();
        EndSpeech(step);
        if (m_cameraFollowsEntity || World.Cameras.CameraFollow.IsFollowing)
        {
            m_cameraFollowsEntity = false;
            World.Cameras.CameraFollow.Stop();
            Util.UnlockCameraPan();
        }
        if (step.HasTags(TagEnum.show_ftuedroptroops)) windows.HideFTUEDropTroops();
        if (step.HasTags(TagEnum.world) && (step.HasTags(TagEnum.arrow) || step.HasTags(TagEnum.delayed_arrow))) DestroyWorldArrows();
        if (step.HasTags(TagEnum.start_new_rail) && step.GetAttribValue(RailIdAttribute) is { } railId) Go(railId, true);
        if (step.HasTags(TagEnum.ftue_barracks_check) && !HasEntity(TagEnum.barracks))
        {
            windows.SetMarketCategory((int)E_MARKET_CATEGORY.defensive);
            Go(TutorialStepMgr.BarracksRail, true);
        }
        if (step.HasTags(TagEnum.ftue_has_barracks_train_check) && main?.tagQuery.GetOne(TagEnum.barracks) is { } barracks)
        {
            main?.GameInput?.DoSelect(barracks, false);
            Go(TutorialStepMgr.TrainRail, true);
        }
        if (step.HasTags(TagEnum.checkpoint)) main?.initCoroutines.StartCoroutine(OnCheckpointPassed(step, railOfStep, index, isLast));
        if (step.HasTags(TagEnum.end_rails)) HideArrow();
        EndMilestones(step, main, windows);
        if (step.HasTags(TagEnum.register_push_notifications))
            main?.initCoroutines.StartCoroutine(RegisterNotificationsAfter(Math.Abs(step.GetAttribInt("REGISTER_NOTIFICATIONS_DELAY"))));
        if (step.HasTags(TagEnum.show_continue_button)) AudioMgr.Play(TagEnum.ftue_counselor_pop_up);
        if (step.HasTags(TagEnum.show_world_war_hud)) windows.ShowWorldWarHud();
    }

    // The stats the rest of the game reads as tutorial milestones.
    private static void EndMilestones(RailStep step, Main? main, WinMgr windows)
    {
        var pm = main?.pm;
        if (step.HasTags(TagEnum.initial_ftue_finished) && pm is not null)
        {
            pm.SimAdd(TagEnum.STAT_FTUE_INITIAL_FINISHED, 1);
            pm.SimAdd(TagEnum.STAT_CAN_ASK_FOR_LOCAL_NOTIFS, 1);
            pm.SimAdd(TagEnum.STAT_FTUE_ADVISOR, 1);
            main!.TryPlaceMuseum();
        }
        CreditAndSave(step, TagEnum.mongol_invasion_ftue_finished, TagEnum.STAT_mongol_invasion_ftue_finished, main);
        CreditAndSave(step, TagEnum.Museum_ArtifactInventory_ftue_finished, TagEnum.STAT_FTUE_MUSEUM, main);
        CreditAndSave(step, TagEnum.Artifact_Upgrade_ftue_finished, TagEnum.STAT_FTUE_ARTIFACT_UPGRADE, main);
        // The crafting slots were laid out under the lesson's locks; they are made anew without them.
        if (step.HasTags(TagEnum.Artifact_Inventory_ftue_finished)) windows.craftArtifactWin?.SetupCraftSlots(true);
        CreditAndSave(step, TagEnum.Artifact_LevelUp_ftue_finished, TagEnum.STAT_FTUE_ARTIFACT_LEVEL_UP, main);
        CreditAndSave(step, TagEnum.Museum_Upgrade_ftue_finished, TagEnum.STAT_FTUE_MUSEUM_UPGRADE, main);
        if (step.HasTags(TagEnum.Museum_Upgrade_ftue_finished) && windows.IsCraftArtifactWinReady()) windows.craftArtifactWin?.SetupCraftSlots(true);
    }

    private static void CreditAndSave(RailStep step, TagEnum tag, TagEnum stat, Main? main)
    {
        if (!step.HasTags(tag) || main?.pm is not { } pm) return;
        pm.SimAdd(stat, 1);
        main.SavePlayerModel();
    }
}
