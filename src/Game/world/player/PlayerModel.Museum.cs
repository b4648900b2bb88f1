using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;

namespace Game.World;

// The museum reached through the player model, with the craft-discount days, the first-visit
// test and the clearing of the war wing.
public sealed partial class PlayerModel
{
    /// <summary>The mysterious fragments a museum that has never been used holds.</summary>
    public const int UnusedMuseumFragments = 100;

    /// <summary>Loads the museum record; the library's artifact storage flags are reset first.</summary>
    public void LoadMuseumData(SSMuseum? museum)
    {
        if (museum is null) return;
        LibraryHelper.ResetLocalArtifactStorageBonusFlags();
        m_museumData.LoadData(museum);
    }

    public void LoadDailyMuseumData(IReadOnlyDictionary<string, object?>? data)
    {
        if (data is null) return;
        m_museumData.LoadDailyData(data);
    }

    public void PrepMuseumDataForReplay(SSMuseum? data) => m_museumData.LoadDataForReplay(data);

    public void LoadNonPersistentMuseumBonuses(bool isWorldWar) => m_museumData.LoadNonPersistentBonuses(isWorldWar);

    public void ReloadMuseumNonPersistentBonuses(bool isWorldWar) => m_museumData.ReloadNonPersistentBonuses(isWorldWar);

    public void AddArtifactToInventory(Artifact a) => m_museumData.AddArtifactToInventory(a);

    public void AddDailyArtifactToInventory() => m_museumData.AddDailyArtifactToInventory();

    public void RemoveArtifactFromInventory(Artifact a) => m_museumData.RemoveArtifactFromInventory(a);

    public void AddArtifactToActive(Artifact a) => m_museumData.AddArtifactToActive(a);

    public void RemoveArtifactFromActive(Artifact a) => m_museumData.RemoveArtifactFromActive(a);

    public List<Artifact> GetActiveArtifacts(MuseumWing museumWing, ArtifactCategory category, ArtifactRegion region) =>
        m_museumData.GetActiveArtifacts(museumWing, category, region);

    public void RemoveArtifactsInBonusExhibit(ArtifactCategory exhibitCategory) => m_museumData.RemoveArtifactsInBonusExhibit(exhibitCategory);

    public Artifact? GetDailyArtifact() => m_museumData.GetDailyArtifact();

    public List<Artifact> GetArtifactInventory(ArtifactCategory category, ArtifactRegion region, MuseumWing museumWing) =>
        m_museumData.GetArtifactInventory(category, region, museumWing);

    public List<Artifact> GetAssignableArtifacts(ArtifactCategory exhibitCategory, ArtifactRegion region, MuseumWing museumWing) =>
        m_museumData.GetAssignableArtifacts(museumWing, exhibitCategory, region);

    public List<Artifact> GetBreakableArtifacts(ArtifactCategory category, ArtifactRegion region) => m_museumData.GetBreakableArtifacts(category, region);

    public List<int> GetUpgradedArtifacts() => m_museumData.GetUpgradedArtifactIds();

    public void ResetUpgradedArtifacts() => m_museumData.ResetUpgradedArtifactIds();

    public void RemoveSeenUpgradedArtifacts(List<Artifact> list) => m_museumData.RemoveSeenUpgradedArtifacts(list);

    public void RemoveSeenUpgradedArtifact(int id) => m_museumData.RemoveSeenUpgradedArtifact(id);

    public void AddNewlyUpgradeArtifact(int id) => m_museumData.AddNewlyUpgradedArtifactId(id);

    public Dictionary<ArtifactCategory, List<int>> GetBonusArtifacts() => m_museumData.GetBonusArtifacts();

    public List<Artifact> GetUpgradingArtifacts() => m_museumData.GetUpgradingArtifacts();

    public List<Artifact> GetWonderArtifacts() => m_museumData.GetWonderArtifacts();

    public bool IsArtifactActive(Artifact a) => m_museumData.IsArtifactActive(a);

    public bool IsArtifactInventoryFull() => m_museumData.IsArtifactInventoryFull();

    public int GetArtifactInventoryCap() => m_museumData.GetArtifactInventoryCap();

    public int GetArtifactCount() => m_museumData.GetArtifactCount();

    public int NumArtifactsInInventory() => m_museumData.NumArtifactsInInventory();

    // onFailure is passed on so a refusal releases the inventory window's request flag: without it the
    // window's break-down and lock buttons would stay dead after a refused request.
    public void BreakdownArtifact(List<Artifact> list, Action? onComplete, Action? onFailure = null) => m_museumData.BreakdownArtifact(list, onComplete, onFailure);

    // onFailure is passed on for the same reason as the break-down's.
    public void LockArtifact(List<Artifact> list, Action? onComplete, Action? onFailure = null) => m_museumData.LockArtifact(list, onComplete, onFailure);

