using System.Reflection;
using System.Xml.Linq;
using Game.World.Entity;

namespace Integration.Support;

/// <summary>
/// Reads every entity of a configuration document with the client's own entity reader and reports
/// the component types and component elements it does not know. The reader ignores such a
/// component without a word, so a misspelt one silently gives its kind nothing: an element is known
/// when reading it alone sets some field of the entity's configuration.
/// </summary>
internal static class ComponentLint
{
    // The component types the entity record names.
    private static readonly HashSet<string> s_types = new(StringComparer.Ordinal) { "Tags", "IsoBody", "Display", "ExtraXML", "EntityController" };

    private static readonly FieldInfo[] s_fields = typeof(EntityConfig).GetFields(BindingFlags.Public | BindingFlags.Instance);

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var bare = Read(string.Empty);
        foreach (var entity in root.Element("entities")?.Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            string id = (string?)entity.Attribute("id") ?? string.Empty;
            foreach (var component in entity.Element("components")?.Elements("component") ?? Enumerable.Empty<XElement>())
            {
                string type = (string?)component.Attribute("type") ?? string.Empty;
                if (!s_types.Contains(type))
                {
                    problems.Add("unknown component type \"" + type + "\" in " + id);
                    continue;
                }
                if (type != "EntityController") continue;
                foreach (var element in component.Elements())
                {
                    if (!Differs(bare, Read(element.ToString(SaveOptions.DisableFormatting))))
                        problems.Add("unknown component element \"" + element.Name.LocalName + "\" in " + id);
                }
            }
        }
        return problems;
    }

    // The configuration of a kind whose entity controller component holds only <paramref name="elements"/>.
    private static EntityConfig Read(string elements) =>
        EntityConfig.GetByXml(XmlDocuments.First("<Root><entity id='house'><components><component type='EntityController'>" + elements
            + "</component></components></entity></Root>"));

    // Whether some field was set: a record made, a flag raised, a value changed.
    private static bool Differs(EntityConfig bare, EntityConfig read) =>
        s_fields.Any(f => f.FieldType.IsValueType ? !Equals(f.GetValue(bare), f.GetValue(read)) : (f.GetValue(bare) is null) != (f.GetValue(read) is null));
}
