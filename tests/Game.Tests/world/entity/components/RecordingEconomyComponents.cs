using Game.City;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

// The tests' own subclasses of the producers, stores, loot holders and boosts: each adds the calls
// the hub makes of it to the log, in the hub's order, and answers what the test gave (nothing,
// zero or false unless given).

/// <summary>A generator whose stock, caps, loot and notices are the test's; it records its collections, loot and rows.</summary>
internal sealed class RecordingHarvest(EntityController ec, CallLog log) : HarvestHelper(ec), IRecordsIcons
{
    private const string Name = nameof(HarvestHelper);

    public bool AppendsIcon { get; set; }

    public TagEnum ResourceType { get; set; } = TagEnum.NULL;

    public Func<double, int> Available { get; set; } = _ => 0;

    public int MaxAmount { get; set; }

    public double UntilCap { get; set; }

    public bool Harvestable { get; set; }

    public bool HarvestsOnTap { get; set; }

    public int FillPercent { get; set; }

    public bool Notifies { get; set; }

    public LocalNotif? FarmCap { get; set; }

    public LocalNotif? OilWellCap { get; set; }

    public LocalNotif? GoldCap { get; set; }

    public Func<TagEnum, int> Lootable { get; set; } = _ => 0;

    public Func<TagEnum, int> InitialLoot { get; set; } = _ => 0;

    /// <summary>What a gathering of the given amount is lowered to, and the time it answers.</summary>
    public Func<int, (int Lowered, double Time)>? Correction { get; set; }

    public override TagEnum GetHarvestResourceType() => log.Answer(Name, ResourceType);

    public override int GetHarvestResourceAvailable(double time) => log.Answer(Name, Available(time));

    public override int GetMaxResourceAmount() => log.Answer(Name, MaxAmount);

    public override double GetTimeUntilCap() => log.Answer(Name, UntilCap);

    public override bool CanHarvest() => log.Answer(Name, Harvestable);

    public override bool ShouldHarvestOnTap() => log.Answer(Name, HarvestsOnTap);

    public override int GetFillPercent() => log.Answer(Name, FillPercent);

    public override bool HasLocalNotification() => log.Answer(Name, Notifies);

    public override LocalNotif? GetFarmCapNotification() => log.Answer(Name, FarmCap);

    public override LocalNotif? GetOilWellCapNotification() => log.Answer(Name, OilWellCap);

    public override LocalNotif? GetGoldCapNotification() => log.Answer(Name, GoldCap);

    public override int GetAvailableBattleResources(TagEnum _type) => log.Answer(Name, Lootable(_type));

    public override int GetInitialBattleResourcesAvailable(TagEnum _type) => log.Answer(Name, InitialLoot(_type));

    public override double CorrectResourceAndTime(ref int _resourceToGather, int extraAmount)
    {
        log.Add(Name);
        if (Correction is null) return 0d;
        (_resourceToGather, double time) = Correction(_resourceToGather);
        return time;
    }

    public override void DoHarvest(bool byUpgrade, Action? onComplete) => log.Add(Name);

    /// <summary>What the last start of an upgrade was to run once the stock settled.</summary>
    public Action? UpgradeStart { get; private set; }

    public override void StartUpgrade(Action then)
    {
        log.Add(Name);
        UpgradeStart = then;
    }

    public override void InitLootableFood(int _amount) => log.Add(Name);

    public override void InitLootableGold(int _amount) => log.Add(Name);

    public override void InitLootableOil(int _amount) => log.Add(Name);

    /// <summary>The amounts taken from the stock, in order.</summary>
    public List<int> Stolen { get; } = new();

    public override void StealResource(TagEnum _type, int _amount)
    {
        log.Add(Name);
        Stolen.Add(_amount);
    }

    public override void SetHideDisabledPick(bool active) => log.Add(Name);

    public override void FillActionIconDataList(List<ActionIconData> list) => IRecordsIcons.Fill(this, log, Name, list);

    public override void FillInfoBarDataList(List<InfoBarData> list) => log.Add(Name);

    public override void FillNextLevelDataList(List<InfoBarData> list) => log.Add(Name);
}

/// <summary>A server producer whose stock and caps are the test's; it records its collections and rows.</summary>
internal sealed class RecordingServerHarvest(EntityController ec, CallLog log) : ServerHarvestHelper(ec), IRecordsIcons
{
    private const string Name = nameof(ServerHarvestHelper);

    public bool AppendsIcon { get; set; }

    public TagEnum ResourceType { get; set; } = TagEnum.NULL;

    public int Available { get; set; }

    public int MaxAmount { get; set; }

    public double UntilCap { get; set; }

    public bool Harvestable { get; set; }

    public bool HarvestsOnTap { get; set; }

    public override TagEnum GetHarvestResourceType() => log.Answer(Name, ResourceType);

    public override int GetHarvestResourceAvailable() => log.Answer(Name, Available);

    public override int GetMaxResourceAmount() => log.Answer(Name, MaxAmount);

    public override double GetTimeUntilCap() => log.Answer(Name, UntilCap);

    public override bool CanHarvest() => log.Answer(Name, Harvestable);

    public override bool ShouldHarvestOnTap() => log.Answer(Name, HarvestsOnTap);

