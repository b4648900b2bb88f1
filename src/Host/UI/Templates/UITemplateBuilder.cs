using System.Xml;
using System.Xml.Linq;
using Host.Logging;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// One build of a template: the objects and components in document order, then the references
/// (anchors, component fields, paths), which may point anywhere in the tree.
/// </summary>
internal sealed partial class UITemplateBuilder
{
    private readonly UITemplateLoader m_loader;
    private readonly string m_template;
    private readonly List<Action> m_deferred = new();
    private GameObject m_root = null!;
    private bool m_failed;

    public UITemplateBuilder(UITemplateLoader loader, string template)
    {
        m_loader = loader;
        m_template = template;
    }

    public GameObject? Build(XElement template)
    {
        var attrs = new Attrs(this, template);
        int layer = Math.Max(0, LayerNames.NameToLayer("UI"));
        if (attrs.Str("layer") is { } layerName) layer = ReadLayer(template, layerName, layer);
        attrs.Finish();

        var rootNode = template.Elements().First();
        m_root = new GameObject(m_template);
        // Built inactive, so that nothing of it runs until it is shown.
        m_root.SetActive(false);
        m_root.Layer = layer;
        try
        {
            BuildNode(rootNode, m_root, true);
            foreach (var resolve in m_deferred)
            {
                try { resolve(); }
                catch (Exception e) { HostLog.Exception("UITemplateLoader: template '" + m_template + "': a reference could not be set", e); }
            }
        }
        catch (Exception e)
        {
            // A registered component whose constructor throws, for one: nothing half-built stays behind.
            var cause = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
            HostLog.Exception("UITemplateLoader: template '" + m_template + "' could not be built", cause);
            m_failed = true;
        }
        if (!m_failed)
        {
            m_loader.RememberOrigins(m_template, m_root);
            return m_root;
        }
        GameObject.DestroyImmediate(m_root);
        return null;
    }

    private void BuildNode(XElement node, GameObject go, bool isRoot)
    {
        var a = new Attrs(this, node);
        if (!isRoot)
        {
            if (a.Str("name") is { Length: > 0 } name) go.Name = name;
            else Error(node, "a <node> needs a name");
        }
        else
        {
            // The root takes the template's name whatever the file says.
            a.Str("name");
        }
        if (a.Str("layer") is { } layerName) go.Layer = ReadLayer(node, layerName, go.Layer);
        if (a.Vector3("position", out var position)) go.Transform.LocalPosition = position;
        if (a.Vector3("scale", out var scale, uniform: true)) go.Transform.LocalScale = scale;
        if (a.Vector3("rotation", out var rotation, zOnly: true)) go.Transform.LocalEulerAngles = rotation;
        bool active = true;
        if (a.Bool("active", out bool flag)) active = flag;
        a.Finish();

        foreach (var element in node.Elements())
        {
            string kind = element.Name.LocalName;
            if (kind == "node")
            {
                var child = new GameObject(go.Scene, "node") { Layer = go.Layer };
                child.Transform.SetParent(go.Transform, false);
                BuildNode(element, child, false);
            }
            else
            {
                AddComponent(element, go, isRoot);
            }
        }
        if (!active && !isRoot) go.SetActive(false);
    }

    private int ReadLayer(XElement at, string name, int fallback)
    {
        int layer = LayerNames.NameToLayer(name);
        if (layer >= 0) return layer;
        Error(at, "no layer named '" + name + "'; using layer '" + LayerNames.LayerToName(fallback) + "'");
        return fallback;
    }

    /// <summary>The node at a path from the template's root ("" or "." for the root itself), or from a node (".." for its parent).</summary>
    private Transform? Resolve(string path, GameObject from)
    {
        if (path == "..") return from.Transform.Parent;
        if (path.Length == 0 || path == ".") return m_root.Transform;
        return m_root.Transform.Find(path);
    }

    private void Defer(Action action) => m_deferred.Add(action);

    private void Error(XObject at, string message) => HostLog.Error(Where(at) + message + ".");

    private void Warn(XObject at, string message) => HostLog.Warning(Where(at) + message + ".");

    /// <summary>A fault that stops the template from being built.</summary>
    private void Fail(XObject at, string message)
    {
        m_failed = true;
        Error(at, message + "; the template is not built");
    }

    private string Where(XObject at)
    {
        string line = at is IXmlLineInfo info && info.HasLineInfo() ? " line " + info.LineNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
        return "UITemplateLoader: template '" + m_template + "'" + line + ": ";
    }
}
