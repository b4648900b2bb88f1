using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Game.Meta;

/// <summary>
/// One step of a started tutorial rail: the configured step it plays, shared by every run of the
/// rail, and this run's counters. The rail engine makes one for every configured step when a rail
/// starts.
/// </summary>
public sealed partial class RailStep
{
    /// <summary>The attribute naming the step's target object when it has no UI target of its own.</summary>
    public const string ObjectNameAttribute = "OBJECT_NAME";

    /// <summary>The attribute naming the one entity, by unique id, that the step lets the player tap.</summary>
    public const string ObjectUniqueIdAttribute = "OBJECT_UNIQUE_ID";

    /// <summary>The configured step; null for a record made without one.</summary>
    public readonly RailStepConfig? config;

    /// <summary>Whether the step's delayed arrow has been revealed.</summary>
    public bool DelayedArrowSeen;

    /// <summary>Seconds gathered toward the next placement of the UI arrow.</summary>
    public float m_time;

    public RailStep(string id, RailStepConfig? config)
    {
        this.id = id;
        this.config = config;
    }

    /// <summary>The id of the rail the step belongs to.</summary>
    public string id { get; set; }

    /// <summary>Progress counted by the rail's event hooks.</summary>
    public int CurrentAmount { get; set; }

    /// <summary>The count at which the step is done; set when the step starts.</summary>
    public int DesiredAmount { get; set; }

    public bool HasTags(TagEnum tag) => config is { } step && step.tags.Contains(tag);

    /// <summary>The configured parameter's text; null when the step has none of that name.</summary>
    public string? GetAttribValue(string key) => config?.GetAttribValue(key);

    /// <summary>The configured parameter as an integer; 0 when absent or no integer.</summary>
    public int GetAttribInt(string key) => config?.GetAttribInt(key) ?? 0;

    /// <summary>The place in its tag's entity list of the entity the step names; null when it names none or the place is no number.</summary>
    public int? GetObjectIndexInList() =>
        int.TryParse(GetAttribValue("OBJECT_INDEX_IN_LIST"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int index) ? index : null;

    /// <summary>The unique id of the one entity the step names; 0 when it names none or the id is no number.</summary>
    public long GetObjectUniqueId() =>
        long.TryParse(GetAttribValue(ObjectUniqueIdAttribute), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long id) ? id : 0;

    /// <summary>
    /// The name of the step's target: the UI object its UI attributes lead to, else its
    /// "OBJECT_NAME" attribute (null when it has none); the empty string without a configured step.
    /// </summary>
    public string? GetSceneObjectName()
    {
        if (config is null) return string.Empty;
        if (TryGetUISceneObject(out var target, false) && target is not null) return target.Name;
        return GetAttribValue(ObjectNameAttribute);
    }

    /// <summary>The tag the step's target name reads as; NULL when it names no tag.</summary>
    public TagEnum GetSceneObjectTag() => Tag.GetTagFromString(GetSceneObjectName());

    /// <summary>
    /// The continue button of the step's speech: none unless the step shows one; the normal
    /// speech window's for a talking_head or replace_name step, else the mirrored window's for a
    /// talking_head_flip step.
    /// </summary>
    public GameObject? GetContinueButton()
    {
        if (!HasTags(TagEnum.show_continue_button)) return null;
        TalkingHeadsController? window = null;
        if (HasTags(TagEnum.talking_head) || HasTags(TagEnum.replace_name)) window = RailsMgr.ChooseSpeechWindow(this, false);
        else if (HasTags(TagEnum.talking_head_flip)) window = RailsMgr.ChooseSpeechWindow(this, true);
        var button = window?.continueButton;
        return HostObject.Alive(button) ? button : null;
    }
}
