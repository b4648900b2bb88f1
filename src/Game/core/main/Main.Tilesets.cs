using Game.Core.Logging;
using Game.Ui;
using Host.Scene;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The ground tilesets: the object they are parented under and the tileset objects.</summary>
    public sealed class TileSet
    {
        public GameObject? root;

        public List<GameObject>? tilesets;
    }

    /// <summary>
    /// Shows the tileset named <paramref name="tilesetName"/> and hides the others; one not yet
    /// made is made from the built-in template of that name under the tilesets' parent and kept. An
    /// unknown name is logged and leaves every tileset hidden; nothing happens without a tileset list.
    /// </summary>
    public void ChangeTileset(string tilesetName)
    {
        var tilesets = m_Tileset?.tilesets;
        if (tilesets is null) return;
        bool found = false;
        foreach (var tileset in tilesets)
        {
            if (!HostObject.Alive(tileset)) continue;
            bool match = tileset.Name == tilesetName;
            tileset.SetActive(match);
            found |= match;
        }
        if (found) return;
        var templates = WinMgr.GetInstance().Templates ?? uiTemplates;
        var made = templates is not null && templates.Exists(tilesetName) ? templates.Load(tilesetName) : null;
        if (made is null)
        {
            Report.LogError("Invalid tileset: " + tilesetName);
            return;
        }
        made.Transform.SetParent(m_Tileset!.root?.Transform, false);
        made.Name = tilesetName;
        made.SetActive(true);
        tilesets.Add(made);
    }
}
