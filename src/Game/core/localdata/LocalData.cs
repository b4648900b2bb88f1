using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Host.Core;

namespace Game.Core;

/// <summary>
/// Facts about what the player has already seen that live only on this device. They are kept as
/// plain fields and persisted as one JSON object, by default under the preference key
/// "LocalConfig". The object has no version: a member that is missing or unreadable gives its
/// field's default and unknown members are ignored, so fields come and go without conversion.
/// Adding a persisted field is one line in <see cref="Sync"/>.
/// </summary>
public sealed class LocalData
{
    public enum SaveLocation
    {
        NONE = 0,
        PREFERENCE_STORE = 1,
        FILESYSTEM = 2,
    }

    public const string PreferenceKey = "LocalConfig";
    public const string ConfigFileName = "LocalConfig.json";
    public const string ConfigFolder = "PersistentDataFiles";

    // Public fields and properties of the records; any form serves that reads back what it writes.
    private static readonly JsonSerializerOptions s_jsonSettings = new()
    {
        IncludeFields = true,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(LocalDataContracts.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>The alliance law state last seen by the player.</summary>
    public LastKnownAllianceLawData? AllianceResearch_LastKnownAllianceData;

    /// <summary>The council state last seen by the player.</summary>
    public LastKnownCouncilData? LastKnownCouncilData;

    /// <summary>The player refused the in-game advertising-id prompt.</summary>
    public bool HasDeniedInGameIdfaPrompt;

    /// <summary>Id of the last war-season event shown.</summary>
    public string? LastWarSeasonEventIdSeen;

    /// <summary>Version of the last travelling-merchant offer seen; -1 for none.</summary>
    public int LastTravelingMerchantHashSeen = -1;

    private SaveLocation mSaveLocation;
    private string mPreferenceKeyString = string.Empty;
    private string mConfigFileName = string.Empty;
    private readonly LocalConfigManager mLocalConfigManager = new();
    private bool m_queuedSave;

    /// <summary>Where the data is stored.</summary>
    public SaveLocation Location => mSaveLocation;

    /// <summary>
    /// Start-up: the preference store when <paramref name="saveLocalConfig"/> is set (otherwise
    /// nowhere), then load and save at once.
    /// </summary>
    public void Init(bool saveLocalConfig)
    {
        var location = saveLocalConfig ? SaveLocation.PREFERENCE_STORE : SaveLocation.NONE;
        Init(location, PreferenceKey, IOUtil.GetLocalFilePath(ConfigFileName, ConfigFolder));
        Load();
        Save();
    }

    /// <summary>Sets where the data lives and resets every field to its default; nothing is read yet.</summary>
    public void Init(SaveLocation saveLocation, string? preferenceKeyString, string? configFileName)
    {
        Uninit();
        mSaveLocation = saveLocation;
        mPreferenceKeyString = preferenceKeyString ?? string.Empty;
        mConfigFileName = configFileName ?? string.Empty;
        mLocalConfigManager.Init(Sync, Save, static () => s_jsonSettings);
        ResetVars();
    }

    public void Uninit()
    {
        mSaveLocation = SaveLocation.NONE;
        mPreferenceKeyString = string.Empty;
        mConfigFileName = string.Empty;
        mLocalConfigManager.Zero();
    }

    public void ResetVars() => mLocalConfigManager.ResetVars();

    /// <summary>The persisted fields, in stored order.</summary>
    public void Sync(LocalConfigManager configManager)
    {
        ArgumentNullException.ThrowIfNull(configManager);
        configManager.SyncVar(ref AllianceResearch_LastKnownAllianceData, "AllianceResearch_LastKnownAllianceData", null);
        configManager.SyncVar(ref LastKnownCouncilData, "LastKnownCouncilData", null);
        configManager.SyncVar(ref HasDeniedInGameIdfaPrompt, "HasDeniedInGameIdfaPrompt", false);
        configManager.SyncVar(ref LastWarSeasonEventIdSeen, "LastWarSeasonEventIdSeen", null);
        configManager.SyncVar(ref LastTravelingMerchantHashSeen, "LastTravelingMerchantHashSeen", -1);
    }

    /// <summary>
    /// Resets the fields, then reads the stored object. False when nothing is stored or the text
    /// is not JSON (the fields keep their defaults); true once a read pass ran, even when the
    /// JSON value was not an object and gave every field its default.
    /// </summary>
    public bool Load()
    {
        try
        {
            ResetVars();
            if (!TryFetchStoredText(out string text)) return false;
            object? parsed = ZEFUtil.ConvertJSONStringToJSONObject(text, out string? parseError);
            if (parseError is not null)
            {
                Report.LogError("[ERROR] LocalConfig.Load(): the stored text is not JSON (" + parseError + "); every field keeps its default.");
                return false;
            }
            mLocalConfigManager.ReadVars(parsed as IDictionary<string, object?>);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report.LogError("LocalConfig.Load():  Exception! We are nuking the config, ex: " + e.Message);
            ResetVars();
            return false;
        }
    }

    /// <summary>
    /// Writes every field into a new object and stores its JSON text, replacing the stored text
    /// whole. True only for a file written; the preference store never reports success. A failure
    /// loses this save only: the stored text stays as it was.
    /// </summary>
    public bool Save()
    {
        try
        {
            var members = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
            mLocalConfigManager.WriteVars(members);
            string text = ZEFUtil.ConvertJSONObjectToJSONString(members);
            if (text.Length == 0) return false;
            if (mSaveLocation == SaveLocation.PREFERENCE_STORE && mPreferenceKeyString.Length > 0)
            {
                var preferences = HostApp.HasCurrent ? HostApp.Current.Preferences : null;
                if (preferences is null) return false;
                preferences.SetString(mPreferenceKeyString, text);
                preferences.Save();
                return false;
            }
            if (mSaveLocation == SaveLocation.FILESYSTEM && mConfigFileName.Length > 0)
            {
                IOUtil.WriteTextFile(mConfigFileName, text);
                return true;
            }
            return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    /// <summary>Asks for a save at the next save point.</summary>
    public void QueueSave() => m_queuedSave = true;

    /// <summary>Saves when a save was asked for, and clears the request.</summary>
    public void SaveIfQueued()
    {
        if (!m_queuedSave) return;
        Save();
        m_queuedSave = false;
    }

    // The stored text of this location; false (logged) when there is none.
    private bool TryFetchStoredText(out string text)
    {
        text = string.Empty;
        if (mSaveLocation == SaveLocation.PREFERENCE_STORE && mPreferenceKeyString.Length > 0)
        {
            var preferences = HostApp.HasCurrent ? HostApp.Current.Preferences : null;
            text = preferences?.GetString(mPreferenceKeyString, string.Empty) ?? string.Empty;
            if (text.Length == 0)
            {
                Report.Log("LocalConfig.Load(): nothing is stored under \"" + mPreferenceKeyString + "\".");
                return false;
            }
            return true;
        }
        if (mSaveLocation == SaveLocation.FILESYSTEM && mConfigFileName.Length > 0)
        {
            if (!File.Exists(mConfigFileName))
            {
                Report.Log("LocalConfig.Load(): Log file \"" + mConfigFileName + "\" doesn't exist!");
                return false;
            }
            text = IOUtil.ReadTextFile(mConfigFileName);
            if (string.IsNullOrEmpty(text))
            {
                Report.Log("LocalConfig.Load(): jsonString in file \"" + mConfigFileName + "\" is empty or null.");
                return false;
            }
            return true;
        }
        return false;
    }
}
