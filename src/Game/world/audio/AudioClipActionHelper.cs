namespace Game.World.Audio;

/// <summary>The clip-action names (every value below <see cref="AudioClipAction.MAX"/>, case-sensitive) and their values.</summary>
public static class AudioClipActionHelper
{
    private static Dictionary<string, AudioClipAction>? s_byName;

    /// <summary>Builds the name table once; later calls do nothing.</summary>
    public static void Init()
    {
        if (s_byName is not null) return;
        var table = new Dictionary<string, AudioClipAction>(StringComparer.Ordinal);
        for (var action = AudioClipAction.tap; action < AudioClipAction.MAX; action++)
            table.Add(action.ToString(), action);
        s_byName = table;
    }

    /// <summary>The action of that exact name; false for a name not in the table (MAX included).</summary>
    public static bool TryGet(string? name, out AudioClipAction action)
    {
        action = AudioClipAction.Null;
        if (name is null) return false;
        // A lookup before start-up has built the table builds it rather than failing.
        if (s_byName is null) Init();
        return s_byName!.TryGetValue(name, out action);
    }
}
