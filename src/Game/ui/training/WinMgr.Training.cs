using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The army-training windows, shown inside the training frame whose tabs cycle between the army
// buildings. A call from the tabs (cycle true) keeps the other windows and the world camera as they are.
public sealed partial class WinMgr
{
    private TrainNavWinController? m_trainNavWin;
    private TrainTroopsWinController? m_trainTroopsWin;
    private MercWinController? m_mercWin;
    private TrainGeneralWinController? m_trainGeneralWin;
    private StrongholdWinController? m_strongholdWin;
    private TrainSpellsWinController? m_trainSpellsWin;
    private RetrainArmyWinController? m_retrainArmyWin;
    private AddGeneralOnDefenseWinController? m_addGeneralOnDefenseWin;
    private GameObject? m_ftueHandWin;

    public TrainNavWinController? trainNavWin => GetOrBuild(ref m_trainNavWin, nameof(trainNavWin));

    public TrainTroopsWinController? trainTroopsWin => GetOrBuild(ref m_trainTroopsWin, nameof(trainTroopsWin));

    public MercWinController? mercWin => GetOrBuild(ref m_mercWin, nameof(mercWin));

    public TrainGeneralWinController? trainGeneralWin => GetOrBuild(ref m_trainGeneralWin, nameof(trainGeneralWin));

    public StrongholdWinController? strongholdWin => GetOrBuild(ref m_strongholdWin, nameof(strongholdWin));

    public TrainSpellsWinController? trainSpellsWin => GetOrBuild(ref m_trainSpellsWin, nameof(trainSpellsWin));

    public RetrainArmyWinController? RetrainArmyWin => GetOrBuild(ref m_retrainArmyWin, nameof(RetrainArmyWin));

    public AddGeneralOnDefenseWinController? addGeneralOnDefenseWin => GetOrBuild(ref m_addGeneralOnDefenseWin, nameof(addGeneralOnDefenseWin));

    /// <summary>The tutorial's pointing hand over the deploy area.</summary>
    public GameObject? ftueHandWin => GetOrBuildWindow(ref m_ftueHandWin, nameof(ftueHandWin));

    public void ShowTrainTroops(EntityController? troopFactory, bool cycle) =>
        OpenInTrainingFrame(trainTroopsWin, troopFactory, cycle, true, w =>
        {
            w.SetTroopFactory(troopFactory);
            w.Show();
        });

    public void ShowMercWin(EntityController? _mercFactory, bool _cycle)
    {
        RequestFreeMemory();
        OpenInTrainingFrame(mercWin, _mercFactory, _cycle, true, w =>
        {
            Activate(w);
            w.Show(_mercFactory);
        });
    }

    public void ShowTrainGeneral(EntityController? troopFactory, bool cycle) =>
        OpenInTrainingFrame(trainGeneralWin, troopFactory, cycle, false, w =>
        {
            Activate(w);
            w.SetCastle(troopFactory);
            w.UpdateUI();
            w.UpdateAllSlotsUI();
        });

    public void ShowStrongholdWin(EntityController? troopSpellContainer, bool cycle) =>
        OpenInTrainingFrame(strongholdWin, troopSpellContainer, cycle, false, w =>
        {
            w.Show();
            w.SetTroopSpellContainer(troopSpellContainer);
        });

    public void ShowTrainSpells(EntityController? spellFactory, bool cycle) =>
        OpenInTrainingFrame(trainSpellsWin, spellFactory, cycle, false, w =>
        {
            w.Show();
            w.SetSpellFactory(spellFactory);
            w.UpdateUI();
        });

    // From the building: the others close and the world stops drawing once the frame is shown.
    // Then the window moves into the frame, gets its building and shows, and the frame shows.
    private void OpenInTrainingFrame<T>(T? window, EntityController? building, bool cycle, bool freeMemory, Action<T> handOver) where T : Component
    {
        if (!cycle)
        {
            CloseUIs(true);
            CameraOffAfterShow(trainNavWin);
        }
        if (freeMemory) RequestFreeMemory();
        if (window is null) return;
        SetTrainNavChild(window.GameObject);
        handOver(window);
        ShowTrainNavWin(building);
    }

    public void ShowTrainNavWin(EntityController? ec)
    {
        RequestFreeMemory();
        trainNavWin?.Show(ec);
    }

