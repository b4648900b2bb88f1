using Game.Core;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One legendary artifact in the spy report's museum row, on a strip of tape chosen once.</summary>
public sealed class SpyWinArtifactSlotController : Component
{
    public UISprite? artifactSprite;
    public UIWidget? artifactTexture;
    public List<GameObject> tape = new();
    public Artifact? artifact;
    public int tapeIndex;

    /// <summary>Picks the row's tape (never the first) and shows the artifact.</summary>
    public void Init(Artifact shown)
    {
        tapeIndex = tape.Count > 1 ? Util.RandomRange(1, tape.Count) : 0;
        UpdateUI(shown);
    }

    public void UpdateUI(Artifact shown)
    {
        artifact = shown;
        bool legendary = shown.curCategory == ArtifactCategory.LEGENDARY;
        Util.SetOnClick(GameObject, legendary ? () => WinMgr.GetInstance().ShowArtifactWinReadOnly(artifact) : null);
        if (HostObject.Alive(artifactSprite))
        {
            artifactSprite!.GameObject.SetActive(legendary);
            if (legendary)
            {
                artifactSprite.SpriteName = shown.spriteName;
                artifactSprite.MakePixelPerfect();
            }
        }
        if (HostObject.Alive(artifactTexture)) artifactTexture!.GameObject.SetActive(false);
        ShowTape();
    }

    /// <summary>Hides every strip of tape but the row's own; a template with fewer than two shows none.</summary>
    public void ShowTape()
    {
        HideTape();
        if (tape.Count > 1 && tapeIndex >= 1 && tapeIndex < tape.Count && HostObject.Alive(tape[tapeIndex])) tape[tapeIndex].SetActive(true);
    }

    public void HideTape()
    {
        foreach (var strip in tape)
            if (HostObject.Alive(strip)) strip.SetActive(false);
    }
}
