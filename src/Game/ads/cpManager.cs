using System.Collections;
using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// The cross-promotion manager: one per run, kept through every scene change. At its start it downloads,
/// for each promoted app in turn, its status text, its tile picture and its store link, three walks side by
/// side, one request at a time each. A failed download leaves the entry as it was; nothing is tried again,
/// and offline nothing arrives, so the tiles stay hidden.
/// </summary>
public sealed class cpManager : Component
{
    public static cpManager? instance;

    /// <summary>The promoted apps, in tile order (a tile's <c>CpID</c> is an index here).</summary>
    public Links[] _links = [];

    /// <summary>A new run of the game starts without the last run's manager.</summary>
    [RunOnApplicationStart]
    private static void StartFresh() => instance = null;

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed) instance = this;
        else
        {
            Engine.Destroy(SceneObject);
            return;
        }
        Engine.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (instance != this) return;
        StartRoutine(DownloadStatuses());
        StartRoutine(DownloadPictures());
        StartRoutine(DownloadLinks());
    }

    /// <summary>Loads a scene by its name (bound to scene controls).</summary>
    public void loadScene(string sceneToLoad) => Engine.Scenes.LoadScene(sceneToLoad);

    /// <summary>The entry of a tile, or null for an index outside the list.</summary>
    public Links? EntryAt(int index) => index >= 0 && index < _links.Length ? _links[index] : null;

    private IEnumerator DownloadStatuses()
    {
        foreach (var entry in _links)
        {
            if (entry is null) continue;
            var download = Engine.Web.GetText(entry.statusUrl);
            yield return download;
            if (download.HasError) continue;
            Engine.Log.Info(SafeLink.ForLog(download.Text));
            entry.shouldShow = download.Text ?? "";
        }
    }

    private IEnumerator DownloadPictures()
    {
        foreach (var entry in _links)
        {
            if (entry is null) continue;
            var download = Engine.Web.GetTexture(entry.ImageUrl);
            yield return download;
            if (!download.HasError && download.Texture is not null) entry.CpTexture = download.Texture;
        }
    }

    private IEnumerator DownloadLinks()
    {
        foreach (var entry in _links)
        {
            if (entry is null) continue;
            var download = Engine.Web.GetText(entry.TextUrl);
            yield return download;
            if (download.HasError) continue;
            TakeLink(Engine, entry, download.Text);
        }
    }

    /// <summary>Logs a downloaded link text and keeps it if it is a web address the game may open.</summary>
    internal static void TakeLink(Engine engine, Links entry, string? text)
    {
        engine.Log.Info(SafeLink.ForLog(text));
        var refusal = entry.TakeLink(text);
        if (refusal is not null) engine.Log.Warning($"The promotion link of {SafeLink.ForLog(entry.name)} is not kept: {refusal}");
    }
}
