using System.Collections;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// A cross-promotion tile: invisible until its app's picture is there (from the manager's downloads or its
/// own), pressable only once the app's store link has arrived too. A press opens the link only after a
/// grown-up has passed the parental gate; with no gate, nothing opens.
/// </summary>
public sealed class LoadCp : Component
{
    /// <summary>Index of the tile's app in the manager's list.</summary>
    public int CpID;

    /// <summary>The tile's picture, with a button on its object; its first child is a decoration shown with the picture.</summary>
    public RawImage? YourRawImage;

    /// <summary>The grown-ups' check before the store page opens; without one, nothing opens.</summary>
    public ParentalGate? parentalGate;

    private string link = "";

    /// <summary>The tile's copy of its app's store link.</summary>
    public string CopiedLink => link;

    /// <summary>Whether the tile shows its picture.</summary>
    public bool IsShown => YourRawImage is { Enabled: true };

    /// <summary>Whether a press would do anything.</summary>
    public bool IsPressable => TileButton is { Interactable: true };

    private Button? TileButton => YourRawImage?.GetComponent<Button>();

    protected override void Start()
    {
        if (YourRawImage is not null) YourRawImage.Enabled = false;
        if (TileButton is { } button) button.Interactable = false;
        var entry = cpManager.instance?.EntryAt(CpID);
        if (entry is null) return;
        if (entry.CpTexture is not null) Show(entry.CpTexture);
        else StartRoutine(DownloadPicture(entry));
        if (entry.HasLink) link = entry.Link;
        else StartRoutine(DownloadLink(entry));
        StartRoutine(BecomePressable(entry));
    }

    /// <summary>The tile's press: asks a grown-up first, then opens the store link.</summary>
    public void OpenLink()
    {
        var entry = cpManager.instance?.EntryAt(CpID);
        if (entry is null || !entry.HasLink || !IsPressable) return;
        Engine.Log.Info("link is " + SafeLink.ForLog(entry.Link));
        var url = entry.Link;
        if (parentalGate is null)
        {
            Engine.Log.Warning("No parental gate in this scene: the promotion link stays closed");
            return;
        }
        parentalGate.Ask(() => Engine.Application.OpenURL(url));
    }

    private void Show(Texture2D picture)
    {
        if (YourRawImage is null) return;
        YourRawImage.Texture = picture;
        YourRawImage.Enabled = true;
        if (YourRawImage.Transform.ChildCount > 0) YourRawImage.Transform.GetChild(0).SceneObject.SetActive(true);
    }

    private IEnumerator DownloadPicture(Links entry)
    {
        var download = Engine.Web.GetTexture(entry.ImageUrl);
        yield return download;
        if (download.HasError || download.Texture is null) yield break;
        entry.CpTexture = download.Texture;
        Show(download.Texture);
    }

    private IEnumerator DownloadLink(Links entry)
    {
        var download = Engine.Web.GetText(entry.TextUrl);
        yield return download;
        if (download.HasError) yield break;
        cpManager.TakeLink(Engine, entry, download.Text);
        if (entry.HasLink) link = entry.Link;
    }

    /// <summary>The tile can be pressed once it shows its picture and its link has arrived, whoever downloaded them.</summary>
    private IEnumerator BecomePressable(Links entry)
    {
        while (!entry.HasLink || entry.CpTexture is null) yield return null;
        if (!IsShown) Show(entry.CpTexture);
        link = entry.Link;
        if (TileButton is { } button) button.Interactable = true;
    }
}
