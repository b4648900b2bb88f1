/*
 * Turns XML attribute text into typed values for the template builder. The typed readers fetch
 * their text through Str, which also records the name as read. An absent attribute gives false
 * silently, while text that does not parse gives false and one logged error, so a caller that
 * assigns on true leaves the component's own default in place otherwise. Finish compares the
 * element's attributes with the recorded names and therefore has to run after the last read. The
 * two static parsers at the end also serve the field conversion in the rest of the builder.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Host.Drawing;

namespace Host.UI;

internal sealed partial class UITemplateBuilder
{
    /// <summary>Reads an element's attributes, logging values that do not parse and, at the end, attributes nobody read.</summary>
    private sealed class Attrs
    {
        private readonly UITemplateBuilder m_builder;
        private readonly XElement m_element;
        /// <summary>
        /// Holds names that were asked for, whether or not the element has them; Finish treats a
        /// name missing from this set as unknown.
        /// </summary>
        private readonly HashSet<string> m_read = new(StringComparer.Ordinal);

        public Attrs(UITemplateBuilder builder, XElement element)
        {
            m_builder = builder;
            m_element = element;
        }

        public XElement Element => m_element;

        /// <summary>
        /// Records the name before looking it up. Null means the attribute is absent; an attribute
        /// written with nothing in it comes back as an empty string and counts as given.
        /// </summary>
        public string? Str(string name)
        {
            m_read.Add(name);
            return m_element.Attribute(name)?.Value;
        }

        /// <summary>
        /// Does not record the name, so an attribute that is tested here but never read is still
        /// warned about by Finish.
        /// </summary>
        public bool Has(string name) => m_element.Attribute(name) is not null;

        public bool Int(string name, out int value)
        {
            value = 0;
            var text = Str(name);
            if (text is null) return false;
            // Surrounding spaces and a leading sign are accepted; a number outside the int range
            // fails like any other bad text.
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
            Bad(name, text, "a whole number");
            return false;
        }

        public bool Float(string name, out float value)
        {
            value = 0f;
            var text = Str(name);
            if (text is null) return false;
            if (TryFloat(text, out value)) return true;
            Bad(name, text, "a number");
            return false;
        }

        /// <summary>
        /// The return value says whether a valid attribute was given, not what it says: "false"
        /// returns true with value false.
        /// </summary>
        public bool Bool(string name, out bool value)
        {
            value = false;
            var text = Str(name);
            if (text is null) return false;
            if (text is "true") { value = true; return true; }
            if (text is "false") return true;
            Bad(name, text, "true or false");
            return false;
        }

        public bool Color(string name, out Color value)
        {
            value = default;
            var text = Str(name);
            if (text is null) return false;
            if (Drawing.Color.TryParseHex(text, out value)) return true;
            Bad(name, text, "a colour RRGGBB or RRGGBBAA");
            return false;
        }

        public bool Enum<T>(string name, out T value) where T : struct, System.Enum
        {
            value = default;
            var text = Str(name);
            if (text is null) return false;
            // TryParse alone would also take numbers, so text starting with a digit or a minus is
            // turned away, and IsDefined refuses combinations such as "A,B" that match no member.
            // Names are case-sensitive. TryParse comes first because it fails on empty text, which
            // keeps text[0] within range.
            if (System.Enum.TryParse(text, false, out value) && System.Enum.IsDefined(value) && !char.IsAsciiDigit(text[0]) && text[0] != '-') return true;
            Bad(name, text, "one of " + string.Join(", ", System.Enum.GetNames<T>()));
            return false;
        }

        public bool Vector2(string name, out Vector2 value)
        {
            value = default;
            var text = Str(name);
            if (text is null) return false;
            if (TryNumbers(text, 2, 2, out var n)) { value = new Vector2(n[0], n[1]); return true; }
            Bad(name, text, "two numbers \"x,y\"");
            return false;
        }

        /// <summary>"x,y" or "x,y,z" (z 0, or 1 for a <paramref name="uniform"/> scale); a single number with <paramref name="uniform"/> (all axes) or <paramref name="zOnly"/> (the z axis).</summary>
        public bool Vector3(string name, out Vector3 value, bool uniform = false, bool zOnly = false)
        {
            value = default;
            var text = Str(name);
            if (text is null) return false;
            if (TryNumbers(text, uniform || zOnly ? 1 : 2, 3, out var n))
            {
                // With uniform, "2" becomes (2, 2, 2) and "2,3" becomes (2, 3, 1); with zOnly
                // alone, "2" becomes (0, 0, 2).
                if (n.Length == 1) value = uniform ? new Vector3(n[0]) : new Vector3(0f, 0f, n[0]);
                else value = new Vector3(n[0], n[1], n.Length == 3 ? n[2] : (uniform ? 1f : 0f));
                return true;
            }
            Bad(name, text, "numbers \"x,y\" or \"x,y,z\"");
            return false;
        }

        public bool Vector4(string name, out Vector4 value)
        {
            value = default;
            var text = Str(name);
            if (text is null) return false;
            if (TryNumbers(text, 4, 4, out var n)) { value = new Vector4(n[0], n[1], n[2], n[3]); return true; }
            Bad(name, text, "four numbers");
            return false;
        }

        /// <summary>"relative,absolute" of an anchored side.</summary>
        public bool Side(string name, out float relative, out int absolute)
        {
            relative = 0f;
            absolute = 0;
            var text = Str(name);
            if (text is null) return false;
            var parts = text.Split(',');
            // "0.5,-10" gives 0.5 and -10. "0.5,1.5" fails on the second part but has already set
            // relative to 0.5, so the outputs mean something only when the result is true.
            if (parts.Length == 2 && TryFloat(parts[0], out relative) && int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out absolute)) return true;
            Bad(name, text, "\"relative,absolute\" (a number and a whole number)");
            return false;
        }

        public void Finish()
        {
            foreach (var attribute in m_element.Attributes())
            {
                string name = attribute.Name.LocalName;
                if (attribute.IsNamespaceDeclaration || m_read.Contains(name)) continue;
                m_builder.Warn(attribute, "<" + m_element.Name.LocalName + "> has no attribute '" + name + "'; ignored");
            }
        }

        private void Bad(string name, string text, string expected) =>
            m_builder.Error(m_element.Attribute(name) ?? (XObject)m_element, "attribute " + name + "=\"" + text + "\" is not " + expected + "; ignored");
    }

    /// <summary>
    /// The finite check refuses NaN, infinities and numbers too large for a float, which could
    /// otherwise parse successfully and reach layout or tween values.
    /// </summary>
    internal static bool TryFloat(string text, out float value) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// The array has one slot per comma-separated part and is filled from the left until one fails,
    /// so its contents count only on true. "1,2," has three parts and is refused where two are
    /// wanted.
    /// </summary>
    private static bool TryNumbers(string text, int min, int max, out float[] numbers)
    {
        var parts = text.Split(',');
        numbers = new float[parts.Length];
        if (parts.Length < min || parts.Length > max) return false;
        for (int i = 0; i < parts.Length; i++)
        {
            if (!TryFloat(parts[i], out numbers[i])) return false;
        }
        return true;
    }
}
