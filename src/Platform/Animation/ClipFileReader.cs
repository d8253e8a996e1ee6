/*
 * Turns the JSON of one clip file into an AnimationClip, and refuses bad content with a
 * ContentException that carries the file and the spot. Read settles the length first, because the
 * times of keys and events are checked against it. ReadCurve collects the keys through KeysOf with
 * their values still unread, then picks the value reader and the ClipCurve factory by property.
 * The ContentLibrary converts the values, and a label such as curves[2].keys[0].time is passed
 * down so that an error can point at its place.
 */
using System.Numerics;
using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>Reads one clip file: its length, loop flag, curves by path and property, and events.</summary>
internal sealed class ClipFileReader
{
    private static readonly string[] ClipKeys = ["length", "loop", "curves", "events"];
    private static readonly string[] CurveKeys = ["path", "property", "stepped", "keys"];
    private static readonly string[] KeyKeys = ["time", "value"];
    private static readonly string[] EventKeys = ["time", "functionName", "intParameter"];

    private readonly ContentLibrary content;
    private readonly string file;

    public ClipFileReader(ContentLibrary content, string file)
    {
        this.content = content;
        this.file = file;
    }

    public AnimationClip Read(JsonElement json)
    {
        ContentJson.RequireObject(json, file, "", "a clip");
        ContentJson.CheckKeys(json, file, "", ClipKeys);
        if (!json.TryGetProperty("length", out var lengthJson)) throw Error("", "expected a \"length\" in seconds");
        var length = Read<float>(lengthJson, "length");
        // Zero passes, so a clip may be a single pose whose keys and events all sit at time 0.
        if (length < 0 || !float.IsFinite(length)) throw Error("length", $"a clip cannot last {length} seconds");
        if (length > ContentLimits.MaxClipSeconds)
            throw Error("length", $"a clip may last at most {ContentLimits.MaxClipSeconds} seconds, not {length}");
        var loop = json.TryGetProperty("loop", out var loopJson) && Read<bool>(loopJson, "loop");
        // The length > 0 test exempts a zero-length clip from the loop minimum; a short positive
        // length is refused when looping but accepted otherwise.
        if (loop && length > 0 && length < ContentLimits.MinLoopSeconds)
            throw Error("length", $"a looping clip must last at least {ContentLimits.MinLoopSeconds} seconds, not {length}");
        var curves = new List<ClipCurve>();
        var i = 0;
        foreach (var curve in Items(json, "curves")) curves.Add(ReadCurve(curve, $"curves[{i++}]", length));
        var events = new List<AnimationEvent>();
        i = 0;
        foreach (var e in Items(json, "events")) events.Add(ReadEvent(e, $"events[{i++}]", length));
        // Events go in as the file lists them: their times are checked for range, not for order.
        // The clip's name comes from the file name, not from the JSON.
        return new AnimationClip(AnimationClipLoader.NameOf(file, AnimationClip.FileSuffix), length, loop, curves, events);
    }

    private ClipCurve ReadCurve(JsonElement json, string label, float length)
    {
        RequireObject(json, label, "a curve");
        ContentJson.CheckKeys(json, file, label, CurveKeys);
        // A missing or null path becomes "", which CurveBinding resolves to the animator's own
        // object.
        var path = json.TryGetProperty("path", out var pathJson) ? Read<string>(pathJson, label + ".path") ?? "" : "";
        if (!json.TryGetProperty("property", out var propertyJson)) throw Error(label, $"expected a \"property\" ({string.Join(", ", Enum.GetNames<AnimatedProperty>())})");
        var property = Read<AnimatedProperty>(propertyJson, label + ".property");
        var stepped = json.TryGetProperty("stepped", out var steppedJson) && Read<bool>(steppedJson, label + ".stepped");
        var keys = KeysOf(json, label, length);
        // The property decides how a value is read, so conversion waits until here, after KeysOf
        // has checked the times. The last arm serves Sprite, and a new AnimatedProperty without an
        // arm of its own would be read as sprite keys too.
        var curve = property switch
        {
            AnimatedProperty.LocalPosition => ClipCurve.LocalPosition(path, Keys(keys, label, v => Read<Vector3>(v.Json, v.Label))),
            AnimatedProperty.LocalRotation => ClipCurve.LocalRotation(path, Keys(keys, label, v => ReadEuler(v.Json, v.Label))),
            AnimatedProperty.LocalScale => ClipCurve.LocalScale(path, Keys(keys, label, v => ReadScale(v.Json, v.Label))),
            AnimatedProperty.Color => ClipCurve.Color(path, Keys(keys, label, v => Read<Color>(v.Json, v.Label))),
            AnimatedProperty.Active => ClipCurve.Active(path, Keys(keys, label, v => Read<bool>(v.Json, v.Label))),
            _ => ClipCurve.Sprite(path, Keys(keys, label, v => Read<Sprite?>(v.Json, v.Label))),
        };
        // For Active and Sprite the flag changes nothing, since ClipCurve makes those curves
        // stepped anyway.
        return stepped ? curve.AsStepped() : curve;
    }