    // onFailure is passed on for the same reason as the break-down's.
    public void StartUpgradeArtifactQuality(Artifact a, Action? onComplete, Action? onFailure = null) => m_museumData.StartUpgradeArtifactQuality(a, onComplete, onFailure);

    public void FinishArtifactUpgrade(Artifact a) => m_museumData.FinishArtifactUpgrade(a);

    public void CancelUpgradeArtifactQuality(Artifact a, Action? onComplete) => m_museumData.CancelUpgradeArtifactQuality(a, onComplete);

    public void LevelUpArtifactModifier(Artifact a, int amount, int modIdx, Action? onComplete, Action? failComplete) =>
        m_museumData.LevelUpArtifactModifier(a, amount, modIdx, onComplete, failComplete);

    public void IncreaseArtifactCap(Action? onComplete) => m_museumData.IncreaseArtifactCap(onComplete);

    /// <summary>The museum's fixed step; the museum building calls it every fixed step.</summary>
    public void MuseumFixedUpdate() => m_museumData.FixedUpdate();

    public void AssignArtifact(Artifact a, Artifact? originalArtifact, ArtifactCategory exhibitCategory, Action<bool> onComplete, bool showGlobal) =>
        m_museumData.AssignArtifact(a, originalArtifact, exhibitCategory, onComplete, showGlobal);

    /// <summary>Takes the artifact off its exhibit without putting another in its place.</summary>
    public void UnassignArtifact(Artifact a, ArtifactCategory exhibitCategory, Action<bool> onComplete) =>
        m_museumData.UnassignArtifact(a, null, exhibitCategory, onComplete);

    /// <summary>The last collection of the museum's fragments, in seconds of the server clock.</summary>
    public double GetLastMuseumHarvestedTime() => m_museumData.GetLastHarvestedTime();

    public void ResetLastMuseumHarvestTime(long time) => m_museumData.ResetLastHarvestTime(time);

    public double GetLastPurchasedMuseumDailyArtifactTime() => m_museumData.GetLastPurchasedDailyArtifactTime();

    public double GetLastPurchasedMuseumDailyCurrencyTime() => m_museumData.GetLastPurchasedDailyCurrencyTime();

    public void OnPurchaseMuseumDailyArtifactSuccess() => m_museumData.OnPurchaseDailyArtifactSuccess();

    public void OnPurchaseMuseumDailyCurrencySuccess() => m_museumData.OnPurchaseDailyCurrencySuccess();

    public DateTime GetDayOnLogin() => m_museumData.GetDayOnLogin();

    public int GetDayOfWeekOnLogin() => m_museumData.GetDayOfWeekOnLogin();

    public int GetDailyExtractArtifactCount() => m_museumData.dailyExtractArtifactCount;

    public void SetDailyExtractArtifactCount(int n) => m_museumData.dailyExtractArtifactCount = n;

    public void SetLastDailyClaim(long lastDailyCurrencyClaim, long lastDailyArtifactClaim)
    {
        m_museumData.lastDailyCurrencyClaim = lastDailyCurrencyClaim;
        m_museumData.lastDailyArtifactClaim = lastDailyArtifactClaim;
    }

    /// <summary>True when the daily currency was claimed on today's date of the server's calendar.</summary>
    public bool IsArtifactSingleCraftDiscountOnCooldown() => IsOnServerToday(m_museumData.lastDailyCurrencyClaim);

    /// <summary>True when the daily artifact was claimed on today's date of the server's calendar.</summary>
    public bool IsArtifactMultiCraftDiscountOnCooldown() => IsOnServerToday(m_museumData.lastDailyArtifactClaim);

    /// <summary>Whether <paramref name="claimMs"/> and <paramref name="nowMs"/> fall on the same date of the server's calendar (UTC+8).</summary>
    public static bool IsSameServerDay(long claimMs, long nowMs) => Util.GetDateTime(claimMs / 1000).Date == Util.GetDateTime(nowMs / 1000).Date;

    private static bool IsOnServerToday(long claimMs) => IsSameServerDay(claimMs, Main.getTimeMilliconds());

    /// <summary>A museum never used: no artifact at all and exactly the fragments it starts with.</summary>
    public bool isFuteMuseum() => GetArtifactCount() == 0 && m_museumResourceData.mysterious_fragment == UnusedMuseumFragments;

    /// <summary>Takes every war-wing artifact off its exhibit and back to the inventory, then redraws an open museum window.</summary>
    public void RemoveAllWorldWarArtifactsFromActive()
    {
        m_museumData.RemoveBonusExhibitArtifactsInWing(MuseumWing.WAR);
        foreach (var artifact in m_museumData.GetActiveArtifacts(MuseumWing.WAR, ArtifactCategory.ALL, ArtifactRegion.ALL))
        {
            m_museumData.RemoveArtifactFromActive(artifact);
            m_museumData.AddArtifactToInventory(artifact);
        }
        MuseumWinController.Open?.UpdateUI(true);
    }
}
