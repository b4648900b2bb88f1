using System.Collections;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// What the retrain window's seven buttons do: buy back the listed units through the training
// queues, or have the server complete them at once for crowns, per section or all at once.
public sealed partial class RetrainArmyWinController
{
    public const int DroneDataId = 1351;

    private static WinMgr Windows_ => WinMgr.GetInstance();

    private void RefreshAndRelease()
    {
        UpdateUI();
        IsLock = false;
    }

    private void ConfirmInstant(int total, Action yes)
    {
        string body = total < 1
            ? Util.GetMessage("popup_finish_instant_body_free")
            : Util.GetMessage("popup_finish_instant_body", NumericFormatter.ToDelimitedString(total), UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
        Windows_.ShowYesNoPopup(Util.GetMessage("popup_finish_instant_title"), body, yes, () => IsLock = false);
    }

    private bool HasCrowns(int crowns)
    {
        if (Stat(TagEnum.GEMS) >= crowns) return true;
        Windows_.NotEnoughCrowns(null, false, null);
        IsLock = false;
        return false;
    }

    private static void BuyMissing(int crowns, SSUserResource missing, Action<int> answered) =>
        new ProtocolChargeResource().StartByUpgradeInstant(crowns, missing.ToServerString(), null, null, answered);

    private void InstantSection(Dictionary<TagEnum, int> prices, Func<int> timeCrowns, Action complete)
    {
        CalculateMissingResource(prices, out int buy, out var missing);
        int total = timeCrowns() + buy;
        ConfirmInstant(total, () =>
        {
            if (!HasCrowns(total)) return;
            if (buy < 1) complete();
            else BuyMissing(buy, missing, status =>
            {
                if (status == 200) complete();
                else RefreshAndRelease();
            });
        });
    }

    public void InstantArmyButton()
    {
        if (IsLock) return;
        IsLock = true;
        InstantSection(m_troopResource, () => m_troopTimeGems, () => _ImmediateCompleteTroops(m_troops, m_troopTimeGems, RefreshAndRelease, true));
    }

    public void InstantTacticsButton()
    {
        if (IsLock) return;
        IsLock = true;
        InstantSection(m_spellResource, () => m_spellTimeGems, () => _ImmediateCompleteSpells(m_spells, m_spellTimeGems, RefreshAndRelease));
    }

    public void InstantGeneralsButton()
    {
        if (IsLock) return;
        IsLock = true;
        UpdateGeneralsData();
        InstantSection(m_generalResource, () => m_generalTimeGems, () => _ImmediateCompleteGenerals(m_generals, m_generalTimeGems, RefreshAndRelease));
    }

    /// <summary>
    /// Buys the drone apart and sends the rest of the army for completion; false when nothing but
    /// the drone was listed. <paramref name="droneAlonePress"/>: the drone is then the press's only
    /// transaction (see <see cref="_ImmediateCompleteDrone"/>).
    /// </summary>
    private bool _ImmediateCompleteTroops(Dictionary<TagEnum, int> troops, int crowns, Action completed, bool droneAlonePress)
    {
        if (troops.Remove(TagEnum.offensive_drone)) _ImmediateCompleteDrone(droneAlonePress && troops.Count == 0);
        if (troops.Count == 0) return false;
        new ProtocolUserTroopRebuildImmediateComplete().Start(new Dictionary<TagEnum, int>(troops, TagEnumComparer.Instance), crowns, completed);
        return true;
    }

    private void _ImmediateCompleteSpells(Dictionary<TagEnum, int> spells, int crowns, Action completed) =>
        new ProtocolUserTroopRebuildImmediateComplete().Start(new Dictionary<TagEnum, int>(spells, TagEnumComparer.Instance), crowns, completed);

    private static void _ImmediateCompleteGenerals(List<TagEnum> generals, int crowns, Action completed)
    {
        var ids = generals.Select(g => TroopConfig.Get(g)?.objectId ?? 0).ToList();
        new ProtocolHeroImmediateRecovery().Start(ids, crowns, true, completed);
    }

    /// <summary>
    /// Buys the offensive drone; its success refreshes the window and clears busy. The drone
    /// purchase calls back only on success, so when it is the only transaction of a press
    /// (<paramref name="alone"/>: an army of nothing but the drone) a failed or unanswered purchase
    /// would leave busy set and every button of the window dead for good, the retrain and instant
    /// buttons of the drone's own army section among them; that purchase's failure refreshes the
    /// window (the drone is listed again) and clears busy too. With another transaction in the
    /// same press, that one's completion clears busy.
    /// </summary>
    private void _ImmediateCompleteDrone(bool alone)
    {
        var drone = new ProtocolDroneAdd();
        if (alone) drone.OnFailure = _ => RefreshAndRelease();
        drone.Start(DroneDataId, droneResource, RefreshAndRelease);
    }

    public void InstantAllButton()
    {
        if (IsLock) return;
        IsLock = true;
        var (needs, time) = InstantAllNeeds();
        CalculateMissingResource(needs, out int buy, out var missing);
        int mercCrowns = MercCampAvailable() ? MercenaryShortfallCrowns() : 0;
        int total = time + buy + mercCrowns;
        ConfirmInstant(total, () =>
        {
            if (!HasCrowns(total)) return;
            if (buy < 1) StartImmediateCompleteAll();
            else BuyMissing(buy, missing, status =>
            {
                if (status == 200) StartImmediateCompleteAll();
                else IsLock = false;
            });
        });
    }

    // The routine belongs to no object: a refresh on the way that empties every list deactivates the
    // window, and the routine still runs to its end (its last step closes the window and clears busy).
    private void StartImmediateCompleteAll() => GameObject.Scene.App.Routines.StartUnowned(_ImmediateCompleteAll());

    private IEnumerator _ImmediateCompleteAll()
    {
        bool troopFactory = TroopFactoryAvailable(), spellFactory = SpellFactoryAvailable(), fort = CastleAvailable(), mercCamp = MercCampAvailable();
        bool answered = false;
        void Answered() => answered = true;
        if (m_troops.Count > 0 && troopFactory && _ImmediateCompleteTroops(m_troops, m_troopTimeGems, Answered, false))
            while (!answered) yield return null;
        answered = false;
        if (m_spells.Count > 0 && spellFactory)
        {
            _ImmediateCompleteSpells(m_spells, m_spellTimeGems, Answered);
            while (!answered) yield return null;
        }
        answered = false;
        if (m_generals.Count > 0 && fort)
        {
            _ImmediateCompleteGenerals(m_generals, m_generalTimeGems, Answered);
            while (!answered) yield return null;
        }
        answered = false;
        if (m_mercs.Count > 0 && mercCamp)
        {
            var mercenaries = ProtocolMercenaryAdd.GetInstance();
            mercenaries.Enqueue(new Dictionary<TagEnum, int>(m_mercs, TagEnumComparer.Instance), new Dictionary<TagEnum, int>(m_mercResource, TagEnumComparer.Instance), MercenaryShortfallCrowns(),
                () => mercenaries.SendToServer(Answered));
            while (!answered) yield return null;
        }
        Windows_.HideRetrainArmyWin();
        Main.GetInstance()?.GameInput?.DoUnselect(false);
        RefreshWorldWarViews();
        IsLock = false;
    }

    public void RetrainArmyButton()
    {
        if (IsLock) return;
        IsLock = true;
        CalculateMissingResource(m_troopResource, out int buy, out var missing);
        var cost = new SSUserResource
        {
            Food = m_troopResource.GetValueOrDefault(TagEnum.FOOD),
            Gold = m_troopResource.GetValueOrDefault(TagEnum.GOLD),
            Oil = m_troopResource.GetValueOrDefault(TagEnum.OIL),
        };
        if (buy < 1) RetrainArmy(cost);
        else OfferPurchase(ShortfallText(missing), buy, () => BuyMissing(buy, missing, _ => RefreshAndRelease()));
    }

    /// <summary>Queues the listed army one unit at a time on the least busy factory that trains it, then sends it as a rebuild.</summary>
    public void RetrainArmy(SSUserResource _cost)
    {
        if (m_troops.Remove(TagEnum.offensive_drone)) _ImmediateCompleteDrone(m_troops.Count == 0);
        if (m_troops.Count == 0) return;
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.TROOP_ADD, false, () =>
        {
            var adds = ProtocolUserTroopAdd.GetInstance();
            bool costed = false;
            foreach (var (kind, count) in m_troops)
            {
                for (int i = 0; i < count; i++)
                {
                    Windows_.OnTroopBuy(kind, GetTroopCostType(kind), GetTroopCostAmount(kind));
                    RailsMgr.Instance?.OnPurchase(kind, 1);
                    if (GetRetrainFactory(kind) is not { } factory) continue;
                    // The pending cost grows by the whole purchase once.
                    adds.Enqueue(factory, kind, costed ? default : _cost, null);
                    costed = true;
                    factory.EnqueueTroopProduction(kind);
                }
            }
            adds.SendToServer(true, RefreshAndRelease);
        });
    }

