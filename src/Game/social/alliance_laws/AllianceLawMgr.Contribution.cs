using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Game.Social;

// A contribution to a law: the checks, the crown confirmation, the request and its answer.
public sealed partial class AllianceLawMgr
{
    /// <summary>Called when a contribution succeeded: the multiplier the server applied and a crown bonus.</summary>
    public delegate void ContributionSuccessCallback(int multiplier, int bonus);

    public const string GemsPromptTitleKey = "alliance_laws_gems_prompt_title";
    public const string GemsPromptBodyKey = "alliance_laws_gems_prompt_body_format";
    public const string GemsPromptCheckboxKey = "alliance_laws_gems_prompt_checkbox";

    /// <summary>
    /// The law windows' contribution: refused locally through <paramref name="failCallback"/>;
    /// a crown price asks first unless the player chose not to be asked again. Contributions are
    /// not held back while one is on its way: each answer is handled as it comes, and the server
    /// refuses a second one sent with the same day's number. <paramref name="forceFail"/> has no effect.
    /// </summary>
    public static void TryContributeToLaw(AllianceLaw law, ContributionSuccessCallback? successCallback, Action? failCallback, bool forceFail = false)
    {
        if (!CanContributeToLaw(law, out int points, out int researchCost, out int walletSize, out var costType, out var lawModel))
        {
            failCallback?.Invoke();
            return;
        }
        var parliament = GetParliament();
        int parliamentLevel = parliament?.GetLevel() ?? 0;
        if (parliamentLevel <= 0)
        {
            Report.LogFormat("[ALLIANCE] Law {0} ({1}) cannot be contributed to due to lack of parliament", law, (int)law);
            failCallback?.Invoke();
            return;
        }
        void Contribute() => PerformContribution(law, lawModel, points, researchCost, walletSize, costType, parliamentLevel, successCallback);
        if (costType == TagEnum.GEMS && (Main.GetInstance()?.pm?.LastLawContributionPromptTime ?? 0) <= 0)
        {
            ShowCrownContributionPrompt(researchCost, Contribute);
            return;
        }
        Contribute();
    }

    /// <summary>
    /// Asks before crowns are spent. OK contributes, and with the box ticked stores the time so
    /// the question is not asked again; cancel does nothing, ticked or not.
    /// </summary>
    public static void ShowCrownContributionPrompt(int researchCost, Action? contributionAction)
    {
        var windows = WinMgr.GetInstance();
        var messages = Main.GetInstance()?.miscMessagesMgr;
        string body = messages?.GetWithLoc(GemsPromptBodyKey, researchCost) ?? GemsPromptBodyKey;
        windows.ShowOkCancelTogglePopup(Util.GetMessage(GemsPromptTitleKey), body, Util.GetMessage(GemsPromptCheckboxKey),
            Util.GetMessage("popup_ok"), Util.GetMessage("popup_cancel"), true,
            ticked =>
            {
                windows.HideOkCancelTogglePopup();
                if (ticked && Main.GetInstance()?.pm is { } pm) pm.LastLawContributionPromptTime = (float)Main.getUnwarpedTime();
                contributionAction?.Invoke();
            },
            _ => windows.HideOkCancelTogglePopup());
    }

    /// <summary>
    /// Sends the contribution with the day's next number. The values from the checks and the
    /// parliament level are carried along but not used: the server decides the outcome.
    /// </summary>
    public static void PerformContribution(AllianceLaw law, AllianceLawModel? lawModel, int pointsUntilNextLevel, int researchCost, int walletSize,
        TagEnum costTypeTagEnum, int parliamentLevel, ContributionSuccessCallback? successCallback)
    {
        if (lawModel is null)
        {
            Report.LogFormat("[PerformContribution] Attempted to perform contribution for law {0}, but law model is null.", law);
            return;
        }
        int count = AllianceModel?.PlayerData?.ResearchNumContributions ?? 0;
        new ProtocolAllianceLawUpgrade().Start(law.ToString(), count, (rewardXp, amount, num, changed) =>
            OnContributionAnswer(law, lawModel, successCallback, rewardXp, amount, num, changed));
    }

    /// <summary>
    /// Mirrors a good answer: the changed laws into the research model, then the contributed law's
    /// change announced against its state before, then the player's daily tally, then the caller.
    /// </summary>
    private static void OnContributionAnswer(AllianceLaw law, AllianceLawModel lawModel, ContributionSuccessCallback? successCallback,
        int rewardXp, int contributionAmount, int contributionNum, Dictionary<string, SSAllianceLawSlot>? changed)
    {
        int oldProgress = lawModel.Progress;
        int oldLevel = lawModel.Level;
        var alliance = AllianceModel;
        var research = alliance?.ResearchData;
        if (research is not null)
        {
            if (changed is not null)
                foreach (var slot in changed.Values) research.UpdateLaws(slot);
            research.IncrementProgressForLaw(law, oldProgress, oldLevel);
        }
        alliance?.PlayerData?.SetResearchContributionStats(contributionNum, contributionAmount, false);
        successCallback?.Invoke(rewardXp, 0);
    }
}
