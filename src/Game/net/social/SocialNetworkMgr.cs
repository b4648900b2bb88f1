using Game.Core;
using Game.Core.Logging;

namespace Game.Social;

/// <summary>
/// The social network connections. Only the developer network can count as connected; no friend
/// list is fetched and achievements are only logged. The real sign-ins are outside this client.
/// </summary>
public sealed class SocialNetworkMgr : Singleton<SocialNetworkMgr>
{
    public static Dictionary<SocialNetwork, bool> networkPreferences = new();
    public static Dictionary<SocialNetwork, bool> networkRegistered = new();
    public static string devNetworkId = string.Empty;

    private readonly string androidPlayerId = string.Empty;

    private SocialNetworkMgr()
    {
        networkPreferences = new Dictionary<SocialNetwork, bool>();
        networkRegistered = new Dictionary<SocialNetwork, bool>();
    }

    public string GetAndroidPlayerId() => androidPlayerId;

    /// <summary>Takes the stored preferences by network name, leaving out the two networks this client never connects.</summary>
    public void Load(Dictionary<string, bool>? _preferences)
    {
        networkPreferences.Clear();
        networkRegistered.Clear();
        if (_preferences is null) return;
        foreach (var (key, value) in _preferences)
        {
            if (key is "FACEBOOK" or "GOOGLEPLAY") continue;
            // The name parse throws on a name of no network; such a key is logged and skipped so the
            // rest of the stored preferences is still read.
            SocialNetwork network;
            try
            {
                network = Enums.Str2Enum<SocialNetwork>(key);
            }
            catch (ArgumentException)
            {
                Report.LogError("SocialNetworkMgr: no network named " + key);
                continue;
            }
            if (Enum.IsDefined(network)) networkPreferences[network] = value;
            else Report.LogError("SocialNetworkMgr: no network named " + key);
        }
    }

    /// <summary>Stores the preference and, unless a replay plays, saves the player model.</summary>
    public void SetPreference(SocialNetwork _network, bool _connected)
    {
        networkPreferences[_network] = _connected;
        var main = Main.GetInstance();
        if (main is not null && !main.IsInReplay()) main.SavePlayerModel();
    }

    public void SetRegistered(SocialNetwork _network, bool _registered) => networkRegistered[_network] = _registered;

    /// <summary>Only the developer network, with its preference on, counts as connected.</summary>
    public bool IsConnectedTo(SocialNetwork _network) =>
        _network == SocialNetwork.DEV && networkPreferences.TryGetValue(_network, out bool on) && on;

    public bool IsRegistered(SocialNetwork _network) => networkRegistered.TryGetValue(_network, out bool on) && on;

    /// <summary>The connected and registered networks by name with their ids: at most the developer network.</summary>
    public Dictionary<string, string> GetNetworks()
    {
        var networks = new Dictionary<string, string>();
        if (IsConnectedTo(SocialNetwork.DEV) && IsRegistered(SocialNetwork.DEV)) networks[nameof(SocialNetwork.DEV)] = devNetworkId;
        return networks;
    }

    public string? GetNetwork(SocialNetwork _network) => _network == SocialNetwork.DEV ? devNetworkId : null;

    public string GetSocialName(SocialNetwork _network) => string.Empty;

    /// <summary>Connecting the developer network logs in afresh; the completion is never called.</summary>
    public void ConnectTo(SocialNetwork _network, Action<bool>? _onComplete)
    {
        if (_network == SocialNetwork.DEV) Main.GetInstance()?.LoginByID(-1);
    }

    public void DisconnectFrom(SocialNetwork _network)
    {
        SetPreference(_network, false);
        SetRegistered(_network, false);
        if (_network == SocialNetwork.DEV) Main.GetInstance()?.LoginByID(-1);
    }

    /// <summary>Nothing to overwrite in this client; the completion is never called.</summary>
    public void OverwriteConnection(SocialNetwork _network, Action<bool>? _onComplete) => _ = IsConnectedTo(_network);

    public void SoftConnect()
    {
    }

    public void ShowAchievements()
    {
    }

    /// <summary>No friend list is fetched; the callback is never called.</summary>
    public void RequestFriendList(string _search, bool _ordered, Action<List<SocialFriend>>? _onSuccess)
    {
    }

    public void UnlockAchievement(string _id) => Report.Log("Unlocking achievement " + _id);
}