    /// <summary>The factory that trains <paramref name="kind"/> with the smallest queued population, the first met on a tie.</summary>
    public static EntityController? GetRetrainFactory(TagEnum kind)
    {
        EntityController? best = null;
        int least = int.MaxValue;
        foreach (var factory in Tagged(TagEnum.troop_factory))
        {
            if (factory.IsUpgrading() || factory.GetTroopTypes()?.Contains(kind) != true) continue;
            if (factory.HasTag(TagEnum.oil_barracks) && !factory.IsTroopAvailableHere(kind)) continue;
            int queued = factory.GetEnqueuedTroopPopulation();
            if (queued >= least) continue;
            least = queued;
            best = factory;
        }
        return best;
    }

    public void RetrainTacticsButton()
    {
        if (IsLock) return;
        IsLock = true;
        var cost = new SSUserResource
        {
            Gold = m_spellResource.GetValueOrDefault(TagEnum.GOLD),
            Food = m_spellResource.GetValueOrDefault(TagEnum.FOOD),
            Oil = m_spellResource.GetValueOrDefault(TagEnum.OIL),
        };
        CalculateMissingResource(m_spellResource, out int buy, out var missing);
        if (buy < 1) RetrainTactics(cost);
        else OfferPurchase(ShortfallText(missing), buy, () => BuyMissing(buy, missing, _ => RefreshAndRelease()));
    }

