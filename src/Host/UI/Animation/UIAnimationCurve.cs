using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// One animated value of a clip: a property of the object at <see cref="Path"/> (child names
/// from the animated object, empty for the object itself), keyed at times and interpolated
/// linearly between the keys (held before the first and after the last). The property "active"
/// switches the object on while the value is 0.5 or more and off below it, so a clip can show a
/// part it animates; an object the clip leaves alone keeps its own active flag.
/// </summary>
public sealed class UIAnimationCurve
{
    /// <summary>The properties a curve can animate.</summary>
    public static readonly IReadOnlyList<string> Properties = new[]
    {
        "localPosition.x", "localPosition.y", "localPosition.z",
        "localScale.x", "localScale.y", "localScale.z",
        "localEulerAngles.x", "localEulerAngles.y", "localEulerAngles.z",
        "alpha", "active",
    };

    private readonly List<(float Time, float Value)> m_keys = new();

    /// <summary>Fails with <see cref="ArgumentException"/> for a property not in <see cref="Properties"/>.</summary>
    public UIAnimationCurve(string path, string property)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(property);
        if (!Properties.Contains(property)) throw new ArgumentException("cannot animate the property '" + property + "'", nameof(property));
        Path = path;
        Property = property;
    }

    public string Path { get; }

    public string Property { get; }

    public int KeyCount => m_keys.Count;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float EndTime => m_keys.Count == 0 ? 0f : m_keys[^1].Time;

    /// <summary>Adds a key, keeping the keys in time order (a key at an existing time replaces it).</summary>
    public UIAnimationCurve AddKey(float time, float value)
    {
        int i = m_keys.FindIndex(k => k.Time >= time);
        if (i < 0) m_keys.Add((time, value));
        else if (m_keys[i].Time == time) m_keys[i] = (time, value);
        else m_keys.Insert(i, (time, value));
        return this;
    }

    public float Evaluate(float time)
    {
        if (m_keys.Count == 0) return 0f;
        if (time <= m_keys[0].Time) return m_keys[0].Value;
        for (int i = 1; i < m_keys.Count; i++)
        {
            var (t1, v1) = m_keys[i];
            if (time > t1) continue;
            var (t0, v0) = m_keys[i - 1];
            float f = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
            return v0 + (v1 - v0) * f;
        }
        return m_keys[^1].Value;
    }

    /// <summary>Writes the value at <paramref name="time"/> to the property of <paramref name="target"/>.</summary>
    internal void Apply(Transform target, float time)
    {
        float v = Evaluate(time);
        switch (Property)
        {
            case "localPosition.x": target.LocalPosition = With(target.LocalPosition, 0, v); break;
            case "localPosition.y": target.LocalPosition = With(target.LocalPosition, 1, v); break;
            case "localPosition.z": target.LocalPosition = With(target.LocalPosition, 2, v); break;
            case "localScale.x": target.LocalScale = With(target.LocalScale, 0, v); break;
            case "localScale.y": target.LocalScale = With(target.LocalScale, 1, v); break;
            case "localScale.z": target.LocalScale = With(target.LocalScale, 2, v); break;
            case "localEulerAngles.x": target.LocalEulerAngles = With(target.LocalEulerAngles, 0, v); break;
            case "localEulerAngles.y": target.LocalEulerAngles = With(target.LocalEulerAngles, 1, v); break;
            case "localEulerAngles.z": target.LocalEulerAngles = With(target.LocalEulerAngles, 2, v); break;
            case "active": target.GameObject.SetActive(v >= 0.5f); break;
            default:
                var rect = target.GameObject.GetComponent<UIRect>();
                if (rect is not null) rect.Alpha = v;
                break;
        }
    }

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };
}
