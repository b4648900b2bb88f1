using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Ui;
using Host.Core;

namespace Game.Net;

// The login of an account whose deletion was asked for: a countdown to the deletion, with the
// choice of leaving or withdrawing the deletion.
public sealed partial class ProtocolLoginAuth
{
    public const int STATUS_PENDING_DELETION = 10009;

    /// <summary>A battle against the player's city may be running.</summary>
    public const int STATUS_MAYBE_UNDER_ATTACK = 11001;

    /// <summary>A battle against the player's city is running.</summary>
    public const int STATUS_UNDER_ATTACK = 11002;

    /// <summary>The under-attack countdown when the answer gives no time left, in seconds.</summary>
    public const double DefaultUnderAttackSeconds = 60;

    /// <summary>The countdown when the answer gives no deletion period, in seconds.</summary>
    public const double DefaultDeletionSeconds = 6000;

    private void ShowDeletionNotice(Main? main)
    {
        var answer = Response;
        ProtocolManager.instance.ServerConnectionToken = answer?.server_connection_token ?? string.Empty;
        if (answer is not null && main is not null) main.UserId = answer.user_id;
        double deadline = RealTime() + DeletionSeconds(answer);
        string start = answer?.block_start_date ?? string.Empty;
        var texts = PreConfigLocMgr.instance;
        string title = texts.Get("account_prompt_for_deletion");
        string leave = texts.Get("account_log_out_for_deletion");
        WinMgr.GetInstance().ShowOkCancelPopupWithUpdate(title, popup =>
            {
                double left = deadline - RealTime();
                if (left > 0)
                {
                    popup.SetTexts(title, Fill(texts.Get("account_notice_for_deletion"), start, UIMarkup.GetTimeString(left, false)), leave);
                    return;
                }
                popup.DoAndHide();
            },
            () => Main.GetInstance()?.QuitAfterAccountDeletion(), leave,
            () => new ProtocolLogoutAccountCancel().Start(() => Util.WaitForNextFrame(() => Main.GetInstance()?.SoftReset())),
            texts.Get("account_welcome_back_for_deletion"));
        StopAfterRefusedLogin(main);
    }

    // A battle against the player's city holds the login: a countdown to its end, then a soft
    // reset logs in again (the button does so at once).
    private void ShowUnderAttackNotice(Main? main, int status)
    {
        bool running = status == STATUS_UNDER_ATTACK;
        double deadline = RealTime() + UnderAttackSeconds(Response);
        string title = Util.GetMessage(running ? "popup_battle_under_attack_title" : "popup_battle_maybe_under_attack_title");
        string bodyKey = running ? "popup_battle_under_attack" : "popup_battle_maybe_under_attack_timer";
        string button = PreConfigLocMgr.instance.Get("action_try_again");
        WinMgr.GetInstance().ShowConfirmPopupWithUpdate(title, popup =>
            {
                double left = deadline - RealTime();
                if (left > 0)
                {
                    popup.SetTexts(title, Fill(Util.GetMessage(bodyKey), UIMarkup.GetTimeString(left, false)), button);
                    return;
                }
                popup.DoAndHide();
            },
            () => Main.GetInstance()?.SoftReset(), button, null);
        StopAfterRefusedLogin(main);
    }

    /// <summary>The seconds the under-attack notice counts down: the answer's time left when it gives one, else <see cref="DefaultUnderAttackSeconds"/>.</summary>
    public static double UnderAttackSeconds(ResponseLoginAuth? answer) =>
        answer is { battle_state_remain_time: > 0 } ? answer.battle_state_remain_time / 1000.0 : DefaultUnderAttackSeconds;

    /// <summary>The seconds left before the deletion: the answer's period when it gives one, else <see cref="DefaultDeletionSeconds"/>.</summary>
    public static double DeletionSeconds(ResponseLoginAuth? answer) =>
        answer is { block_start_date_time: > 0 } ? (answer.block_end_date_time - answer.time) / 1000.0 : DefaultDeletionSeconds;

    // A refused login leaves nothing running that waits for the session.
    private static void StopAfterRefusedLogin(Main? main)
    {
        main?.StopEverything();
        GlobalVars.isInSoftReset = false;
        GlobalVars.isInWorldInitialization = false;
        GlobalVars.isLoadingPlayer = false;
    }

    private static double RealTime() => HostApp.HasCurrent ? HostApp.Current.Time.RealtimeSinceStartup : 0;
}
