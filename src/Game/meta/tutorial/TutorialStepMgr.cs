using System.Globalization;
using System.Text.Json;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World;
using Game.World.Tags;
using Host.Core;

namespace Game.Meta;

/// <summary>
/// Where an interrupted first-time tutorial resumes after a login, worked out from the city the
/// login delivers (its key buildings, houses, campaign stars, town hall level and the player's
/// name, with a few live checks on the world); and the one-time tutorial flags this device has
/// seen, kept in the preference store under "SAVE_FTUE_{player id}" and applied again at every login.
/// </summary>
public sealed partial class TutorialStepMgr : Singleton<TutorialStepMgr>
{
    public const string SaveKeyFormat = "SAVE_FTUE_{0}";
    public const string BadRecordWarning = "[WARNING] TutorialStepMgr: the device's tutorial record is not a list of tag names: ";
    public const string UnknownTagWarning = "[WARNING] TutorialStepMgr: the device's tutorial record names no tag: ";

    private const int FirstRecordable = (int)TagEnum.SALE_FTUE;
    private const int LastRecordable = (int)TagEnum.STAT_FTUE_WORLD_WAR_MEMBER_SELECT;

    /// <summary>The one-time tutorial flags recorded on this device, in the order they were reached.</summary>
    public List<TagEnum> local_save = new();

    public bool IsExsitExpansion { get; set; }
    public bool IsExsitTownHall { get; set; }
    public bool IsExsitDefenderTowerArcher { get; set; }
    public bool IsExsitBarracks { get; set; }
    public int CountHouse { get; set; }
    public int CountHouseLv0 { get; set; }
    public bool IsCompleteCampaignMission { get; set; }
    public int LevelTownHall { get; set; }

    private TutorialStepMgr()
    {
    }

    /// <summary>Whether the tag is one of the flags the device records.</summary>
    public static bool IsRecordable(TagEnum _tag) => (int)_tag is >= FirstRecordable and <= LastRecordable;

    private static string SaveKey(long _playerId) => string.Format(CultureInfo.InvariantCulture, SaveKeyFormat, _playerId);

    /// <summary>At login: the device's flags are applied to the player again, then the flags its age, alliance and the sales give.</summary>
    public void LoadLocalFTUE(PlayerModel? _pm)
    {
        if (_pm is null) return;
        string text = HostApp.HasCurrent ? HostApp.Current.Preferences?.GetString(SaveKey(_pm.playerID.Id)) ?? string.Empty : string.Empty;
        local_save = ReadRecord(text);
        foreach (var tag in local_save.ToList()) _pm.SimAdd(tag, 1);
        if (_pm.GetAge() >= 6) _pm.SimAdd(TagEnum.STAT_FTUE_RETRAIN_ARMY, 1);
        if (_pm.GetAge() >= 4) _pm.SimAdd(TagEnum.STAT_FTUE_ROAD, 1);
        if (_pm.IsInAlliance())
        {
            _pm.SimAdd(TagEnum.STAT_FTUE_ALLIANCE, 1);
            _pm.SimAdd(TagEnum.STAT_FTUE_ALLIANCE_GATE, 1);
        }
        _pm.SimAdd(TagEnum.SALE_FTUE, 1);
    }

    /// <summary>
    /// The record's tags, every name as it stands and in its order: an empty text is none; a text
    /// that is no JSON array of names is logged and read as none; a name that is no tag is logged
    /// and skipped.
    /// </summary>
    public static List<TagEnum> ReadRecord(string _text)
    {
        var tags = new List<TagEnum>();
        if (string.IsNullOrEmpty(_text)) return tags;
        string[]? names;
        try
        {
            names = JsonSerializer.Deserialize<string[]>(_text);
        }
        catch (JsonException e)
        {
            Report.LogWarning(BadRecordWarning + e.Message);
            return tags;
        }
        if (names is null)
        {
            Report.LogWarning(BadRecordWarning + "null");
            return tags;
        }
        foreach (string? name in names)
        {
            var tag = TagEnumParser.ParseTagEnumNoEdit(name);
            if (tag == TagEnum.NULL)
            {
                Report.LogWarning(UnknownTagWarning + name);
                continue;
            }
            tags.Add(tag);
        }
        return tags;
    }

    /// <summary>After a stat addition: a recordable flag not yet recorded joins the device's record, which is saved at once.</summary>
    public void CheckLocalFTUE(TagEnum _tag)
    {
        if (!IsRecordable(_tag) || local_save.Contains(_tag)) return;
        local_save.Add(_tag);
        if (!HostApp.HasCurrent || HostApp.Current.Preferences is not { } preferences || Main.GetInstance()?.pm is not { } pm) return;
        preferences.SetString(SaveKey(pm.playerID.Id), JsonSerializer.Serialize(local_save.Select(t => t.ToString())));
        preferences.Save();
    }

    /// <summary>
    /// The kind a map object counts as for the city facts: a kind that carries the house or the
    /// archer tower's tag (a house site, the tower) counts as that, whatever the kind is called.
    /// </summary>
    public static TagEnum FactKind(TagEnum kind)
    {
        if (Main.gameConfig?.entities?.TryGetValue(kind, out var config) == true && config.tagConfig is { } tags)
        {
            if (tags.HasTag(TagEnum.house)) return TagEnum.house;
            if (tags.HasTag(TagEnum.defender_tower_archer)) return TagEnum.defender_tower_archer;
        }
        return kind;
    }

    /// <summary>At login, for each map object of the player's city: the facts its kind gives.</summary>
    public void SetValueTutorialStep(TagEnum _entityId, MapObjectBase? _mapObject)
    {
        if (_mapObject is not SSUserMapObject record) return;
        // A house site or the archer tower under a kind of its own counts by the tag it carries: the
        // starter city's houses are house sites, and matching the kind alone would leave them
        // uncounted, so a new player would not be seen at the first step and would resume wrongly.
        switch (FactKind(_entityId))
        {
            case TagEnum.expansion:
                IsExsitExpansion = true;
                break;
            case TagEnum.town_hall:
                IsExsitTownHall = true;
                LevelTownHall = record.last_update_lv;
                break;
            case TagEnum.house:
                CountHouse++;
                if (record.lv == 0) CountHouseLv0++;
                break;
            case TagEnum.barracks:
                IsExsitBarracks = true;
                break;
            case TagEnum.defender_tower_archer:
                IsExsitDefenderTowerArcher = true;
                break;
        }
    }

    /// <summary>At login, with the campaign records: whether a mission has stars. Never set back here.</summary>
    public void SetValueTutorialStep(Dictionary<string, SSCampaign>? _campaigns)
    {
        if (_campaigns is null) return;
        foreach (var campaign in _campaigns.Values)
            if (campaign.total_star != 0) IsCompleteCampaignMission = true;
    }

    /// <summary>The tutorial's first step: exactly two houses still at level 0.</summary>
    public bool IsFirstStep() => CountHouseLv0 == 2;

    /// <summary>Forgets the city facts; the device's record stays.</summary>
    public void Reset()
    {
        IsExsitExpansion = false;
        IsExsitTownHall = false;
        IsExsitDefenderTowerArcher = false;
        IsExsitBarracks = false;
        CountHouse = 0;
        CountHouseLv0 = 0;
        IsCompleteCampaignMission = false;
        LevelTownHall = 0;
    }
}
