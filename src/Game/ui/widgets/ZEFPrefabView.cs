using Game.Core;
using Game.Core.Logging;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Named looks authored with a template: each state switches objects on or off, recolours labels
/// and swaps sprites, and may hold sub-states; code picks a look by a path of state names joined
/// by "/". On its first frame it also fills its static labels with their localised texts.
/// Everything it refers to is template data; it creates nothing.
/// </summary>
public sealed class ZEFPrefabView : Component
{
    public const char PATH_SEPARATOR = '/';

    public sealed class PrefabLabel
    {
        public UILabel? label;
        public string locId = string.Empty;
    }

    public sealed class PrefabSceneObject
    {
        public GameObject? sceneObject;
        public bool enabled;
    }

    public sealed class PrefabLabelColor
    {
        public UILabel? label;
        public ByteColor color = ByteColor.White;
    }

    public sealed class PrefabSprite
    {
        public UISprite? sprite;
        public UIAtlas? atlas;
        public string spriteName = string.Empty;
        public bool overrideColor;
        public Color color = Color.White;
    }

    public sealed class PrefabState
    {
        public string id = string.Empty;
        public PrefabSceneObject[]? sceneObjects;
        public PrefabState[]? subStates;
        public PrefabLabelColor[]? labels;
        public PrefabSprite[]? sprites;
    }

    public PrefabLabel[]? staticLabels;
    public PrefabState[]? states;

    protected override void Start() => RefreshStaticLabels();

    /// <summary>Applies every state along the path.</summary>
    public void Apply(string statePath) => TryApply(statePath);

    /// <summary>
    /// Applies the states named along the path, each found among the sub-states of the one before;
    /// false at the first name that is not found, leaving the states already applied in place.
    /// </summary>
    public bool TryApply(string statePath)
    {
        if (string.IsNullOrEmpty(statePath) || states is not { Length: > 0 }) return false;
        var level = states;
        foreach (var name in statePath.Split(PATH_SEPARATOR))
        {
            var state = Find(level, name);
            if (state is null) return false;
            ApplyPrefabState(state);
            level = state.subStates;
        }
        return true;
    }

    /// <summary>Applies only the last state of the path, and nothing when a name along it is missing.</summary>
    public void ApplyLeaf(string statePath)
    {
        if (string.IsNullOrEmpty(statePath)) return;
        var level = states;
        PrefabState? state = null;
        foreach (var name in statePath.Split(PATH_SEPARATOR))
        {
            state = Find(level, name);
            if (state is null) return;
            level = state.subStates;
        }
        if (state is not null) ApplyPrefabState(state);
    }

    public bool HasState(string stateId) =>
        states is { Length: > 0 } && !string.IsNullOrEmpty(stateId) && Find(states, stateId) is not null;

    /// <summary>The top-level state with that id, or a new empty one.</summary>
    public PrefabState GetState(string stateId) => Find(states, stateId) ?? new PrefabState();

    /// <summary>Switches the state's objects, then recolours its labels, then sets its sprites.</summary>
    public static void ApplyPrefabState(PrefabState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        foreach (var entry in state.sceneObjects ?? Array.Empty<PrefabSceneObject>())
        {
            if (entry is not null && HostObject.Alive(entry.sceneObject)) entry.sceneObject!.SetActive(entry.enabled);
        }
        foreach (var entry in state.labels ?? Array.Empty<PrefabLabelColor>())
        {
            if (entry is not null && HostObject.Alive(entry.label)) entry.label!.Color = entry.color.ToColor();
        }
        foreach (var entry in state.sprites ?? Array.Empty<PrefabSprite>())
        {
            if (entry is null || !HostObject.Alive(entry.sprite)) continue;
            entry.sprite!.Atlas = entry.atlas;
            entry.sprite.SpriteName = entry.spriteName ?? string.Empty;
            if (entry.overrideColor) entry.sprite.Color = entry.color;
        }
    }

    /// <summary>Gives each static label the localised text of its key; an empty key keeps the authored text.</summary>
    public void RefreshStaticLabels()
    {
        foreach (var entry in staticLabels ?? Array.Empty<PrefabLabel>())
        {
            if (entry is null) continue;
            if (!HostObject.Alive(entry.label))
            {
                Report.LogWarningFormat("Label '{0}' is missing prefab reference", entry.locId);
                continue;
            }
            if (string.IsNullOrEmpty(entry.locId)) continue;
            entry.label!.Text = Main.GetInstance()!.miscMessagesMgr.GetWithLoc(entry.locId);
        }
    }

    // State names compare exactly; the first match wins.
    private static PrefabState? Find(PrefabState[]? level, string name)
    {
        if (level is null) return null;
        foreach (var state in level)
        {
            if (state is not null && string.Equals(state.id, name, StringComparison.Ordinal)) return state;
        }
        return null;
    }
}
