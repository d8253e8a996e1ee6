using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class StateSaverAndLoader
{
    /// <summary>Lets tests put a failing disk under the file being written.</summary>
    internal Func<Stream, Stream> wrapFileBeingWritten = static stream => stream;

    /// <summary>
    /// Records the scene's arrangement and writes it to the scene's file. A save that cannot be written (a
    /// full disk, a folder that may not be written) keeps the previous file whole and is one error line in the
    /// log; the caller goes on as if it had worked, so the child still leaves the scene.
    /// </summary>
    /// <returns>Whether the file was written.</returns>
    public bool SaveTheState()
    {
        Engine.Log.Info("State is Saving,...");
        EnsurePaths();
        return WriteFile(Record());
    }

    /// <summary>The scene's arrangement as the file keeps it; what lies in cupboards is locked in first.</summary>
    internal MyLevelData Record()
    {
        var data = new MyLevelData(arrayOfObjectStateToSave.Length, arrayOfAllObjects.Count,
            GeneratorCount, SwitcherCount, StateChangerCount);
        PrepareForSaving();
        RecordHierarchy(data);
        RecordObjects(data);
        RecordProps(data);
        data.CameraX = (myCamera ?? Engine.MainCamera)?.Transform.Position.X ?? 0f;
        return data;
    }

    /// <summary>A save asked for before the scene started still goes to the scene's own file.</summary>
    private void EnsurePaths()
    {
        if (pathName.Length > 0) return;
        savingFileName = Engine.Scenes.ActiveSceneName;
        pathName = SceneStateFile.PathFor(Engine.Storage.PersistentDataPath, savingFileName);
    }

    private void RecordHierarchy(MyLevelData data)
    {
        for (var k = 0; k < arrayOfAllObjects.Count; k++)
        {
            var entry = arrayOfAllObjects[k];
            var parent = entry is null || entry.IsDestroyed ? null : entry.Parent;
            data.arrayOfStructure[k] = new serializationInfo
            {
                childIndex = IndexInHierarchy(entry),
                parentIndex = parent is null ? -1 : IndexInHierarchy(parent),
            };
        }
    }

    /// <summary>The first index of <paramref name="t"/> in the hierarchy list, or -1.</summary>
    private int IndexInHierarchy(Transform? t)
    {
        if (t is null) return -1;
        for (var i = 0; i < arrayOfAllObjects.Count; i++)
            if (ReferenceEquals(arrayOfAllObjects[i], t)) return i;
        return -1;
    }

    private void RecordObjects(MyLevelData data)
    {
        for (var i = 0; i < arrayOfObjectStateToSave.Length; i++)
        {
            var item = arrayOfObjectStateToSave[i];
            if (item is null || item.IsDestroyed) continue;
            var t = item.Transform;
            data.arrayOfPositionsX[i] = t.LocalPosition.X;
            data.arrayOfPositionsY[i] = t.LocalPosition.Y;
            data.arrayOfPositionsZ[i] = t.LocalPosition.Z;
            data.arrayOfLocalScaleX[i] = t.LocalScale.X;
            data.arrayOfBaseSortingOrder[i] = item.GetLowesetSortingOrder();
            data.arrayOfSortingLayerName[i] = VisibleLayerName(item.SceneObject);
            data.arrayOfIsAllowToDrag[i] = item.isAllowToDrag;
            data.arrayOfActiveStatus[i] = item.SceneObject.ActiveSelf;
        }
    }

    /// <summary>
    /// The layer of the first drawing seen on the object or its active descendants: a sprite, else a
    /// sprite mesh. An object showing nothing (switched off, or hidden in a locked cupboard) has no layer to
    /// record, and null is stored: the restore then leaves its layer as it is.
    /// </summary>
    private static string? VisibleLayerName(SceneObject obj)
    {
        var sprite = obj.GetComponentInChildren<SpriteRenderer>();
        if (sprite is not null) return sprite.SortingLayerName;
        return obj.GetComponentInChildren<SpriteMeshRenderer>()?.SortingLayerName;
    }

    private bool WriteFile(MyLevelData data)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(pathName));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            SceneStateFile.Save(pathName, data, null, wrapFileBeingWritten);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Engine.Log.Error($"The scene could not be saved, its last saved arrangement is kept: {pathName}: {e.Message}");
            return false;
        }
    }
}
