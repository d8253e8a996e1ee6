/*
 * Runs a content folder through the content library and gathers what goes wrong as text, instead
 * of stopping at the first bad file. Validate sets up one engine and library, shared by all the
 * checks, then goes from the build list to each kind of file in turn. Check turns an exception
 * from one file into one entry of the error list, which CheckBuildList also writes to directly.
 * Pictures are inspected by CheckPicture rather than loaded through the library.
 */
using System.Reflection;

namespace Tumbletown.Platform;

/// <summary>
/// Checks a content folder: the build list (and that every slot that is not a placeholder has its scene file),
/// then every scene, template, clip and controller file under it, each built in a throwaway engine. One message per bad file.
/// </summary>
public static class ContentValidator
{
    /// <summary>The problems found, in a stable order (empty when all is well).</summary>
    public static IReadOnlyList<string> Validate(string contentRoot, params Assembly[] componentAssemblies)
    {
        var root = Path.GetFullPath(contentRoot);
        var errors = new List<string>();
        var engine = new Engine();
        var content = engine.Content;
        content.Root = root;
        // Registration comes before any file is checked, because scenes and templates name
        // component classes that the library has to look up.
        foreach (var a in componentAssemblies) content.RegisterComponentAssembly(a);
        CheckBuildList(content, errors);
        var files = ContentFiles.Walk(root);
        errors.AddRange(files.Problems);
        foreach (var file in files.EndingIn(ContentPaths.SceneSuffix))
        {
            // SceneName drops the folders, so a scene file in any other folder gives a different
            // path here and is reported instead of being checked.
            if (file != ContentPaths.Scene(SceneName(file))) errors.Add($"{file}: scene files belong in scenes/ (the scene would be {ContentPaths.Scene(SceneName(file))})");
            else Check(errors, () => content.CheckScene(SceneName(file)), file);
        }
        foreach (var file in files.EndingIn(ContentPaths.TemplateSuffix))
            Check(errors, () => content.Load<SceneObject>(file), file);
        foreach (var file in files.EndingIn(AnimationClip.FileSuffix))
            Check(errors, () => content.Load<AnimationClip>(file), file);
        foreach (var file in files.EndingIn(AnimatorController.FileSuffix))
            Check(errors, () => content.Load<AnimatorController>(file), file);
        foreach (var file in files.EndingIn(".svg"))
            Check(errors, () => CheckPicture(content, file), file);
        return errors;
    }

    private static void CheckBuildList(ContentLibrary content, List<string> errors)
    {
        try { content.Open(); }
        catch (ContentException e)
        {
            // Without an opened build list there are no slots to compare, so this one message ends
            // the step; Validate still goes on to the files.
            errors.Add(e.Message);
            return;
        }
        // A slot needs exactly one of the two, the placeholder mark or the scene file, so having
        // both and having neither are errors.
        foreach (var entry in content.BuildList.Entries)
            if (entry.Placeholder && content.Exists(entry.ScenePath))
                errors.Add($"{ContentPaths.BuildFile}: scenes[{entry.Index}]: scene '{entry.Name}' has its file {entry.ScenePath} but its slot is marked \"placeholder\", so it cannot be played (drop the flag)");
            else if (!entry.Placeholder && !content.Exists(entry.ScenePath))
                errors.Add($"{ContentPaths.BuildFile}: scenes[{entry.Index}]: scene '{entry.Name}' has no file {entry.ScenePath} (mark the slot \"placeholder\": true until it is written)");
    }

    private static void Check(List<string> errors, Action check, string file)
    {
        // A ContentException's message goes in as it stands. Any other exception gets the file and
        // its type name in front, and the run continues with the next file.
        try { check(); }
        catch (ContentException e) { errors.Add(e.Message); }
        catch (Exception e) { errors.Add($"{file}: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>A picture must be whole, within the limits, and refer to nothing outside itself.</summary>
    private static void CheckPicture(ContentLibrary content, string file)
    {
        SvgInspection svg;
        // Both failures become a ContentException so that Check reports them as content problems,
        // without an exception type name in the message.
        try { svg = SvgInspector.Inspect(content.FullPath(file), file); }
        catch (FileRefusedException e) { throw new ContentException(file, "", e.Problem, e); }
        catch (FormatException e) { throw new ContentException(file, "", PictureLoading.WithoutName(e.Message, file), e); }
        if (svg.OutsideReferences.Count > 0)
            throw new ContentException(file, "", $"refers outside the picture (only \"#id\" references are drawn): {string.Join(", ", svg.OutsideReferences)}");
    }

    private static string SceneName(string file)
    {
        // Callers pass only paths that end in the suffix, so cutting its length off the end leaves
        // the bare scene name.
        var name = Path.GetFileName(file);
        return name[..^ContentPaths.SceneSuffix.Length];
    }
}
