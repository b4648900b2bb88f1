namespace Host.Scene;

/// <summary>
/// Layer names to numbers (0..31). The host defines "Default" (0) and "UI" (5); the game adds
/// its own names once at start-up.
/// </summary>
public static class LayerNames
{
    private static readonly object s_lock = new();
    private static readonly string?[] s_names = new string?[32];

    static LayerNames()
    {
        s_names[0] = "Default";
        s_names[5] = "UI";
    }

    public static void Define(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        lock (s_lock) s_names[layer] = name;
    }

    /// <summary>The layer's number, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        lock (s_lock)
        {
            for (int i = 0; i < s_names.Length; i++)
                if (s_names[i] == name) return i;
        }
        return -1;
    }

    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer > 31) return string.Empty;
        lock (s_lock) return s_names[layer] ?? string.Empty;
    }

    /// <summary>A mask of the named layers, for cameras and ray casts; unknown names are skipped.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
