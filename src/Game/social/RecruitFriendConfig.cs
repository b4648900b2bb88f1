using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.City;
using Game.Meta;

namespace Game.Social;

/// <summary>
/// Recruit a friend: a new player may name the player who recruited them, and a recruiter earns a
/// reward each time a recruit reaches one of a range of ages. The feature is switched off
/// (<see cref="GlobalVars.EnableRecruitFriend"/>, which the configuration cannot turn on): nothing
/// loads recruit data, so the recruits stay empty and the rules below answer for none.
/// </summary>
public sealed class RecruitFriendConfig
{
    /// <summary>One recruit of the player, with the rewards its ages unlock.</summary>
    public sealed class RecruitFriendData
    {
        public int userId;
        public string name = string.Empty;
        public int age;
        public List<RecruitFriendRewards> rewards = new();
    }

    /// <summary>One reward for a recruit reaching <see cref="age"/>; its loot item is never filled.</summary>
    public sealed class RecruitFriendRewards
    {
        public bool claimed;
        public int age;
        public LootItem? lootItem;
    }

    public int RecruitLimit;
    public int RewardStartAge;
    public int RewardEndAge;
    public string RewardLootTableName = string.Empty;
    public int m_minDays;
    public Dictionary<int, RecruitFriendData> m_recruits = new();
    public string m_recruitCode = string.Empty;
    public int m_recruitedByUserId;
    public int m_daysSinceCreated;

    /// <summary>The rewards a recruit can bring: one per age of the range.</summary>
    public int RewardLimit => RewardEndAge - RewardStartAge + 1;

    /// <summary>The record of the section ("maxFriend", "rewardStartAge", "rewardEndAge", "lootTable", "minDays"); a missing section gives the defaults.</summary>
    public static RecruitFriendConfig MakeConfig(BXmlNode section) => new()
    {
        RecruitLimit = Util.BXmlInt(section, "maxFriend", 0),
        RewardStartAge = Util.BXmlInt(section, "rewardStartAge", 0),
        RewardEndAge = Util.BXmlInt(section, "rewardEndAge", 0),
        RewardLootTableName = Util.BXmlString(section, "lootTable", string.Empty) ?? string.Empty,
        m_minDays = Util.BXmlInt(section, "minDays", 0),
    };

    /// <summary>
    /// Reads the server's recruit data ("cohortAge", then "recruitAFriend" with the player's code and
    /// recruits); stops at once while the feature is off, and nothing calls it.
    /// </summary>
    public void GetByServer(IReadOnlyDictionary<string, object?>? data)
    {
        if (!GlobalVars.EnableRecruitFriend || data is null) return;
        if (Number(data, "cohortAge") is { } days) m_daysSinceCreated = days;
        if (!data.TryGetValue("recruitAFriend", out var raw) || raw is not IReadOnlyDictionary<string, object?> recruit) return;
        if (recruit.TryGetValue("recruitToken", out var token) && token is string code) m_recruitCode = code;
        if (!recruit.TryGetValue("recruitAFriendModel", out var rawModel) || rawModel is not IReadOnlyDictionary<string, object?> model) return;
        if (Number(model, "recruitedByUserID") is { } by) m_recruitedByUserId = by;
        m_recruits = new Dictionary<int, RecruitFriendData>();
        if (!model.TryGetValue("recruits", out var rawList) || rawList is not IEnumerable<object?> recruits) return;
        foreach (var entry in recruits)
        {
            if (entry is not IReadOnlyDictionary<string, object?> r || Number(r, "userID") is not { } id) continue;
            var friend = new RecruitFriendData { userId = id, name = r.TryGetValue("name", out var n) && n is string s ? s : string.Empty, age = Number(r, "age") ?? 0 };
            if (r.TryGetValue("rewards", out var rawRewards) && rawRewards is IEnumerable<object?> rewards)
            {
                foreach (var reward in rewards.OfType<IReadOnlyDictionary<string, object?>>())
                    friend.rewards.Add(new RecruitFriendRewards { claimed = reward.TryGetValue("claimed", out var c) && c is true, age = Number(reward, "unlockedAtAge") ?? 0 });
            }
            m_recruits[id] = friend;
        }
    }

    private static int? Number(IReadOnlyDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var raw) ? raw switch
        {
            int i => i,
            long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
            string text when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) => parsed,
            _ => null,
        } : null;

    public bool HasRecruitWithId(int userId) => m_recruits.ContainsKey(userId);

    public int TotalRecruits() => m_recruits.Count;

    private RecruitFriendRewards? RewardOf(int userId, int age) =>
        m_recruits.TryGetValue(userId, out var recruit) ? recruit.rewards.Find(r => r.age == age) : null;

    /// <summary>The recruit has reached <paramref name="age"/> and its reward for it is not claimed.</summary>
    public bool CanClaimReward(int userId, int age) =>
        m_recruits.TryGetValue(userId, out var recruit) && recruit.age >= age && RewardOf(userId, age) is { claimed: false };

    public bool HasClaimedReward(int userId, int age) => RewardOf(userId, age) is { claimed: true };

    public bool HasUnclaimedRewards(int userId) =>
        m_recruits.TryGetValue(userId, out var recruit) && recruit.rewards.Exists(r => CanClaimReward(userId, r.age));

    /// <summary>Every reward of the recruit is claimed (a recruit without rewards has claimed them all); false for no recruit.</summary>
    public bool HasClaimedAllRewards(int userId) => m_recruits.TryGetValue(userId, out var recruit) && recruit.rewards.TrueForAll(r => r.claimed);

    /// <summary><paramref name="age"/> is the lower of the recruit's age and the age of its last reward.</summary>
    public bool IsLatestClaimableAge(int userId, int age) =>
        m_recruits.TryGetValue(userId, out var recruit) && recruit.rewards.Count > 0 && age == Math.Min(recruit.age, recruit.rewards[^1].age);

    public string GetRecruitName(int userId) =>
        m_recruits.TryGetValue(userId, out var recruit) ? recruit.name : Util.GetMessage("refer_a_friend_empty_recruit_title");

    public string GetRecruitAge(int userId) => m_recruits.TryGetValue(userId, out var recruit) ? Age.GetAgeName(recruit.age) : string.Empty;

    public string GetCurrentRecruitmentProgress() =>
        Util.GetMessage("refer_a_friend_recruit_progress", TotalRecruits(), RecruitLimit);

    public string GetShareRecruitCode() => Util.GetMessage("refer_a_friend_share_message", m_recruitCode);

    /// <summary>A young account that nobody recruited may still name its recruiter.</summary>
    public bool CanShowRecruitButton() => m_daysSinceCreated < m_minDays && m_recruitedByUserId == 0;

    public bool CanShowRecruitNotifPip() => GlobalVars.EnableRecruitFriend && m_recruits.Keys.Any(HasUnclaimedRewards);

    /// <summary>Looks the reward up and does nothing more: nothing is sent and <paramref name="onClaimComplete"/> is never called.</summary>
    public void ClaimReward(int userId, int age, Action<bool>? onClaimComplete) => _ = RewardOf(userId, age);

    /// <summary>Nothing keeps the time of the last visit to the tab.</summary>
    public void UpdateLastSeenRecruitTab()
    {
    }
}