    /// <summary>The keys' times (checked: in order, inside the clip) and their JSON values.</summary>
    private List<(float Time, JsonElement Json, string Label)> KeysOf(JsonElement curve, string label, float length)
    {
        var keys = new List<(float, JsonElement, string)>();
        // Negative infinity lets the first key pass the order check whatever its time.
        var previous = float.NegativeInfinity;
        var i = 0;
        foreach (var key in Items(curve, "keys", label))
        {
            var keyLabel = $"{label}.keys[{i++}]";
            RequireObject(key, keyLabel, "a key {\"time\": seconds, \"value\": ...}");
            ContentJson.CheckKeys(key, file, keyLabel, KeyKeys);
            if (!key.TryGetProperty("time", out var timeJson)) throw Error(keyLabel, "expected a \"time\" in seconds");
            if (!key.TryGetProperty("value", out var valueJson)) throw Error(keyLabel, "expected a \"value\"");
            var time = Read<float>(timeJson, keyLabel + ".time");
            if (time < 0 || time > length) throw Error(keyLabel + ".time", $"{time} s is outside the clip (0 to {length} s)");
            // Equal times are allowed and make a jump: with values 0 and 5 both keyed at 1 s,
            // sampling at 1 s finds the later key and gives 5.
            if (time < previous) throw Error(keyLabel + ".time", $"{time} s comes before the key ahead of it ({previous} s); keys go in time order");
            previous = time;
            keys.Add((time, valueJson, keyLabel + ".value"));
        }
        // Catches a missing array as well as an empty one, as Items yields nothing for both.
        // ClipCurve's constructor would throw an ArgumentException on no keys, without the file or
        // label.
        if (keys.Count == 0) throw Error(label, "expected a \"keys\" array with at least one key");
        return keys;
    }

    /// <summary>
    /// Pairs the checked times with their converted values in the same order; the label travels
    /// with the JSON, so a failed conversion names its own key.
    /// </summary>
    private static (float, T)[] Keys<T>(List<(float Time, JsonElement Json, string Label)> keys, string label, Func<(JsonElement Json, string Label), T> read)
    {
        var result = new (float, T)[keys.Count];
        for (var i = 0; i < keys.Count; i++) result[i] = (keys[i].Time, read((keys[i].Json, keys[i].Label)));
        return result;
    }

    private AnimationEvent ReadEvent(JsonElement json, string label, float length)
    {
        RequireObject(json, label, "an event {\"time\": seconds, \"functionName\": \"Name\"}");
        ContentJson.CheckKeys(json, file, label, EventKeys);
        if (!json.TryGetProperty("time", out var timeJson)) throw Error(label, "expected a \"time\" in seconds");
        var time = Read<float>(timeJson, label + ".time");
        if (time < 0 || time > length) throw Error(label + ".time", $"{time} s is outside the clip (0 to {length} s)");
        if (!json.TryGetProperty("functionName", out var nameJson)) throw Error(label, "expected a \"functionName\"");
        var name = Read<string>(nameJson, label + ".functionName");
        if (string.IsNullOrWhiteSpace(name)) throw Error(label + ".functionName", "an event needs the name of the operation it calls");
        // Stays null when the parameter is absent, which keeps "no argument" apart from an
        // explicit 0.
        int? argument = json.TryGetProperty("intParameter", out var intJson) ? Read<int>(intJson, label + ".intParameter") : null;
        return new AnimationEvent(time, name, argument);
    }

    /// <summary>A rotation key: a number (the turn about z) or Euler degrees [x, y, z].</summary>
    private Vector3 ReadEuler(JsonElement json, string label) =>
        json.ValueKind == JsonValueKind.Number ? new Vector3(0, 0, Read<float>(json, label)) : Read<Vector3>(json, label);

    /// <summary>A scale key: one number for all three axes, [x, y] (z stays 1) or [x, y, z].</summary>
    private Vector3 ReadScale(JsonElement json, string label)
    {
        // A single number fills all three axes: 2 becomes (2, 2, 2).
        if (json.ValueKind == JsonValueKind.Number) return new Vector3(Read<float>(json, label));
        var scale = Read<Vector3>(json, label);
        // Z counts as left out when an array has two items or an object has no "z". It is then set
        // to 1, so [2, 3] gives (2, 3, 1) whatever the conversion put in Z; a written z, even 0,
        // is kept.
        var flat = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() == 2 : !json.TryGetProperty("z", out _);
        return flat ? scale with { Z = 1 } : scale;
    }

    private IEnumerable<JsonElement> Items(JsonElement json, string key, string label = "")
    {
        // An absent array counts as empty, which makes "curves" and "events" optional. A present
        // value of another kind, null included, is an error, raised at the call and not during
        // enumeration.
        if (!json.TryGetProperty(key, out var array)) return [];
        var where = label.Length == 0 ? key : $"{label}.{key}";
        if (array.ValueKind != JsonValueKind.Array) throw Error(where, $"expected an array, found {ContentJson.Describe(array)}");
        return array.EnumerateArray();
    }

    /// <summary>
    /// The result may be null for reference types despite the "!", so callers handle it: the path
    /// falls back to "", an event name is refused, and a sprite key may hold null.
    /// </summary>
    private T Read<T>(JsonElement json, string label) => (T)content.ReadValue(json, typeof(T), file, label)!;

    /// <summary>
    /// Must come before any TryGetProperty on the element, which throws InvalidOperationException
    /// on anything but a JSON object.
    /// </summary>
    private void RequireObject(JsonElement json, string label, string what)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Error(label, $"expected {what}, found {ContentJson.Describe(json)}");
    }

    private ContentException Error(string label, string problem) => new(file, "", label.Length == 0 ? problem : $"{label}: {problem}");
}
