using System.Globalization;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.Core;

public static partial class Util
{
    /// <summary>Debug drawings by their owner; nothing in this client draws one.</summary>
    public static Dictionary<object, List<GameObject>> m_debugDraws = new();

    /// <summary>Draw counters by key; nothing in this client counts one.</summary>
    public static Dictionary<int, int> randomCounter = new();

    /// <summary>The frame a draw counter waits for; −1 while none is set.</summary>
    public static int randomCounterTargetFrame = -1;

    /// <summary>A scratch text; empty.</summary>
    public static string str = string.Empty;

    /// <summary>The shader resource of <see cref="UpdateShader"/>'s number 1.</summary>
    public const string PremulVertexColorClipTestShader = "Shaders/PremulVertexColorClipTest";

    /// <summary>The shader resource of <see cref="UpdateShader"/>'s number 2.</summary>
    public const string PremulVertexColorTestShader = "Shaders/PremulVertexColorTest";

    // A display child at a local depth within this much of the sprite depth gets the shader.
    private const float ShaderDepth = 400f;
    private const float ShaderDepthTolerance = 10f;

    /// <summary>
    /// The last resort for an error nothing caught: one remote exception report, persistence off
    /// so no half-changed state is saved, and the crash popup, from which the player can only quit.
    /// </summary>
    public static void OnUnhandledException(string _log, string _stackTrace)
    {
        Report.SEND_LOG(Report.E_LOG_TYPE.EXCEPTION, _log, _stackTrace);
        var main = Main.GetInstance();
        if (main is null) return;
        main.DisablePersistence();
        main.ShowPopup_Crash();
    }

    /// <summary>Logs every empty component slot of the object and of its descendants, depth first, with the object's path.</summary>
    public static void CheckForMissingScript(GameObject? go)
    {
        if (go is null) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is null || components[i].IsDestroyed)
                Report.LogErrorFormat("{0} is missing a script.", PathOf(go));
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) CheckForMissingScript(children[i].GameObject);
    }

    /// <summary>
    /// Developer tool: gives the shader of <paramref name="shaderNum"/> (1 "Shaders/PremulVertexColorClipTest",
    /// 2 "Shaders/PremulVertexColorTest"; any other number loads none and nothing changes) to the
    /// shared materials of the entities carrying <paramref name="tag"/>, one entity per kind. For
    /// huntables, troops, citizens and caravans those are the display object's children with a
    /// renderer at a local depth within 10 of 400; for other tags the same children of the display's
    /// "default" child, and the first child of the entity's "Trees" and "Grass" children.
    /// </summary>
    public static void UpdateShader(int shaderNum, TagEnum tag)
    {
        string? shader = shaderNum switch
        {
            1 => PremulVertexColorClipTestShader,
            2 => PremulVertexColorTestShader,
            _ => null,
        };
        if (shader is null || Main.GetInstance() is not { } main) return;
        bool displayChildren = tag is TagEnum.huntable or TagEnum.troop or TagEnum.citizen or TagEnum.caravan;
        var kindsDone = new HashSet<TagEnum>(TagEnumComparer.Instance);
        foreach (var entity in main.tagQuery.Get(tag))
        {
            if (!HostObject.Alive(entity) || !kindsDone.Add(entity.entityId)) continue;
            var display = entity.display?.display;
            if (!HostObject.Alive(display)) continue;
            var holder = displayChildren ? display!.Transform : display!.Transform.Find("default");
            if (holder is not null)
            {
                foreach (var child in holder.Children)
                {
                    if (MathF.Abs(child.LocalPosition.Z - ShaderDepth) <= ShaderDepthTolerance) SetShader(child.GameObject, shader);
                }
            }
            if (displayChildren) continue;
            foreach (var child in entity.GameObject.Transform.Children)
            {
                if (child.GameObject.Name is "Trees" or "Grass" && child.Children.Count > 0) SetShader(child.Children[0].GameObject, shader);
            }
        }
    }

    private static void SetShader(GameObject go, string shader)
    {
        if (go.GetComponent<Renderer>() is { } renderer) renderer.SharedMaterial.ShaderName = shader;
    }

    /// <summary>
    /// A dump of <paramref name="go"/>: "entityId" (its kind's tag name) and "components", two
    /// entries: {"componentType": "IsoBody"} when it has an iso body (else empty) and
    /// {"componentType": "EntityController"}.
    /// </summary>
    public static Dictionary<string, object> SceneObjectToDictionary(EntityController go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var isoBody = new Dictionary<string, object>(StringComparer.Ordinal);
        if (go.isobody is not null) isoBody["componentType"] = "IsoBody";
        var controller = new Dictionary<string, object>(StringComparer.Ordinal) { ["componentType"] = "EntityController" };
        return new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["entityId"] = Tag.GetStringFromTag(go.entityId),
            ["components"] = new object[] { isoBody, controller },
        };
    }

    /// <summary>Logs "(category) fc: fixed steps hc: hash dc: debug counter id: kind" as an error.</summary>
    public static void MyLog(string category, EntityController go)
    {
        ArgumentNullException.ThrowIfNull(go);
        int fixedSteps = Main.GetInstance()?.GetFixedUpdateCount() ?? 0;
        Report.LogError(string.Format(CultureInfo.InvariantCulture, "({0}) fc: {1} hc: {2} dc: {3} id: {4}",
            category, fixedSteps, go.GetHashCode(), go.debugC, Tag.GetStringFromTag(go.entityId)));
    }

    /// <summary>The object's index in the debug register (<see cref="GlobalVars.m_debugHashes"/>), adding it when new.</summary>
    public static int RegisterObjectReferenceForDebug(object obj) => GlobalVars.RegisterObjectReferenceForDebug(obj);

    /// <summary>Empties the debug register (on every new world load).</summary>
    public static void ResetDebugReferenceTracker() => GlobalVars.ResetDebugReferenceTracker();

    /// <summary>A hook for test builds; does nothing here.</summary>
    public static void TestLog(string message, string names) { }

    /// <summary>A hook for test builds; does nothing here.</summary>
    public static void TestWrite(string message) { }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
