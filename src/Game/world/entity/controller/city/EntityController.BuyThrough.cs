using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Entity;

// Buying a running job through with crowns: its price, whether it may be bought, the player's
// confirmation and the purchase, each consulting the job's components in the hub's order.
public partial class EntityController
{
    /// <summary>The confirmation's title and body message keys.</summary>
    public const string FinishNowTitleKey = "popup_finish_now";
    public const string FinishTaskBodyKey = "popup_finish_task";

    /// <summary>Whether the first present research component (armory, library, spell research, university, drone factory) researches.</summary>
    public bool IsResearching()
    {
        if (m_armory != null) return m_armory.IsResearching();
        if (m_library != null) return m_library.IsResearching();
        if (m_spellResearch != null) return m_spellResearch.IsResearching();
        if (m_university != null) return m_university.IsResearching();
        return m_droneFactoryHelper != null && m_droneFactoryHelper.IsResearching();
    }

    /// <summary>Seconds left of the research: the armory's for <paramref name="tag"/>, else the library's, spell research's or university's.</summary>
    public float GetResearchTimeLeft(TagEnum tag)
    {
        if (m_armory != null) return m_armory.GetResearchTimeLeft(tag);
        if (m_library != null) return (float)m_library.GetResearchTimeLeft();
        if (m_spellResearch != null) return (float)m_spellResearch.GetResearchTimeLeft();
        if (m_university != null) return (float)m_university.GetResearchTimeLeft();
        return 0f;
    }

    public double GetJobTimeLeftArmory(bool firstSlot) => m_armory != null && IsResearching() ? m_armory.GetResearchTimeLeft(firstSlot) : 0;

    public double GetJobTimeLeftLibrary(bool firstSlot) => m_library != null && IsResearching() ? m_library.GetResearchTimeLeft(firstSlot) : 0;

    /// <summary>
    /// Crowns to finish the current job now: the training queue's or the first expedition's
    /// price unless upgrading; otherwise the time price (with the job's citizens on request), or
    /// for a university the price of its citizens' or its shortest research.
    /// </summary>
    public int GetJobBuyThroughCost(bool _withCitizens, int _numCitizens)
    {
        bool upgrading = IsUpgrading();
        if (m_troopFactory != null && !upgrading) return m_troopFactory.GetBuyThroughCost();
        if (m_port != null && !upgrading) return m_port.GetBuyThroughCost(m_port.GetShortestExpeditionIdx());
        if (m_university is null || upgrading)
        {
            double t = GetJobTimeLeft();
            bool free = FreeUnderFive();
            return _withCitizens ? BuyoutCalculator.ConvertTimeToGemsWithCitizens(t, free, this) : BuyoutCalculator.ConvertTimeToGems(t, free);
        }
        if (_numCitizens > 0) return m_university.GetBuyThroughCostByCitizens(_numCitizens);
        var skill = m_university.GetShortestResearchSkill();
        return skill is null ? 0 : m_university.GetBuyThroughCost(skill, true);
    }

    public int GetJobBuyThroughCostArmory(bool firstSlot) => BuyoutCalculator.ConvertTimeToGems(GetJobTimeLeftArmory(firstSlot), FreeUnderFive());

    public int GetJobBuyThroughCostLibrary(bool firstSlot) => BuyoutCalculator.ConvertTimeToGems(GetJobTimeLeftLibrary(firstSlot), FreeUnderFive());

    public int GetArmoryBuyThroughCost(bool firstSlot) => m_armory != null && m_armory.IsResearching() ? m_armory.GetBuyThroughCost(firstSlot) : 0;

    public int GetLibraryBuyThroughCost(bool firstSlot) => m_library != null && m_library.IsResearching() ? m_library.GetBuyThroughCost(firstSlot) : 0;

    /// <summary>The price the training and research windows show.</summary>
    public int GetBuyThroughCost()
    {
        if (m_armory != null && m_armory.IsResearching()) return m_armory.GetBuyThroughCost();
        if (m_library != null) return m_library.GetBuyThroughCost();
        if (m_troopFactory != null) return m_troopFactory.GetBuyThroughCost();
        if (m_spellFactory != null) return m_spellFactory.GetBuyThroughCost();
        if (m_gatherable != null || m_eventSpellFactory != null) return GetJobBuyThroughCost(false, 0);
        return 0;
    }

