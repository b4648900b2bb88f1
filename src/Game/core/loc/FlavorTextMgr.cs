namespace Game.Core.Loc;

/// <summary>The front door to the configuration's flavour texts, by key.</summary>
public sealed class FlavorTextMgr
{
    /// <summary>The flavour text of <paramref name="id"/>; the empty text when there is none.</summary>
    public string GetWithLoc(string? id)
    {
        var texts = Main.gameConfig?.flavorTexts;
        if (id is null || texts is null || !texts.TryGetValue(id, out var text)) return string.Empty;
        return text.GetText();
    }
}
