namespace Game.Ui;

/// <summary>A snapshot of a layout edit to enter: which slot of which family.</summary>
public sealed class MapEditorData
{
    public MapEditorData(int layoutIndex, bool isWorldWar)
    {
        this.layoutIndex = layoutIndex;
        this.isWorldWar = isWorldWar;
    }

    public int layoutIndex { get; }

    public bool isWorldWar { get; }
}