    public void RetrainTactics(SSUserResource _cost)
    {
        if (Tagged(TagEnum.spell_factory).FirstOrDefault() is not { } factory)
        {
            IsLock = false;
            return;
        }
        foreach (var kind in m_spells.Keys) RailsMgr.Instance?.OnPurchase(kind, 1);
        var adds = ProtocolUserTroopAdd.GetInstance();
        adds.Enqueue(factory.uniqueId, new Dictionary<TagEnum, int>(m_spells, TagEnumComparer.Instance), _cost, () => adds.SendToServer(true, RefreshAndRelease));
    }

    public void RetrainMercenariesButton()
    {
        if (m_mercs.Count == 0 || IsLock) return;
        IsLock = true;
        int crowns = MercenaryShortfallCrowns();
        if (crowns < 1) RetrainMercenaries(m_mercResource, 0);
        else OfferPurchase(MercenaryShortfallText(), crowns, () => RetrainMercenaries(m_mercResource, crowns));
    }

    public void RetrainMercenaries(Dictionary<TagEnum, int> _costs, int _purchaseGems)
    {
        if (!Tagged(TagEnum.mercenary_camp).Any(e => !e.IsEventBuilding()))
        {
            IsLock = false;
            return;
        }
        var mercenaries = ProtocolMercenaryAdd.GetInstance();
        mercenaries.Enqueue(new Dictionary<TagEnum, int>(m_mercs, TagEnumComparer.Instance), new Dictionary<TagEnum, int>(_costs, TagEnumComparer.Instance), _purchaseGems,
            () => mercenaries.SendToServer(RefreshAndRelease));
    }

    /// <summary>The resource purchase popup: closing clears busy; OK checks the crowns, then runs <paramref name="buy"/>.</summary>
    private void OfferPurchase(string shortfall, int crowns, Action buy) =>
        Windows_.ShowOkClosePopup(Util.GetMessage("popup_resource_more"), Util.GetMessage("popup_resource_buy", shortfall, string.Empty), () =>
        {
            if (HasCrowns(crowns)) buy();
        }, crowns.ToString(System.Globalization.CultureInfo.InvariantCulture) + UIMarkup.gemsIcon, () => IsLock = false);

    public static string ShortfallText(SSUserResource missing)
    {
        var text = new System.Text.StringBuilder();
        foreach (var (tag, icon, space) in new[] { (TagEnum.FOOD, UIMarkup.foodIcon, " "), (TagEnum.GOLD, UIMarkup.goldIcon, " "), (TagEnum.OIL, UIMarkup.oilIcon, "") })
        {
            int lacking = missing.GetResource(tag);
            if (lacking <= 0) continue;
            text.Append(UIMarkup.errorColor).Append(NumericFormatter.ToDelimitedString(lacking)).Append(UIMarkup.endMarkup).Append(icon).Append(space);
        }
        return text.ToString();
    }

    private string MercenaryShortfallText()
    {
        var text = new System.Text.StringBuilder();
        foreach (var (tag, value) in m_mercResource)
        {
            long held = Stat(tag);
            if (value < 1 || held >= value) continue;
            text.Append(UIMarkup.errorColor).Append(NumericFormatter.ToDelimitedString(value - held)).Append(UIMarkup.endMarkup)
                .Append(UIMarkup.GetResourceTextIcon(tag)).Append(' ');
        }
        return text.ToString();
    }
}
