using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>
/// Keeps a play scene as the child left it. Leaving through the next button writes the scene's arrangement
/// (<see cref="SaveTheState"/>): where every listed object sits, under which parent, its scale, drawing
/// order, drag and visibility flags, how far the camera was scrolled. Entering the scene again reads it back
/// one second after start and places the characters again a second later. A scene without a file lets the
/// things lying in its listed drop areas settle onto their points once instead.
/// </summary>
/// <remarks>
/// Which objects take part is fixed by the lists below, set in the scene. The hierarchy list must hold every
/// parent a listed object can have: a parent that is not listed is stored as none, and the object comes back
/// at the scene root.
/// </remarks>
public sealed partial class StateSaverAndLoader : Component
{
    private const string SelectionSceneName = "1.SelectionScene";

    public static StateSaverAndLoader? instance;

    /// <summary>The saved objects: place, scale, drawing order, drag flag and active flag.</summary>
    public Interactable[] arrayOfObjectStateToSave = [];

    /// <summary>Drop areas whose contents settle once when there is no file, and whose characters are placed again after a restore.</summary>
    public PlacingObjectData[] arrayOfPlacingObjectsToRefresh = [];

    /// <summary>The hierarchy list: every object whose parent is kept, and every object that can be such a parent.</summary>
    public List<Transform> arrayOfAllObjects = new();

    /// <summary>Objects whose drawing order is set from their height at every scene start.</summary>
    public Transform[] arrayOfInteractableForInitStoringOrder = [];

    private string savingFileName = "";

    private string pathName = "";

    private Camera? myCamera;

    /// <summary>The scene's name, as its file is named.</summary>
    public string SavingFileName => savingFileName;

    /// <summary>The full path of the scene's file.</summary>
    public string PathName => pathName;

    /// <summary>A new run of the game starts without the last run's scene saver.</summary>
    [RunOnApplicationStart]
    private static void StartFresh() => instance = null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        myCamera = Engine.MainCamera;
        savingFileName = Engine.Scenes.ActiveSceneName;
        pathName = SceneStateFile.PathFor(Engine.Storage.PersistentDataPath, savingFileName);
        Engine.Log.Info("Saving Path Name = " + pathName);
        if (File.Exists(pathName)) StartRoutine(LoadTheState());
        else SettleTheAreasOnce();
        foreach (var item in arrayOfInteractableForInitStoringOrder)
            if (item is { IsDestroyed: false }) ChangeMySortingOrder(item);
    }

    /// <summary>
    /// The first arrangement pass: everything lying in the listed areas is placed once, in order, and snaps
    /// onto its point. A thing the scene put into an area it does not go into itself (a teddy sitting on the
    /// sofa's seats, which only characters take) is left where the scene put it: placing it would only throw
    /// it out of the room's own arrangement.
    /// </summary>
    private void SettleTheAreasOnce()
    {
        var found = new List<Interactable>();
        foreach (var area in arrayOfPlacingObjectsToRefresh)
        {
            if (area is null || area.IsDestroyed) continue;
            found.Clear();
            area.SceneObject.GetComponentsInChildren(found);
            var areaCollider = area.GetComponent<Collider2D>();
            foreach (var item in found)
                if (Accepts(item, areaCollider)) item.InteractedWith();
        }
    }

    private static bool Accepts(Interactable item, Collider2D? area)
    {
        foreach (var accepted in item.arrayOfAreasToCollideWith)
            if (accepted is not null && ReferenceEquals(accepted, area)) return true;
        return false;
    }
}
