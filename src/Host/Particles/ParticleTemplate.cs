using System.Globalization;
using System.Xml;
using Host.Drawing;
using Host.Logging;
using Host.Scene;

namespace Host.Particles;

/// <summary>
/// A particle effect described as data: a tree of emitters, each with its settings, read from
/// XML and turned into scene objects with <see cref="Instantiate"/>. Nothing in it runs code.
/// <code>
/// &lt;particleEffect&gt;
///   &lt;system name="sparks" loop="false" duration="1.2" maxParticles="60" lifetime="0.6"
///           size="10" speed="80" rate="40" color="FFD040FF"&gt;
///     &lt;system name="smoke" .../&gt;   (a child emitter, on a child object)
///   &lt;/system&gt;
///   &lt;attach template="spellBar"/&gt;   (a scene template the effect carries, made by the game)
/// &lt;/particleEffect&gt;
/// </code>
/// Missing attributes keep the emitter defaults; an unreadable number or colour is logged and
/// keeps its default too, and an attachment without a template name is logged and left out.
/// </summary>
public sealed class ParticleTemplate
{
    /// <summary>Largest description read, in characters.</summary>
    public const int MaxTextLength = 64 * 1024;

    /// <summary>Deepest nesting of emitters read.</summary>
    public const int MaxDepth = 8;

    public sealed class Emitter
    {
        public string Name = "particles";
        public bool Loop;
        public float Duration = 1f;
        public int MaxParticles = 50;
        public float Lifetime = 1f;
        public float Size = 8f;
        public float Speed = 40f;
        public float Rate = 20f;
        public Color Color = Color.White;
        public List<Emitter> Children { get; } = new();
    }

    public string Name { get; }

    public Emitter Root { get; }

    /// <summary>
    /// The names of the scene templates each instance carries besides its emitters, in their
    /// order; the game makes them under the instance's root, since templates are the game's.
    /// </summary>
    public IReadOnlyList<string> Attachments { get; }

    private ParticleTemplate(string name, Emitter root, IReadOnlyList<string> attachments)
    {
        Name = name;
        Root = root;
        Attachments = attachments;
    }

    /// <summary>The template in <paramref name="text"/>; none, logged, when it is not a readable description.</summary>
    public static ParticleTemplate? Parse(string name, string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxTextLength)
        {
            HostLog.Error("Particle template " + name + ": empty or larger than " + MaxTextLength.ToString(CultureInfo.InvariantCulture) + " characters");
            return null;
        }
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = MaxTextLength };
            var doc = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(new StringReader(text), settings)) doc.Load(reader);
            var first = doc.DocumentElement?["system"];
            if (doc.DocumentElement?.Name != "particleEffect" || first is null)
            {
                HostLog.Error("Particle template " + name + ": no <particleEffect> with a <system>");
                return null;
            }
            return new ParticleTemplate(name, ReadEmitter(name, first, 0), ReadAttachments(name, doc.DocumentElement));
        }
        catch (XmlException e)
        {
            HostLog.Error("Particle template " + name + ": " + e.Message);
            return null;
        }
    }

    /// <summary>A new, active object tree playing nothing yet: one object per emitter, children under their parent.</summary>
    public GameObject Instantiate()
    {
        var root = Build(Root);
        root.Name = Name;
        return root;
    }

    private static GameObject Build(Emitter e)
    {
        var go = new GameObject(e.Name);
        var s = go.AddComponent<ParticleSystem>();
        s.Loop = e.Loop;
        s.Duration = e.Duration;
        s.MaxParticles = e.MaxParticles;
        s.StartLifetime = e.Lifetime;
        s.StartSize = e.Size;
        s.StartSpeed = e.Speed;
        s.EmissionRate = e.Rate;
        s.StartColor = e.Color;
        foreach (var child in e.Children) Build(child).Transform.SetParent(go.Transform, false);
        return go;
    }

    private static Emitter ReadEmitter(string name, XmlElement node, int depth)
    {
        var e = new Emitter();
        e.Name = node.GetAttribute("name") is { Length: > 0 } n ? n : e.Name;
        e.Loop = node.GetAttribute("loop") == "true";
        e.Duration = Number(name, node, "duration", e.Duration);
        e.MaxParticles = (int)Number(name, node, "maxParticles", e.MaxParticles);
        e.Lifetime = Number(name, node, "lifetime", e.Lifetime);
        e.Size = Number(name, node, "size", e.Size);
        e.Speed = Number(name, node, "speed", e.Speed);
        e.Rate = Number(name, node, "rate", e.Rate);
        e.Color = ReadColor(name, node, e.Color);
        if (depth >= MaxDepth) return e;
        foreach (XmlNode child in node.ChildNodes)
            if (child is XmlElement { Name: "system" } element) e.Children.Add(ReadEmitter(name, element, depth + 1));
        return e;
    }

    private static List<string> ReadAttachments(string name, XmlElement effect)
    {
        var names = new List<string>();
        foreach (XmlNode child in effect.ChildNodes)
        {
            if (child is not XmlElement { Name: "attach" } element) continue;
            if (element.GetAttribute("template") is { Length: > 0 } template) names.Add(template);
            else HostLog.Error("Particle template " + name + ": an <attach> without a template name is left out");
        }
        return names;
    }

    private static float Number(string name, XmlElement node, string attribute, float fallback)
    {
        string text = node.GetAttribute(attribute);
        if (text.Length == 0) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) && value >= 0f) return value;
        HostLog.Error("Particle template " + name + ": " + attribute + " \"" + text + "\" is not a number of 0 or more");
        return fallback;
    }

    private static Color ReadColor(string name, XmlElement node, Color fallback)
    {
        string text = node.GetAttribute("color");
        if (text.Length == 0) return fallback;
        if (text.Length == 8 && uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        HostLog.Error("Particle template " + name + ": color \"" + text + "\" is not RRGGBBAA");
        return fallback;
    }
}