    /// <summary>Whether the current job may be bought through.</summary>
    public bool CanBuyThrough()
    {
        bool upgrading = IsUpgrading();
        if (GlobalVars.timeWarpMode) return upgrading || m_troopFactory is null || m_troopFactory.CanBuyThrough();
        if (upgrading)
        {
            if (m_wonder != null) return m_wonder.CanBuyThrough();
            if (m_upgrade != null) return m_upgrade.CanBuyThrough();
            return m_expansion != null && m_expansion.CanBuyThrough();
        }
        if (m_armory != null && m_armory.IsResearching()) return m_armory.CanBuyThrough();
        if (m_university != null && m_university.IsResearching()) return m_university.CanBuyThrough();
        if (m_library != null) return m_library.CanBuyThrough();
        if (m_port != null && m_port.IsOnExpedition()) return m_port.CanBuyThrough();
        if (m_troopFactory != null) return m_troopFactory.CanBuyThrough();
        if (m_spellFactory != null) return m_spellFactory.CanBuyThrough();
        if (m_eventSpellFactory != null) return m_eventSpellFactory.CanBuyThrough();
        if (m_debris != null) return m_debris.CanBuyThrough();
        if (m_goldMine != null) return m_goldMine.CanBuyThrough();
        if (m_goodyHut != null) return m_goodyHut.CanBuyThrough();
        if (m_goodyCamp != null) return m_goodyCamp.CanBuyThrough();
        if (m_huntable != null) return m_huntable.CanBuyThrough();
        return m_gatherable != null && m_gatherable.CanBuyThrough();
    }

    /// <summary>Whether the action ring shows the buy-through button.</summary>
    public bool IsStateCanBuyThrough()
    {
        if (IsUpgrading())
        {
            if (m_wonder != null) return m_wonder.IsStateCanBuyThrough();
            if (m_upgrade != null) return m_upgrade.IsStateCanBuyThrough();
            return m_expansion != null && m_expansion.IsStateCanBuyThrough();
        }
        if (m_library != null) return m_library.IsStateCanBuyThrough();
        if (m_eventSpellFactory != null) return m_eventSpellFactory.IsStateCanBuyThrough();
        if (m_debris != null) return m_debris.IsStateCanBuyThrough();
        if (m_goldMine != null) return m_goldMine.IsStateCanBuyThrough();
        if (m_goodyHut != null) return m_goodyHut.IsStateCanBuyThrough();
        if (m_goodyCamp != null) return m_goodyCamp.IsStateCanBuyThrough();
        if (m_huntable != null) return m_huntable.IsStateCanBuyThrough();
        return m_gatherable != null && m_gatherable.IsStateCanBuyThrough();
    }

    public bool CanBuyThroughArmory(bool firstSlot) =>
        !IsUpgrading() && m_armory != null && m_armory.IsResearching() && m_armory.CanBuyThrough(firstSlot);

    /// <summary>Whether an armory item may be bought through; a finished research waiting to be claimed may.</summary>
    public bool CanBuyThroughArmoryItem(TagEnum item)
    {
        if (IsUpgrading() || m_armory is null) return false;
        if (m_armory.IsResearching()) return m_armory.CanBuyThrough(item);
        return m_armory.IsFinishedResearching();
    }

    public bool CanBuyThroughLibrary(bool firstSlot) =>
        !IsUpgrading() && m_library != null && m_library.IsResearching() && m_library.CanBuyThrough(firstSlot);

    /// <summary>
    /// Buys the current job through once the player agrees. A free job, or any job before the
    /// tutorial is completed, finishes at once; otherwise the yes/no confirmation shows the price
    /// and closes by itself a second before the job would end, running <paramref name="_onComplete"/>.
    /// </summary>
    public void DoBuyThrough(Action? _onComplete, bool _withCitizens)
    {
        if (GlobalVars.timeWarpMode && !IsFreeUnderFive() && !RailsRunning())
        {
            Main.TimeWarp(GetJobTimeLeft());
            _onComplete?.Invoke();
            return;
        }
        if (!GlobalVars.timeWarpMode && QuestMgr.IsTutorialCompleted() && GetJobBuyThroughCost(false, 0) > 0)
        {
            var once = new OneAnswer();
            ShowFinishNow(GetJobBuyThroughCost(_withCitizens, 0), _onComplete, (float)(GetJobTimeLeft() - 1),
                () => { if (once.Take()) _DoBuyThrough(_onComplete); },
                () => { if (once.Take()) _onComplete?.Invoke(); });
            return;
        }
        _DoBuyThrough(_onComplete);
    }

