using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The drone factory's training window and its directive choice.
public sealed partial class WinMgr
{
    private TrainDroneWinController? m_trainDroneWin;
    private DirectiveSelectController? m_directiveSelectWin;

    public TrainDroneWinController? trainDroneWin => GetOrBuild(ref m_trainDroneWin, nameof(trainDroneWin));

    /// <summary>The drone training window when it has been built; null otherwise (nothing is built).</summary>
    public TrainDroneWinController? BuiltTrainDroneWin => Host.Scene.HostObject.Alive(m_trainDroneWin) ? m_trainDroneWin : null;

    public DirectiveSelectController? directiveSelectWin => GetOrBuild(ref m_directiveSelectWin, nameof(directiveSelectWin));

    /// <summary>Opens the drone training of a factory, with the training navigation bar for the same factory.</summary>
    public void ShowTrainDronesWin(EntityController? troopFactory, bool returningFromDirectiveSelect)
    {
        PlainShow(trainDroneWin, w =>
        {
            if (troopFactory is not null) w.SetTroopFactory(troopFactory);
            w.Show(returningFromDirectiveSelect);
        });
        ShowTrainNavWin(troopFactory);
    }

    public void HideTrainDronesWin()
    {
        if (!IsBuilt(m_trainDroneWin)) return;
        Deactivate(m_trainDroneWin);
        m_trainDroneWin!.OnClose();
    }

    public bool IsTrainDroneWinActive() => IsWinSceneObjectActive(m_trainDroneWin);

    /// <summary>Redraws the drone training window's capacity line, queue hint and slots while it is open.</summary>
    public void RefreshOpenTrainDroneWin()
    {
        if (!IsTrainDroneWinActive()) return;
        m_trainDroneWin!.UpdateCapacityLabel();
        m_trainDroneWin.UpdateMessageWin();
        m_trainDroneWin.RefreshSlots();
    }

    public bool IsTrainDroneWinInitialized() => IsBuilt(m_trainDroneWin);

    /// <summary>
    /// Opens the directive choice for a drone's slot, then closes the windows it may have been
    /// opened over: the navigation bar, the drone training, the combat choice and the battle preparation.
    /// </summary>
    public void ShowDirectiveSelectWin(IReadOnlyList<Game.Net.SSDroneDirectiveInfo> selectedDroneLoadout, string selectedDroneType, int selectedDirectiveSlot, EntityController? troopFactory, Action? onCloseWin)
    {
        PlainShow(directiveSelectWin, w => w.Show(selectedDroneLoadout, selectedDroneType, selectedDirectiveSlot, troopFactory, onCloseWin));
        HideTrainNavWin();
        HideTrainDronesWin();
        HideCombatSelectWin();
        HideBattlePrepWin();
    }

    /// <summary>Closes the directive choice when it is up; a hidden one is left as it is, close handler and all.</summary>
    public void HideDirectiveSelectWin()
    {
        if (!IsBuilt(m_directiveSelectWin) || !m_directiveSelectWin!.GameObject.ActiveInHierarchy) return;
        Deactivate(m_directiveSelectWin);
        m_directiveSelectWin.OnClose();
    }

    public bool IsDirectiveSelectWinActive() => IsWinSceneObjectActive(m_directiveSelectWin);
}