    public override void DoHarvest(bool fromCollectAll, Action? onComplete) => log.Add(Name);

    public override void FillActionIconDataList(List<ActionIconData> list) => IRecordsIcons.Fill(this, log, Name, list);

    public override void FillInfoBarDataList(List<InfoBarData> list) => log.Add(Name);

    public override void FillNextLevelDataList(List<InfoBarData> list) => log.Add(Name);
}

/// <summary>A vault whose boost and deposit time are the test's; it records its collection, double tap and rows.</summary>
internal sealed class RecordingVault(EntityController ec, CallLog log) : VaultHelper(ec), IRecordsIcons
{
    private const string Name = nameof(VaultHelper);

    public bool AppendsIcon { get; set; }

    public bool Harvestable { get; set; }

    public bool HarvestsOnTap { get; set; }

    public double CompleteTime { get; set; }

    public bool Boosted { get; set; }

    public override bool CanHarvest() => log.Answer(Name, Harvestable);

    public override bool ShouldHarvestOnTap() => log.Answer(Name, HarvestsOnTap);

    public override double GetCompleteTime() => log.Answer(Name, CompleteTime);

    public override bool IsBoosted() => log.Answer(Name, Boosted);

    public override void DoHarvest() => log.Add(Name);

    public override void DoDoubleTapAction() => log.Add(Name);

    public override void FillActionIconDataList(List<ActionIconData> list) => IRecordsIcons.Fill(this, log, Name, list);

    public override void FillInfoBarDataList(List<InfoBarData> list) => log.Add(Name);

    public override void FillNextLevelDataList(List<InfoBarData> list) => log.Add(Name);
}

/// <summary>A resource container whose loot is the test's; it records its set-up, thefts and rows.</summary>
internal sealed class RecordingResourceContainer(EntityController ec, CallLog log) : ResourceContainerHelper(ec)
{
    private const string Name = nameof(ResourceContainerHelper);

    public Func<TagEnum, int> Lootable { get; set; } = _ => 0;

    public Func<TagEnum, int> InitialLoot { get; set; } = _ => 0;

    public override void InitLootableFood(int _amount) => log.Add(Name);

    public override void InitLootableGold(int _amount) => log.Add(Name);

    public override void InitLootableOil(int _amount) => log.Add(Name);

    public override int GetAvailableBattleResources(TagEnum _type) => log.Answer(Name, Lootable(_type));

    public override int GetInitialBattleResourcesAvailable(TagEnum _type) => log.Answer(Name, InitialLoot(_type));

    public override void StealResource(TagEnum _type, int _amount) => log.Add(Name);

    public override void FillInfoBarDataList(List<InfoBarData> list) => log.Add(Name);

    public override void FillNextLevelDataList(List<InfoBarData> list) => log.Add(Name);
}

/// <summary>A caravan's dropped loot whose stock and caravan are the test's; it records its set-up, health and thefts.</summary>
internal sealed class RecordingCaravanLoot(EntityController ec, CallLog log) : CaravanLootHelper(ec)
{
    private const string Name = nameof(CaravanLootHelper);

    public long CaravanId { get; set; }

    public Func<TagEnum, int> Lootable { get; set; } = _ => 0;

    public Func<TagEnum, int> InitialLoot { get; set; } = _ => 0;

    public override long CaravanUniqueId => log.Answer(Name, CaravanId);

    public override void InitLoot(EntityController _caravan) => log.Add(Name);

    public override void SetMaxHealth(int _amount) => log.Add(Name);

    public override void UpdateHealth(float delta) => log.Add(Name);

    public override int GetAvailableBattleResources(TagEnum _type) => log.Answer(Name, Lootable(_type));

    public override int GetInitialBattleResourcesAvailable(TagEnum _type) => log.Answer(Name, InitialLoot(_type));

    public override void StealResource(TagEnum _type, int _amount) => log.Add(Name);
}

/// <summary>A blessing whose amounts and range are the test's; it records its moves, selection, uses and rows.</summary>
internal sealed class RecordingBoost(EntityController ec, CallLog log) : BoostHelper(ec)
{
    private const string Name = nameof(BoostHelper);

    public Func<TagEnum, int> Amount { get; set; } = _ => 0;

    public float Range { get; set; }

    public Action<SSBless, float, float>? Loaded { get; set; }

    public override int GetBoostAmount(TagEnum _type) => log.Answer(Name, Amount(_type));

    public override float GetRange() => log.Answer(Name, Range);

    public override void LoadObject(SSBless _bless, SSPosition _position)
    {
        log.Add(Name);
        Loaded?.Invoke(_bless, _position.x, _position.y);
    }

    public override void OnMoveStart() => log.Add(Name);

    public override void OnMoveComplete() => log.Add(Name);

    public override void Select() => log.Add(Name);

    public override void Unselect() => log.Add(Name);

    /// <summary>Runs as the hub asks for the boost, before the call is logged.</summary>
    public Action? Applying { get; set; }

    public override void TryToApplyBoost()
    {
        Applying?.Invoke();
        log.Add(Name);
    }

    public override void UpdateDefenseUses() => log.Add(Name);

    public override void FillInfoBarDataList(List<InfoBarData> list) => log.Add(Name);
}