    /// <summary>Carries the purchase out on the job's components; only the factories get <paramref name="_onComplete"/>.</summary>
    public void _DoBuyThrough(Action? _onComplete)
    {
        AudioMgr.Play(TagEnum.buy_through);
        if (IsUpgrading())
        {
            m_upgrade?.DoJobBuyThrough();
            m_wonder?.DoJobBuyThrough();
            m_expansion?.DoJobBuyThrough();
            return;
        }
        if (m_armory != null && m_armory.IsResearching()) m_armory.DoBuyThrough();
        if (m_university != null && m_university.IsResearching()) m_university.DoBuyThrough();
        m_library?.DoBuyThrough();
        m_troopFactory?.DoBuyThrough(string.Empty, _onComplete);
        m_spellFactory?.DoBuyThrough(string.Empty, _onComplete);
        m_fauna?.DoBuyThrough();
        m_port?.DoBuyThrough();
        m_debris?.DoJobBuyThrough();
        m_goldMine?.DoJobBuyThrough();
        m_goodyHut?.DoJobBuyThrough();
        m_goodyCamp?.DoJobBuyThrough();
        m_huntable?.DoJobBuyThrough();
        m_gatherable?.DoJobBuyThrough();
        m_eventSpellFactory?.DoJobBuyThrough();
    }

    /// <summary>A purchase the player already agreed to elsewhere.</summary>
    public void ForceBuyThrough()
    {
        if (m_university != null && !IsUpgrading()) m_university.DoBuyThroughByCitizens();
        else _DoBuyThrough(null);
    }

    /// <summary>Finishes the job for nothing (a reward, a quest, a tutorial step).</summary>
    public void DoFreeBuyThrough()
    {
        AudioMgr.Play(TagEnum.buy_through);
        if (IsUpgrading())
        {
            m_upgrade?.DoFreeBuyThrough();
            m_expansion?.DoFreeBuyThrough();
            return;
        }
        m_debris?.DoFreeBuyThrough();
        m_goldMine?.DoFreeBuyThrough();
        m_goodyHut?.DoFreeBuyThrough();
        m_huntable?.DoFreeBuyThrough();
        m_gatherable?.DoFreeBuyThrough();
    }

    /// <summary>Buys an armory slot's research through, asking first when the job has a price.</summary>
    public void DoBuyThroughArmory(bool firstSlot)
    {
        if (GlobalVars.timeWarpMode)
        {
            // Only the clock moves: nothing was asked or carried out, so the selection stays.
            if (!IsFreeUnderFive() && !RailsRunning())
            {
                Main.TimeWarp(GetJobTimeLeft());
                return;
            }
            _DoBuyThroughArmory(firstSlot);
        }
        else if (GetJobBuyThroughCost(false, 0) < 1) _DoBuyThroughArmory(firstSlot);
        else
        {
            var once = new OneAnswer();
            ShowFinishNow(GetJobBuyThroughCostArmory(firstSlot), null, 0f, () => { if (once.Take()) _DoBuyThroughArmory(firstSlot); }, null);
        }
        Unselect();
    }

    /// <summary>Buys a library slot's research through, asking first when that slot has a price.</summary>
    public void DoBuyThroughLibrary(bool firstSlot)
    {
        if (GlobalVars.timeWarpMode)
        {
            // Only the clock moves: nothing was asked or carried out, so the selection stays.
            if (!IsFreeUnderFive() && !RailsRunning())
            {
                Main.TimeWarp(GetJobTimeLeft());
                return;
            }
            _DoBuyThroughLibrary(firstSlot);
        }
        else if (GetJobBuyThroughCostLibrary(firstSlot) < 1) _DoBuyThroughLibrary(firstSlot);
        else
        {
            var once = new OneAnswer();
            ShowFinishNow(GetJobBuyThroughCostLibrary(firstSlot), null, (float)(GetJobTimeLeft() - 1),
                () => { if (once.Take()) _DoBuyThroughLibrary(firstSlot); }, null);
        }
        Unselect();
    }

    public void _DoBuyThroughArmory(bool firstSlot)
    {
        if (IsUpgrading() || m_armory is null) return;
        if (m_armory.IsResearching() || m_armory.IsFinishedResearching()) m_armory.DoBuyThrough(firstSlot);
    }

    public void _DoBuyThroughLibrary(bool firstSlot)
    {
        if (IsUpgrading() || m_library is null) return;
        if (m_library.IsResearching()) m_library.DoBuyThrough(firstSlot);
    }

    public int GetBuyThroughExpeditionCost(int idx) => m_port?.GetBuyThroughCost(idx) ?? 0;

    public bool CanBuyThroughExpedition(int idx) => m_port != null && m_port.CanBuyThrough(idx);

