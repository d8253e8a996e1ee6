namespace Tumbletown.Platform;

/// <summary>
/// The names of the 32 physics layers (a scene object's <see cref="SceneObject.Layer"/>). Queries skip
/// "Ignore Raycast" unless their mask names it.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int InteractableObject = 8;

    /// <summary>The number of layers.</summary>
    public const int Count = 32;

    private static readonly string[] Names = BuildNames();

    /// <summary>The layer's index, or -1 for a name no layer has.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(Names, name);
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? Names[layer] : "";

    private static string[] BuildNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
        names[InteractableObject] = "InteractableObject";
        return names;
    }
}
