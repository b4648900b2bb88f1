using Game.Content;
using Host.Scene;
using Host.UI;

namespace Game.Tests.World;

/// <summary>The two general-level badge templates (the town's and the combat one), loaded from a small template file.</summary>
internal static class GeneralBadgeTemplates
{
    /// <summary>A template factory holding both badges, and its temporary folder (named from <paramref name="folderPrefix"/>) for the caller to delete.</summary>
    public static (UIPrefabFactory Templates, string Folder) Make(string folderPrefix)
    {
        string folder = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        File.WriteAllText(Path.Combine(folder, "Badges.xml"),
            "<template><node name=\"Badges\"><node name=\"Town\"><node name=\"Label\"><label text=\"\"/></node></node>" +
            "<node name=\"Combat\"><node name=\"LevelLabel\"><label text=\"\"/></node></node></node></template>");
        var root = new UITemplateLoader(folder, new UIComponentRegistry()).Load("Badges")!;
        var templates = new GameObject("templates").AddComponent<UIPrefabFactory>();
        templates.generalLevelGuitarPick = root.Transform.Find("Town")!.GameObject;
        templates.generalLevel = root.Transform.Find("Combat")!.GameObject;
        return (templates, folder);
    }
}
