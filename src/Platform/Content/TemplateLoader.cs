namespace Tumbletown.Platform;

/// <summary>
/// Templates ("templates/Chick.template.json"): the root object of the template, built once and kept
/// dormant for instantiation. A setting of a component type (or Transform) gets that component of the root.
/// </summary>
internal sealed class TemplateLoader : IAssetLoader
{
    public bool CanLoad(Type assetType) => assetType == typeof(SceneObject) || typeof(Component).IsAssignableFrom(assetType);

    public object Load(ContentLibrary content, string path, Type assetType)
    {
        var root = content.LoadTemplate(path);
        if (assetType == typeof(SceneObject)) return root;
        if (assetType == typeof(Transform)) return root.Transform;
        foreach (var c in root.Components)
            if (assetType.IsInstanceOfType(c)) return c;
        throw new ContentException(path, root.Name, $"the template's root has no {assetType.Name} component");
    }
}
