using Game.Meta;

namespace Game.Net;

/// <summary>The display texts of a step-quest event, the JSON object its record's display_info carries; absent keys stay empty.</summary>
public sealed class SStepQuestDisplayInfo
{
    /// <summary>The splash image: a downloadable bundle location, or the name of a texture the client has when it contains "image_popup".</summary>
    public string? splash_url { get; set; }

    /// <summary>The sprite of the event's button.</summary>
    public string? hud_icon_name { get; set; }

    /// <summary>The format of the tier buttons' sprite names; {0} is the tier number from 1.</summary>
    public string? tear_icon_name { get; set; }

    public string? main_title { get; set; }

    public string? main_info { get; set; }

    /// <summary>The format of a tier's title; {0} is its threshold.</summary>
    public string? tier_title { get; set; }

    public string? tier_desc { get; set; }

    /// <summary>The text id of the reward announcement's format; 0 or less for the default one.</summary>
    public int reward_text_id { get; set; }

    /// <summary>The recommendation slots shown with the event: subject to kind.</summary>
    public Dictionary<string, SuggestedType>? recommendations { get; set; }
}
