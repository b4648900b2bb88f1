/*
 * Registers the controller types of many feature windows, in one pass, with the component registry
 * the caller passes in. Each call hands over a type argument and nothing else, so no window is
 * built, shown or stored here; that is left to the window operations elsewhere in WinMgr. The
 * types are bound at compile time, so renaming or removing a controller breaks the build until its
 * call is changed too.
 */
using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The controllers standing in for feature windows not built yet; each feature's own
    // registration replaces its line.
    private static void RegisterStandIns(UIComponentRegistry registry)
    {
        registry.Register<TrainTroopsWinController>();
        registry.Register<TrainSpellsWinController>();
        registry.Register<MercWinController>();
        registry.Register<RetrainArmyWinController>();
        registry.Register<TrainNavWinController>();
        registry.Register<AddGeneralOnDefenseWinController>();
        registry.Register<TrainGeneralWinController>();
        registry.Register<GeneralSkillViewer>();
        registry.Register<StrongholdWinController>();
        registry.Register<EventCompleteWinController>();
        registry.Register<CollectionsWinController>();
        registry.Register<ExchangeTradeGoodsWinController>();
        registry.Register<InfoWinController>();
        registry.Register<InfoWinTradeItemController>();
        // RegisterResearchWindows names this type too, together with its slot controller, so look
        // at both methods when the research window's registration changes.
        registry.Register<ResearchWinController>();
        registry.Register<ResearchCompleteWinController>();
        registry.Register<ResearchClaimWinController>();
        registry.Register<LibraryWinController>();
        registry.Register<MasteryWinController>();
        registry.Register<WonderReplaceWinController>();
        registry.Register<NationSelectWinController>();
        registry.Register<ReplayResultWinController>();
        registry.Register<DonateTroopsWinController>();
        // CloseUIs leaves the talking heads up, unlike most windows registered here, so a
        // tutorial's speaker outlasts a general close.
        registry.Register<TalkingHeadsController>();
        registry.Register<AllianceWinController>();
        // CloseUIs hides the world-war map and HUD when closeWW is true; with false they stay,
        // while the report and post screen still close.
        registry.Register<WorldWarWinController>();
        registry.Register<WorldWarHudController>();
        registry.Register<WorldWarReportController>();
        registry.Register<WorldWarPostScreenController>();
        registry.Register<ReplayHudController>();
        registry.Register<ChatWinController>();
        registry.Register<AdvisorWinController>();
        // BuiltBattleWin hands out this window while its object is alive and null otherwise, so
        // asking there never triggers a build.
        registry.Register<BattleWinController>();
        registry.Register<DamagePercentWinController>();
        // RegisterDeployTray names this type as well, next to the slot and selected-troop
        // controllers, so a change to either call concerns both.
        registry.Register<DeployTroopsWinController>();
        // FindMatch hides this window before it shows the loading screen as a search.
        registry.Register<CombatSelectWinController>();
        registry.Register<MarketWinController>();
        registry.Register<CrownPurchaseWinController>();
        registry.Register<ResourcePurchaseWinController>();
        registry.Register<LeagueBonusWinController>();
        registry.Register<LeaderboardWinController>();
        registry.Register<AllianceMessageWinController>();
        registry.Register<ClanInfoWinController>();
        registry.Register<AllianceDailyReportWinController>();
        registry.Register<AllianceLevelUpWinController>();
        registry.Register<ExpeditionWinController>();
        registry.Register<ExpeditionClaimWinController>();
        // Registering the type does not open the quest window: IsQuestWinShown answers false and
        // ToggleQuestWin changes nothing.
        registry.Register<QuestWinController>();
        registry.Register<AchievementWinController>();
        registry.Register<AttackHistoryWinController>();
        registry.Register<ReplaysWinController>();
        registry.Register<UnitTestWinController>();
        registry.Register<WorldEditorWinController>();
        registry.Register<EventWinController>();
        registry.Register<ArchiveInventoryWinController>();
        registry.Register<SpeedUpUseController>();
        registry.Register<SpyWinController>();
        registry.Register<CouncilWinController>();
        registry.Register<CouncilInventoryWinController>();
        registry.Register<CouncilDetailsWinController>();
        registry.Register<CouncilAssignWinController>();
        registry.Register<CouncilRerollWinController>();
        registry.Register<ChooseRewardAnimWinController>();
        registry.Register<CouncilSwapWinController>();
        registry.Register<CouncilRosterWinController>();
        registry.Register<CouncilCommitteeWinController>();
        registry.Register<CouncilGachaWinController>();
        registry.Register<RouletteAnimWinController>();
        registry.Register<WorldWarInfoController>();
        registry.Register<WorldWarPlansWinController>();
        registry.Register<WorldWarDonateTroopsWinController>();
        registry.Register<BattlePrepWinController>();
        registry.Register<SendingBattleResultsController>();
        registry.Register<CityHallWinController>();
        registry.Register<WorldWarChooseParticipantsWinController>();
        // Written with its namespace because the class lives in Game.Meta, which is not imported
        // above.
        registry.Register<Game.Meta.PromoWinController>();
    }
}
