using System.Collections;
using System.Numerics;
using Game.Content;
using Game.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.World;

/// <summary>
/// Scene objects changed together: alpha, brightness, colour, scale, hiding and showing. Members
/// stay listed after their objects are destroyed; the changes skip them.
/// </summary>
public sealed class SceneObjectGroup : IEnumerable<GameObject>
{
    private readonly List<GameObject> m_members = new();
    private float m_alpha = 1f;
    private float m_brightness = 100f;
    private Color m_color = Color.White;
    private float m_scale = 1f;

    public int Count => m_members.Count;

    /// <summary>Appends <paramref name="go"/>; an object may be listed more than once.</summary>
    public void Add(GameObject go) => m_members.Add(go);

    /// <summary>A new group of the members of every group in order; missing groups and members are left out.</summary>
    public static SceneObjectGroup Union(IReadOnlyList<SceneObjectGroup?>? groups)
    {
        var union = new SceneObjectGroup();
        if (groups is null) return union;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (group is null) continue;
            for (int i = 0; i < group.m_members.Count; i++)
                if (HostObject.Alive(group.m_members[i])) union.m_members.Add(group.m_members[i]);
        }
        return union;
    }

    public float alpha
    {
        get => m_alpha;
        set => SetAlpha(value);
    }

    /// <summary>Sets the alpha of each member's sprite, keeping its colour.</summary>
    public void SetAlpha(float value)
    {
        m_alpha = value;
        ForEachPresent(go => Util.ChangeAlpha(go, value));
    }

    /// <summary>Brightness on a 0..100 scale, 100 being the normal look.</summary>
    public float brightness
    {
        get => m_brightness;
        set => setBrightness(value);
    }

    public void setBrightness(float value)
    {
        m_brightness = value;
        ForEachPresent(go => Util.ChangeBrightness(go, value / 100f));
    }

    public Color color
    {
        get => m_color;
        set => SetColor(value);
    }

    /// <summary>Sets the colour of each member's label and sprite.</summary>
    public void SetColor(Color value)
    {
        m_color = value;
        ForEachPresent(go => Util.ChangeColor(go, value));
    }

    /// <summary>
    /// Scales each member to (v, v, 1): a toolkit sprite by its own scale, mirrored ones (a
    /// negative x) staying mirrored, with mesh caching only at scale 1 (a cached mesh would carry
    /// the scale to every sprite showing the same frame); any other member by its local scale.
    /// </summary>
    public float scale
    {
        get => m_scale;
        set
        {
            m_scale = value;
            ForEachPresent(go =>
            {
                if (Util.ToolkitSpriteOf(go) is { } sprite)
                {
                    sprite.AllowMeshCaching = value == 1f;
                    sprite.Scale = new Vector3(sprite.Scale.X < 0f ? -value : value, value, 1f);
                }
                else
                {
                    go.Transform.LocalScale = new Vector3(value, value, 1f);
                }
            });
        }
    }

    /// <summary>Passes a hide request to each member's asset.</summary>
    public void Hide() => ForEachPresent(go => go.GetComponent<Asset>()?.Hide());

    /// <summary>Passes a show request to each member's asset; an asset hidden twice needs two.</summary>
    public void Show() => ForEachPresent(go => go.GetComponent<Asset>()?.Show());

    /// <summary>Takes every listing of <paramref name="go"/> out of the group.</summary>
    public void Remove(GameObject go)
    {
        for (int i = m_members.Count - 1; i >= 0; i--)
            if (ReferenceEquals(m_members[i], go)) m_members.RemoveAt(i);
    }

    public void Clear() => m_members.Clear();

    /// <summary>Back to normal brightness and white.</summary>
    public void Reset()
    {
        setBrightness(100f);
        SetColor(Color.White);
    }

    /// <summary>The members in order, counted when the enumeration starts: the list must not shrink meanwhile.</summary>
    public IEnumerator<GameObject> GetEnumerator()
    {
        int count = m_members.Count;
        for (int i = 0; i < count; i++) yield return m_members[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void ForEachPresent(Action<GameObject> change)
    {
        for (int i = 0; i < m_members.Count; i++)
            if (HostObject.Alive(m_members[i])) change(m_members[i]);
    }
}