    /// <summary>Puts the window in the training frame's page slot, keeping its world position.</summary>
    public void SetTrainNavChild(GameObject? _gameObj)
    {
        if (!HostObject.Alive(_gameObj) || trainNavWin is not { } nav) return;
        _gameObj!.Transform.SetParent(nav.PageParent, true);
    }

    public void HideTrainTroops() => HideTrainingWindow(m_trainTroopsWin);

    public void HideTrainGeneral() => HideTrainingWindow(m_trainGeneralWin);

    public void HideTrainSpells() => HideTrainingWindow(m_trainSpellsWin);

    private void HideTrainingWindow(Component? window)
    {
        SetWorldCamera(true);
        if (!IsBuilt(window)) return;
        Deactivate(window);
        HideTrainingCurrentFood();
        HideTrainingCurrentOil();
        HideTrainingCurrentGold();
    }

    public void HideMercWin()
    {
        SetWorldCamera(true);
        if (IsBuilt(m_mercWin)) m_mercWin!.Hide();
    }

    public void HideStrongholdWin()
    {
        SetWorldCamera(true);
        Deactivate(m_strongholdWin);
    }

    public void HideTrainNavWin()
    {
        SetWorldCamera(true);
        TransitionHide(m_trainNavWin);
    }

    public bool IsMercWinActive() => IsWinSceneObjectActive(m_mercWin);

    public bool IsStrongholdWinActive() => IsWinSceneObjectActive(m_strongholdWin);

    public bool IsTrainNavWinActive() => IsWinSceneObjectActive(m_trainNavWin);

    /// <summary>
    /// Refreshes every row of the training window's army panel, shown or not; a window or panel
    /// not built yet has no rows and is not built for it, so it keeps its place in the draw order.
    /// </summary>
    public void RefreshTrainNavArmyPanel()
    {
        if (HostObject.Alive(m_trainNavWin)) m_trainNavWin!.BuiltDisplayTroopsWin?.UpdateAllUI();
    }

    public bool IsTrainGeneralWinActive() => IsWinSceneObjectActive(m_trainGeneralWin);

    public bool IsTrainTroopsReady() => IsBuilt(m_trainTroopsWin);

    public void OnTroopBuy(TagEnum troopKey, TagEnum resourceKey, int costAmount) => trainTroopsWin?.OnTroopBuy(troopKey, resourceKey, costAmount);

    public void OnTroopSell(TagEnum troopKey, TagEnum resourceKey, int costAmount) => trainTroopsWin?.OnTroopSell(troopKey, resourceKey, costAmount);

    public void UpdateMercWin()
    {
        if (IsWinSceneObjectActive(m_mercWin)) m_mercWin!.UpdateUI();
    }

    public void UpdateGeneralUI()
    {
        if (trainGeneralWin is not { } w) return;
        w.UpdateUI();
        w.UpdateAllSlotsUI();
    }

    /// <summary>Redraws the general training window when it exists; one never built is left unbuilt.</summary>
    public void RefreshTrainGeneral()
    {
        if (IsBuilt(m_trainGeneralWin)) m_trainGeneralWin!.UpdateUI();
    }

    public void UpdateNavgrid() => trainNavWin?.UpdateNavgrid();

    public void UpdateSpellQueueWin() => trainSpellsWin?.UpdateQueueWin();

    /// <summary>Stops or allows the troop window's scrolling (tutorial steps).</summary>
    public void SetBarracksScrollLock(bool onoff) => trainTroopsWin?.SetScrollLock(onoff);

    public void ShowRetrainArmyWin()
    {
        RequestFreeMemory();
        if (RetrainArmyWin is not { } w) return;
        Activate(w);
        w.OnShow();
    }

    public void HideRetrainArmyWin() => Deactivate(m_retrainArmyWin);

    public bool IsRetrainArmyWinActive() => IsWinSceneObjectActive(m_retrainArmyWin);

    public void ShowAddGeneralOnDefenseWin(EntityController? ec)
    {
        if (addGeneralOnDefenseWin is not { } w) return;
        Activate(w);
        w.OnShow(ec);
    }

    public void ShowFTUEDropTroops() => SetActiveAnimated(ftueHandWin, true, null);

    public void HideFTUEDropTroops()
    {
        if (HostObject.Alive(m_ftueHandWin)) SetActiveAnimated(m_ftueHandWin, false, null);
    }
}
