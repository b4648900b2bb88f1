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
    private Scope m_scope = null!;
    private bool m_failed;

    // The template whose elements are being read and the object its root became: the built
    // template itself, or one a node includes. Its paths start at that root and its faults name it.
    private sealed record Scope(string Template, GameObject Root, Scope? Outer)
    {
        public bool Includes(string template) => Template == template || (Outer?.Includes(template) ?? false);
    }

    // How a <node> element is built: the template's root, a child node, or the root of a template a
    // node includes (built as that node, which gives it its name).
    private enum Role { Root, Child, Included }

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
        m_scope = new Scope(m_template, m_root, null);
        try
        {
            BuildNode(rootNode, m_root, Role.Root);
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

    /// <summary>
    /// Builds the element's attributes, components and child nodes onto <paramref name="go"/> and
    /// gives its active flag (the caller deactivates a child node once it is built). A node with a
    /// <c>template</c> attribute is first built as the root of that template, then takes its own
    /// attributes and component elements over it. <paramref name="layerGiven"/>: the including node
    /// named the layer, which the included root then keeps.
    /// </summary>
    private bool BuildNode(XElement node, GameObject go, Role role, bool layerGiven = false)
    {
        var a = new Attrs(this, node);
        if (role == Role.Child)
        {
            if (a.Str("name") is { Length: > 0 } name) go.Name = name;
            else Error(node, "a <node> needs a name");
        }
        else
        {
            // The root takes the template's name, an included root its node's, whatever the file says.
            a.Str("name");
        }
        string? include = a.Str("template");
        string? layerName = a.Str("layer");
        if (layerName is not null && !layerGiven) go.Layer = ReadLayer(node, layerName, go.Layer);
        bool active = true;
        if (include is not null) active = Include(node, include, go, layerGiven || layerName is not null);
        if (a.Vector3("position", out var position)) go.Transform.LocalPosition = position;
        if (a.Vector3("scale", out var scale, uniform: true)) go.Transform.LocalScale = scale;
        if (a.Vector3("rotation", out var rotation, zOnly: true)) go.Transform.LocalEulerAngles = rotation;
        if (a.Bool("active", out bool flag)) active = flag;
        a.Finish();

        foreach (var element in node.Elements())
        {
            string kind = element.Name.LocalName;
            if (kind == "node")
            {
                if (include is not null)
                {
                    Error(element, "a <node> that includes a template holds no <node> of its own; ignored");
                    continue;
                }
                var child = new GameObject(go.Scene, "node") { Layer = go.Layer };
                child.Transform.SetParent(go.Transform, false);
                if (!BuildNode(element, child, Role.Child)) child.SetActive(false);
            }
            else
            {
                AddComponent(element, go, role != Role.Child);
            }
        }
        return active;
    }

    /// <summary>
    /// Builds the root of <paramref name="template"/> as <paramref name="go"/>: its layer (unless
    /// the including node named one), position, scale, rotation, components and children, its paths
    /// starting at <paramref name="go"/>. Gives the included root's active flag. A template that
    /// cannot be read, or one that would include itself again, stops the whole template from being built.
    /// </summary>
    private bool Include(XElement at, string template, GameObject go, bool layerGiven)
    {
        if (m_scope.Includes(template))
        {
            Fail(at, "the node includes template '" + template + "', which includes this one again");
            return true;
        }
        if (m_loader.ReadTemplate(template) is not { } included)
        {
            Fail(at, "the included template '" + template + "' cannot be read");
            return true;
        }
        var outer = m_scope;
        m_scope = new Scope(template, go, outer);
        try
        {
            var t = new Attrs(this, included);
            if (t.Str("layer") is { } layerName && !layerGiven) go.Layer = ReadLayer(included, layerName, go.Layer);
            t.Finish();
            return BuildNode(included.Elements().First(), go, Role.Included, layerGiven);
        }
        finally
        {
            m_scope = outer;
        }
    }

    private int ReadLayer(XElement at, string name, int fallback)
    {
        int layer = LayerNames.NameToLayer(name);
        if (layer >= 0) return layer;
        Error(at, "no layer named '" + name + "'; using layer '" + LayerNames.LayerToName(fallback) + "'");
        return fallback;
    }

    /// <summary>The node at a path from the root of the template being read ("" or "." for that root itself), or from a node (".." for its parent).</summary>
    private Transform? Resolve(string path, GameObject from)
    {
        if (path == "..") return from.Transform.Parent;
        var root = m_scope.Root.Transform;
        if (path.Length == 0 || path == ".") return root;
        return root.Find(path);
    }

    /// <summary>Runs <paramref name="action"/> once the whole tree is built, in the template it was read in (its paths and faults are that template's).</summary>
    private void Defer(Action action)
    {
        var scope = m_scope;
        m_deferred.Add(() =>
        {
            var now = m_scope;
            m_scope = scope;
            try { action(); }
            finally { m_scope = now; }
        });
    }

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
        string included = m_scope is { Outer: { } outer } ? " (included in '" + outer.Template + "')" : string.Empty;
        return "UITemplateLoader: template '" + (m_scope?.Template ?? m_template) + "'" + included + line + ": ";
    }
}
