using Game.World.Tags;
using Host.Scene;

namespace Game.Meta;

/// <summary>
/// One step of a tutorial rail as the input layer sees it: its tags (whether it holds the player in
/// the windows, asks for one click, forbids moving ...), the name of the object it asks the player
/// to touch, the continue button of its talking-head window and its configuration attributes.
/// </summary>
public sealed class RailStep
{
    /// <summary>The attribute naming the step's target object when it has no UI target of its own.</summary>
    public const string ObjectNameAttribute = "OBJECT_NAME";

    /// <summary>The attribute naming the one entity, by unique id, that the step lets the player tap.</summary>
    public const string ObjectUniqueIdAttribute = "OBJECT_UNIQUE_ID";

    private readonly HashSet<TagEnum> m_tags;
    private readonly string? m_sceneObjectName;
    private readonly GameObject? m_continueButton;

    public RailStep(string id, IEnumerable<TagEnum> tags, IReadOnlyDictionary<string, string>? attributes = null,
        string? sceneObjectName = null, GameObject? continueButton = null)
    {
        Id = id;
        m_tags = new HashSet<TagEnum>(tags);
        Attributes = attributes ?? new Dictionary<string, string>(StringComparer.Ordinal);
        m_sceneObjectName = sceneObjectName;
        m_continueButton = continueButton;
    }

    public string Id { get; }

    /// <summary>The step configuration's attributes.</summary>
    public IReadOnlyDictionary<string, string> Attributes { get; }

    public bool HasTags(TagEnum tag) => m_tags.Contains(tag);

    /// <summary>The name of the step's UI target object, else its "OBJECT_NAME" attribute; null when it names none.</summary>
    public string? GetSceneObjectName() =>
        m_sceneObjectName ?? (Attributes.TryGetValue(ObjectNameAttribute, out var name) ? name : null);

    /// <summary>The continue button of the step's talking-head window; null when it shows none.</summary>
    public GameObject? GetContinueButton() => HostObject.Alive(m_continueButton) ? m_continueButton : null;
}
