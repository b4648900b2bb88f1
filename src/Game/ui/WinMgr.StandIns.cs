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
        registry.Register<TollCollectorWinController>();
        registry.Register<InfoWinController>();
        registry.Register<InfoWinTradeItemController>();
        registry.Register<ResearchWinController>();
        registry.Register<ResearchCompleteWinController>();
        registry.Register<ResearchClaimWinController>();
        registry.Register<LibraryWinController>();
        registry.Register<WonderReplaceWinController>();
        registry.Register<NationSelectWinController>();
        registry.Register<ReplayResultWinController>();
        registry.Register<DonateTroopsWinController>();
        registry.Register<TalkingHeadsController>();
        registry.Register<AllianceWinController>();
        registry.Register<WorldWarWinController>();
        registry.Register<WorldWarHudController>();
        registry.Register<WorldWarReportController>();
        registry.Register<WorldWarPostScreenController>();
        registry.Register<ReplayHudController>();
        registry.Register<ChatWinController>();
        registry.Register<HudWinController>();
        registry.Register<AdvisorWinController>();
        registry.Register<BattleWinController>();
        registry.Register<DamagePercentWinController>();
        registry.Register<DeployTroopsWinController>();
        registry.Register<CombatSelectWinController>();
    }
}
