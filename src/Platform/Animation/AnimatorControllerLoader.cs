/*
 * Turns a controller file into an AnimatorController, reading each state's clip through the
 * content library on the way. Load checks the file's shape, has ReadStates build the states in
 * file order, and then resolves the default state against them. Names are checked here, although
 * the controller's constructor checks them too, so that a mistake is reported as a
 * ContentException with the file's path and the entry at fault.
 */
using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>
/// Animator controllers named in content by path ("animations/Door.controller.json"): states by clip path,
/// each named like its clip, with an optional next state, and the default state. The format is in
/// Animation/README.md.
/// </summary>
internal sealed class AnimatorControllerLoader : IAssetLoader
{
    private static readonly string[] ControllerKeys = ["states", "defaultState"];
    private static readonly string[] StateKeys = ["clip", "next"];

    public bool CanLoad(Type assetType) => assetType == typeof(AnimatorController);

    public object Load(ContentLibrary content, string path, Type assetType)
    {
        if (!path.EndsWith(AnimatorController.FileSuffix, StringComparison.Ordinal))
            throw new ContentException(path, "", $"not a controller (controller files end in {AnimatorController.FileSuffix})");
        // The JSON elements are valid only until this document is disposed on return, so
        // everything kept must be read out before then.
        using var doc = ContentJson.Parse(content.Root, path);
        var json = doc.RootElement;
        ContentJson.RequireObject(json, path, "", "a controller");
        ContentJson.CheckKeys(json, path, "", ControllerKeys);
        if (!json.TryGetProperty("states", out var statesJson) || statesJson.ValueKind != JsonValueKind.Array)
            throw new ContentException(path, "", "expected a \"states\" array of clip paths");
        // An empty array passes: the controller then has no states and its default state is null.
        var states = ReadStates(content, path, statesJson);
        var defaultState = json.TryGetProperty("defaultState", out var d) ? (string?)content.ReadValue(d, typeof(string), path, "defaultState") : null;
        // The comparison is exact, including case, as in the controller's own lookup.
        if (defaultState is not null && !states.Exists(s => s.Name == defaultState))
            throw new ContentException(path, "", $"defaultState: there is no state '{defaultState}' (states: {Names(states)})");
        return new AnimatorController(AnimationClipLoader.NameOf(path, AnimatorController.FileSuffix), states, defaultState);
    }

    /// <summary>
    /// Works in two passes, because a state may go on to one listed after it: states[0] can name
    /// states[2] as next, which is known only once the whole array is read.
    /// </summary>
    private static List<AnimatorState> ReadStates(ContentLibrary content, string path, JsonElement statesJson)
    {
        var states = new List<AnimatorState>();
        var i = 0;
        foreach (var item in statesJson.EnumerateArray())
        {
            var label = $"states[{i++}]";
            var state = ReadState(content, path, item, label);
            // State names come from clip names, so the same clip listed twice clashes, as do clips
            // in different folders whose files share a name.
            var twin = states.FindIndex(s => s.Name == state.Name);
            if (twin >= 0) throw new ContentException(path, "", $"{label}: a second state named '{state.Name}' (states[{twin}] has that name)");
            states.Add(state);
        }
        i = 0;
        foreach (var state in states)
        {
            var label = $"states[{i++}]";
            // An empty "next" has already become null in AnimatorState, so it counts as no next
            // state and is not looked up.
            if (state.Next is { } next && !states.Exists(s => s.Name == next))
                throw new ContentException(path, "", $"{label}.next: there is no state '{next}' (states: {Names(states)})");
        }
        return states;
    }

    /// <summary>A state: its clip's path, or {"clip": path, "next": state name}.</summary>
    private static AnimatorState ReadState(ContentLibrary content, string path, JsonElement json, string label)
    {
        // The short form, a bare path, gives a state without a next one, which holds its end or
        // loops as its clip says.
        if (json.ValueKind == JsonValueKind.String) return new AnimatorState(Clip(content, path, json, label));
        ContentJson.RequireObject(json, path, "", $"{label} (a clip path or {{\"clip\": path, \"next\": state}})");
        ContentJson.CheckKeys(json, path, label, StateKeys);
        if (!json.TryGetProperty("clip", out var clipJson)) throw new ContentException(path, "", $"{label}: expected a \"clip\" path");
        var next = json.TryGetProperty("next", out var nextJson) ? (string?)content.ReadValue(nextJson, typeof(string), path, label + ".next") : null;
        return new AnimatorState(Clip(content, path, clipJson, label + ".clip"), next);
    }

    private static AnimationClip Clip(ContentLibrary content, string path, JsonElement json, string label)
    {
        // Rejects a JSON null, number or object before the library is asked for a clip.
        if (json.ValueKind != JsonValueKind.String)
            throw new ContentException(path, "", $"{label}: expected a clip path, found {ContentJson.Describe(json)}");
        return (AnimationClip)content.ReadValue(json, typeof(AnimationClip), path, label)!;
    }

    private static string Names(List<AnimatorState> states) => string.Join(", ", states.ConvertAll(s => s.Name));
}
