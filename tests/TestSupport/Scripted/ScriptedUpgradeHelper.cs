/*
 * Puts an entity's upgrade component under a test's control. Give builds the component around a
 * script and installs it on the entity; from then on the overridden operations go to that script,
 * queries through Ask and commands through Tell. No override runs its base body, so starting,
 * finishing or cancelling an upgrade does not change what the state queries offer. The exceptions
 * to plain forwarding are IsConstructed, which looks at the component's level, and GetUpgradeTime,
 * which converts its answer to a float.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace TestSupport;

/// <summary>
/// An upgrade component whose every hub operation answers and records through a <see cref="CallAnswers"/>,
/// for the many tests that set a building upgrading, finishing or asking for citizens.
/// </summary>
public sealed class ScriptedUpgradeHelper : UpgradeHelper
{
    /// <summary>
    /// The base class's name is the key that goes with each call, so a script addresses
    /// UpgradeHelper and not this subclass.
    /// </summary>
    private const string Name = nameof(UpgradeHelper);
    private readonly CallAnswers m_script;

    /// <summary>
    /// The script is stored after the base constructor has finished, so base construction must not
    /// depend on an overridden member.
    /// </summary>
    public ScriptedUpgradeHelper(EntityController ec, CallAnswers script) : base(ec) => m_script = script;

    /// <summary>Gives <paramref name="ec"/> a scripted upgrade component; answers <paramref name="script"/>.</summary>
    public static CallAnswers Give(EntityController ec, CallAnswers script)
    {
        // Takes the place of whatever upgrade component the entity held, so call it before the
        // code under test picks that component up.
        ec.m_upgrade = new ScriptedUpgradeHelper(ec, script);
        // The same script comes back, not a new one, so a test can create it in the argument and
        // go on setting answers on the result.
        return script;
    }

    public override string GetJobType() => m_script.Ask(Name, string.Empty);
    public override bool IsJobComplete() => m_script.Ask(Name, false);
    public override Bounds GetJobSite() => m_script.Ask(Name, default(Bounds));
    public override double GetJobStartTime() => m_script.Ask(Name, 0d);
    /// <summary>
    /// Offers a usable prefix rather than an empty string; it is fixed text and does not follow the
    /// component's level.
    /// </summary>
    public override string GetDisplayPrefix(bool forceSimulation) => m_script.Ask(Name, "level_1", new object?[] { forceSimulation });
    public override void UpdateDisplay(bool forceSimulation) => m_script.Tell(Name, new object?[] { forceSimulation });
    public override void StartUpgrade() => m_script.Tell(Name);
    public override void StartInstantUpgradeWithoutStart() => m_script.Tell(Name);
    public override void OnCompletePurchaseBuilding(bool shouldLevel, bool roadOrWallPurchase) => m_script.Tell(Name, new object?[] { shouldLevel, roadOrWallPurchase });
    public override void FinishUpgrade(bool force, int amountGems) => m_script.Tell(Name, new object?[] { force, amountGems });
    public override void AgeUp() => m_script.Tell(Name);
    public override void DoJobBuyThrough() => m_script.Tell(Name);
    public override void DoFreeBuyThrough() => m_script.Tell(Name);
    public override void CancelUpgrade() => m_script.Tell(Name);
    /// <summary>
    /// Offers false and stores neither time, so GetJobStartTime is unaffected unless the test
    /// scripts it too.
    /// </summary>
    public override bool TrySetUpgradeStartTime(double startTime, double oldStartTime) => m_script.Ask(Name, false, new object?[] { startTime, oldStartTime });
    public override void UpdateJobTime(double delta) => m_script.Tell(Name, new object?[] { delta });
    public override void FillActionIconDataList(List<ActionIconData> list) => m_script.Tell(Name, new object?[] { list });
    public override void FillActionIconDataListTownHall(List<ActionIconData> list) => m_script.Tell(Name, new object?[] { list });
    public override int GetNextLevelAmount(string _attribName) => m_script.Ask(Name, 0, new object?[] { _attribName });
    public override int GetMaxLevelAmount(string _attribName) => m_script.Ask(Name, 0, new object?[] { _attribName });
    /// <summary>
    /// A new list is built on each call, so entries a caller adds to one offered list cannot show
    /// up in the next.
    /// </summary>
    public override List<KeyValuePair<TagEnum, int>> GetQuantityIncreases(int _level) => m_script.Ask(Name, new List<KeyValuePair<TagEnum, int>>(), new object?[] { _level });
    public override List<KeyValuePair<TagEnum, int>> GetNewTroops(int _level) => m_script.Ask(Name, new List<KeyValuePair<TagEnum, int>>(), new object?[] { _level });
    public override List<TagEnum> GetUnlocks(int _level) => m_script.Ask(Name, new List<TagEnum>(), new object?[] { _level });
    /// <summary>
    /// Independent of StartUpgrade: after a start this still offers false, and a test that needs a
    /// building in progress scripts true.
    /// </summary>
    public override bool IsUpgrading() => m_script.Ask(Name, false);
    public override bool IsSelectingNation() => m_script.Ask(Name, false);
    public override bool IsUpgradingInstant() => m_script.Ask(Name, false);
    public override bool IsRoadUpgrading() => m_script.Ask(Name, false);
    public override bool CanBuyThrough() => m_script.Ask(Name, false);
    public override bool ShouldHarvestOnTap() => m_script.Ask(Name, false);
    public override bool IsAgeReady() => m_script.Ask(Name, false);
    public override double GetJobTimeLeft() => m_script.Ask(Name, 0d);
    public override void SetUpgradingInstant() => m_script.Tell(Name);
    public override void OnNewWorldWakeup() => m_script.Tell(Name);
    public override void LoadObject(MapObjectBase? mapObject, int index, bool isCallbyBuild) => m_script.Tell(Name, new object?[] { mapObject, index, isCallbyBuild });
    public override void SaveDataTo(MapObjectData? record) => m_script.Tell(Name, new object?[] { record });
    public override bool IsSpeedUpInFlight() => m_script.Ask(Name, false);
    /// <summary>
    /// The dictionary goes on by reference, so if the caller changes it later, a holder of the
    /// arguments sees the change. The callback is not invoked here.
    /// </summary>
    public override void ApplySpeedUp(Dictionary<Consumable, int> consumablesUsed, Action? onComplete) => m_script.Tell(Name, new object?[] { consumablesUsed, onComplete });
    public override bool HasLocalNotification() => m_script.Ask(Name, false);
    public override LocalNotif? GetLocalNotification() => m_script.Ask(Name, (LocalNotif?)null);
    // A test may answer with any number; the component's answer is a float.
    public override float GetUpgradeTime() =>
        Convert.ToSingle(m_script.Ask<object>(Name, 0f), System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>
    /// Offers null where GetQuantityIncreases and GetUnlocks offer empty lists, so callers need to
    /// handle the missing list.
    /// </summary>
    public override List<DeltaConfig>? GetCostDeltas(int _level) => m_script.Ask(Name, (List<DeltaConfig>?)null, new object?[] { _level });
    public override TagEnum GetUpgradeType(int _idx, int _level) => m_script.Ask(Name, TagEnum.NULL, new object?[] { _idx, _level });
    public override TagEnum GetUpgradeTypeSelected() => m_script.Ask(Name, TagEnum.NULL);
    public override void SetUpgradeTypeSelected(TagEnum costType) => m_script.Tell(Name, new object?[] { costType });
    public override int GetUpgradeAmount(TagEnum _upgradeCostType) => m_script.Ask(Name, 0, new object?[] { _upgradeCostType });
    /// <summary>
    /// A pair is a struct and cannot be null, so no refund is expressed as TagEnum.NULL with amount
    /// 0.
    /// </summary>
    public override KeyValuePair<TagEnum, int> GetRefund() => m_script.Ask(Name, new KeyValuePair<TagEnum, int>(TagEnum.NULL, 0));
    public override KeyValuePair<TagEnum, int> GetRebate(bool isUpdate, int numPreviousAdded) => m_script.Ask(Name, new KeyValuePair<TagEnum, int>(TagEnum.NULL, 0), new object?[] { isUpdate, numPreviousAdded });
    public override int NumCitizensConsumed() => m_script.Ask(Name, 0);
    public override int GetOriginalCitizenAmount() => m_script.Ask(Name, 0);
    public override int GetMaxLevel() => m_script.Ask(Name, 0);
    public override bool HasNextUpgradeLevel() => m_script.Ask(Name, false);
    /// <summary>
    /// The offered value follows the component's level at the moment of the call: level 0 offers
    /// false, level 3 offers true. Raising the level in a test is thus enough to change it.
    /// </summary>
    public override bool IsConstructed() => m_script.Ask(Name, level > 0);
    /// <summary>
    /// Offers 100 while GetMaxLevel offers 0, so the two are not interchangeable in a test that
    /// leaves both unscripted.
    /// </summary>
    public override int GetMaxUpgradeLevel() => m_script.Ask(Name, 100);
    public override bool AtMaxUpgrades() => m_script.Ask(Name, false);
    public override bool CanUpgrade() => m_script.Ask(Name, false);
    public override void CancelUpgradingInstant() => m_script.Tell(Name);
    /// <summary>
    /// The array keeps the parameter order, and four of the six values are bools, so a swapped pair
    /// would compile and be noticed only by a test that checks the arguments.
    /// </summary>
    public override void StartUpgrade_WithPay(bool fromStash, bool shouldLevel, int previouslyAddedThisUpdate, bool roadPurchase, bool instantOverride, int numCoalesced) => m_script.Tell(Name, new object?[] { fromStash, shouldLevel, previouslyAddedThisUpdate, roadPurchase, instantOverride, numCoalesced });
}