    public void DoBuyThroughExpedition(int idx) => m_port?.DoBuyThrough(idx);

    public int GetAllJobBuyThroughCost() => m_university?.GetBuyThroughCostAll() ?? 0;

    public int GetAllCivilianCost() => m_university?.GetAllCivilianCost() ?? 0;

    public int GetUniversityBuyThroughCostByMaster(int _masterId) => m_university?.GetBuyThroughCostByMaster(_masterId) ?? 0;

    public double GetJobTimeLeftAll() => m_university?.GetResearchTimeLeftAll() ?? 0;

    public double GetUniversityJobTimeLeftByMaster(int _masterId) => m_university?.GetResearchTimeLeftByMaster(_masterId) ?? 0;

    public bool CanBuyThroughByMaster(int _masterId) => m_university != null && m_university.CanBuyThrough(_masterId);

    public bool CanBuyThroughAll() => m_university != null && m_university.CanBuyThroughAll();

    /// <summary>Buys one university master's research through, asking first when it has a price and a popup is wanted.</summary>
    public void DoBuyThroughByMaster(int _masterId, bool _shouldShowPopup)
    {
        var university = m_university;
        if (university is null) return;
        int cost = university.GetBuyThroughCostByMaster(_masterId);
        if (!QuestMgr.IsTutorialCompleted() || cost < 1 || !_shouldShowPopup) university.DoBuyThroughSingle(_masterId);
        else
        {
            var once = new OneAnswer();
            ShowFinishNow(cost, NoAction, (float)(university.GetResearchTimeLeftByMaster(_masterId) - 1),
                () => { if (once.Take()) university.DoBuyThroughSingle(_masterId); }, null);
        }
        Unselect();
    }

    /// <summary>Buys every university research through, asking first when it has a price.</summary>
    public void DoBuyThroughAll()
    {
        var university = m_university;
        if (university is null) return;
        int cost = university.GetBuyThroughCostAll();
        if (QuestMgr.IsTutorialCompleted() && cost >= 1)
        {
            var once = new OneAnswer();
            ShowFinishNow(cost, NoAction, (float)(university.GetResearchTimeLeftAll() - 1),
                () => { if (once.Take()) university.DoBuyThroughAll(); }, null);
        }
        else university.DoBuyThroughAll();
        Unselect();
    }

    /// <summary>Buys the training queue through, asking first when it has a price.</summary>
    public void DoTrainingBuyThrough(int _buyoutCost)
    {
        if (_buyoutCost < 1)
        {
            m_troopFactory?.DoBuyThrough(string.Empty, null);
            return;
        }
        var once = new OneAnswer();
        ShowFinishNow(_buyoutCost, NoAction, GetResearchTimeLeft(TagEnum.NULL) - 1, () =>
        {
            if (!once.Take()) return;
            m_troopFactory?.DoBuyThrough(string.Empty, null);
            UpdateGeneralUI();
        }, null);
    }

    /// <summary>A blessing purchase completed: the training queue rescales its times.</summary>
    public void ScaleTrainingTime() => m_troopFactory?.ScaleTrainingTime();

    // The yes/no confirmation of a purchase of <paramref name="cost"/> crowns. The popup closes by
    // itself only with a close action, after <paramref name="secondsToAutoClose"/>.
    private static void ShowFinishNow(int cost, Action? close, float secondsToAutoClose, Action yes, Action? no)
    {
        var messages = Main.GetInstance()?.miscMessagesMgr;
        string title = messages?.GetWithLoc(FinishNowTitleKey) ?? FinishNowTitleKey;
        string body = messages?.GetWithLoc(FinishTaskBodyKey, NumericFormatter.ToDelimitedString(cost), UIMarkup.GetResourceTextIcon(TagEnum.GEMS))
            ?? FinishTaskBodyKey;
        WinMgr.GetInstance().ShowYesNoPopup(title, body, close, secondsToAutoClose, yes, no);
    }

    private static void NoAction() { }

    // Redraws the general training page after a training was bought through.
    private static void UpdateGeneralUI() => WinMgr.GetInstance().UpdateGeneralUI();

    private static bool RailsRunning() => RailsMgr.Instance?.IsEnabled() == true;

    // A confirmation's answer acts once: a second "yes" after the first does nothing, so a repeated
    // answer never carries the purchase out (and spends the crowns) twice.
    private sealed class OneAnswer
    {
        private bool m_taken;

        public bool Take()
        {
            if (m_taken) return false;
            m_taken = true;
            return true;
        }
    }
}
