namespace Game.Core.Config;

/// <summary>A handle to one attribute of a document; id 0 is the null attribute, with an empty name and value.</summary>
public readonly struct BXmlAttribute
{
    public static readonly BXmlAttribute NullAttribute = default;

    public readonly BXmlNodeTable? owner;

    public readonly int id;

    public BXmlAttribute(BXmlNodeTable owner, int id)
    {
        ArgumentNullException.ThrowIfNull(owner);
        this.owner = owner;
        this.id = id;
    }

    public bool IsNull => id == 0;

    public bool IsValid => id != 0;

    public string Name => id == 0 ? string.Empty : owner!.stringTable.GetString(owner.attributeNameID[id]);

    public string Value => id == 0 ? string.Empty : owner!.stringTable.GetString(owner.attributeValueID[id]);

    public BXmlAttribute NextAttribute => id == 0 ? NullAttribute : AttributeOf(owner!, owner!.attributeNextAttributeID[id]);

    /// <summary>Points the attribute at <paramref name="value"/>; ignored for the null attribute.</summary>
    public void SetValue(string value)
    {
        if (id != 0) owner!.SetAttributeValue(id, value);
    }

    public override string ToString() => id == 0 ? "null" : Name + "=" + Value;

    internal static BXmlAttribute AttributeOf(BXmlNodeTable owner, int id) => id == 0 ? NullAttribute : new BXmlAttribute(owner, id);
}
