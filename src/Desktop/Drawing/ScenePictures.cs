using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// Collects the pictures a scene shows (active or not: sprites, particles, UI images, raw images and overlays
/// that name a picture file), and those its animators swap in, so that they can be packed together before its
/// first frame and no picture is loaded in the middle of play.
/// </summary>
public static class ScenePictures
{
    public static void Preload(Scene scene, ArtLibrary art)
    {
        var paths = new List<string>();
        Collect(scene, paths);
        art.Preload(paths);
    }

    public static void Collect(Scene scene, List<string> paths)
    {
        var roots = new List<SceneObject>();
        scene.GetRootObjects(roots);
        var sprites = new List<SpriteRenderer>();
        var meshes = new List<SpriteMeshRenderer>();
        var particles = new List<ParticleSystem>();
        var images = new List<Image>();
        var animators = new List<Animator>();
        var raws = new List<RawImage>();
        var overlays = new List<ScreenOverlay>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(raws, includeInactive: true);
            root.GetComponentsInChildren(overlays, includeInactive: true);
            root.GetComponentsInChildren(sprites, includeInactive: true);
            root.GetComponentsInChildren(meshes, includeInactive: true);
            root.GetComponentsInChildren(particles, includeInactive: true);
            root.GetComponentsInChildren(images, includeInactive: true);
            root.GetComponentsInChildren(animators, includeInactive: true);
        }
        foreach (var s in sprites) Add(s.Sprite, paths);
        foreach (var m in meshes) Add(m.Sprite, paths);
        foreach (var p in particles) Add(p.sprite, paths);
        foreach (var i in images) Add(i.Sprite, paths);
        foreach (var a in animators) AddAnimated(a.Controller, paths);
        foreach (var r in raws) Add(r.Texture?.PicturePath, paths);
        foreach (var o in overlays) Add(o.Texture?.PicturePath, paths);
    }

    private static void AddAnimated(AnimatorController? controller, List<string> paths)
    {
        if (controller is null) return;
        foreach (var clip in controller.Clips)
            foreach (var curve in clip.Curves)
            {
                if (curve.Property != AnimatedProperty.Sprite) continue;
                for (var k = 0; k < curve.KeyCount; k++) Add(curve.SampleSprite(curve.KeyTime(k)), paths);
            }
    }

    private static void Add(Sprite? sprite, List<string> paths) => Add(sprite?.TexturePath, paths);

    private static void Add(string? picture, List<string> paths)
    {
        if (picture is not null && !paths.Contains(picture)) paths.Add(picture);
    }
}
