/*
 * Brings a scene back from its saved file in two timed steps. Start runs LoadTheState when the
 * file exists; after a delay the record is read and handed to Apply, and a second routine then
 * poses the characters again. Apply works straight through hierarchy, camera, props, places and
 * flags, and one StateFit gathers the list mismatches for a single warning. Stored entries are
 * matched to the scene's lists by index, so reordering those lists gives an old file's values to
 * the wrong objects.
 */
using System.Collections;
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class StateSaverAndLoader
{
    private const float RestoreDelaySeconds = 1f;
    private const float CharacterPassDelaySeconds = 1f;

    /// <summary>Reads the scene's file a second after start and puts everything back where it was left.</summary>
    private IEnumerator LoadTheState()
    {
        Engine.Log.Info("State is Loading,...");
        yield return RestoreDelaySeconds;
        // Start saw the file, but it may have gone during the wait; ending here also skips the
        // character pass.
        if (!File.Exists(pathName)) yield break;
        if (!SceneStateFile.TryLoad(pathName, out var data, out var error))
        {
            Engine.Log.Error("The scene's saved arrangement cannot be read, the scene starts as it is: " + error);
            yield break;
        }
        Apply(data!);
        StartRoutine(x());
    }

    /// <summary>The character pass: a second after the restore, the characters in the listed areas take their pose again.</summary>
    private IEnumerator x()
    {
        yield return CharacterPassDelaySeconds;
        PlaceCharactersAgain();
    }

    /// <summary>Applies a record read from the scene's file, in the order the file's arrangement needs.</summary>
    internal void Apply(MyLevelData data)
    {
        var fit = new StateFit();
        // Parents come first because places are stored as local positions: an x of 2 means a
        // different spot under a different parent.
        RestoreHierarchy(data.arrayOfStructure, fit);
        RestoreCamera(data.CameraX);
        var cameraHeld = CameraController.stop;
        RestoreProps(data, fit); // presses of switchers and state changers hold the camera as a finger's would
        CameraController.stop = cameraHeld;
        RestorePlaces(data, fit);
        RestoreFlagsAndOrders(data, fit);
        if (!fit.Fits) Engine.Log.Warning("The saved arrangement does not fit the scene's lists, only what both have was applied: " + fit);
    }

    private void RestoreCamera(float cameraX)
    {
        // The field is filled in Start, so a call to Apply before that falls back to the engine's
        // main camera.
        var camera = myCamera ?? Engine.MainCamera;
        if (camera is null) return;
        var at = camera.Transform.Position;
        camera.Transform.Position = new Vector3(cameraX, at.Y, at.Z);
    }

    private void RestorePlaces(MyLevelData data, StateFit fit)
    {
        var n = arrayOfObjectStateToSave.Length;
        var xs = fit.Common("x positions", data.arrayOfPositionsX.Length, n);
        var ys = fit.Common("y positions", data.arrayOfPositionsY.Length, n);
        var scales = fit.Common("scales", data.arrayOfLocalScaleX.Length, n);
        // X, y and scale are limited separately: with 3 x and 2 y values stored, item 2 takes the
        // stored x and keeps its own y. Z becomes 0, and the one stored scale serves both axes.
        for (var i = 0; i < n; i++)
        {
            var item = arrayOfObjectStateToSave[i];
            if (item is null || item.IsDestroyed) continue;
            item.StopSettling();
            var t = item.Transform;
            if (i < xs || i < ys)
            {
                var at = t.LocalPosition;
                t.LocalPosition = new Vector3(i < xs ? data.arrayOfPositionsX[i] : at.X, i < ys ? data.arrayOfPositionsY[i] : at.Y, 0f);
            }
            if (i < scales) t.LocalScale = new Vector3(data.arrayOfLocalScaleX[i], data.arrayOfLocalScaleX[i], 1f);
        }
    }

    private void RestoreFlagsAndOrders(MyLevelData data, StateFit fit)
    {
        var n = arrayOfObjectStateToSave.Length;
        var drags = fit.Common("drag flags", data.arrayOfIsAllowToDrag.Length, n);
        var actives = fit.Common("active flags", data.arrayOfActiveStatus.Length, n);
        var orders = fit.Common("sorting orders", data.arrayOfBaseSortingOrder.Length, n);
        var layers = fit.Common("layer names", data.arrayOfSortingLayerName.Length, n);
        for (var i = 0; i < n; i++)
        {
            var item = arrayOfObjectStateToSave[i];
            if (item is null || item.IsDestroyed) continue;
            if (i < drags) item.isAllowToDrag = data.arrayOfIsAllowToDrag[i];
            if (i < actives) item.SceneObject.SetActive(data.arrayOfActiveStatus[i]);
            if (i >= orders) continue;
            // A layer list that is too short is treated like a stored null: the order is restored,
            // the layers stay.
            var layer = i < layers ? data.arrayOfSortingLayerName[i] : null;
            if (layer is null) ShiftOrdersKeepingLayers(item, data.arrayOfBaseSortingOrder[i]);
            else item.ChangeMySortingOrderAccordingToPlace(data.arrayOfBaseSortingOrder[i], layer);
        }
    }

    /// <summary>An object saved with no layer (nothing of it was showing) gets its order back and keeps each part's layer.</summary>
    private void ShiftOrdersKeepingLayers(Interactable item, int lowest)
    {
        // One shift for all parts keeps their stacking: with parts at 25 and 27 and a stored
        // lowest of 40, the shift is 15 and they end at 40 and 42.
        var shift = lowest - item.GetLowesetSortingOrder();
        if (shift == 0) return;
        rendererParts.Clear();
        // Inactive parts are included because the item may just have been switched off by its
        // stored flag.
        item.SceneObject.GetComponentsInChildren(rendererParts, includeInactive: true);
        foreach (var part in rendererParts)
            if (part is SpriteRenderer or SpriteMeshRenderer) part.SortingOrder += shift;
    }

    /// <summary>
    /// Scratch list reused between items; its content counts only within one call.
    /// </summary>
    private readonly List<Renderer> rendererParts = new();
}
