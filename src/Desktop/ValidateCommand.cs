using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// <c>tumbletown validate [--content DIR]</c>: checks the build list and every scene and template file with
/// the game's components; prints one line per problem and exits 1 if there is any.
/// </summary>
public static class ValidateCommand
{
    public const string Help = """
        Content check:
          validate [--content DIR]   check build.json and every scene, template, clip and controller
                                     under content/
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        string? root = null;
        var reader = new ArgumentReader(args);
        try
        {
            while (reader.Next() is { } name)
                root = name == "--content" ? reader.Value() : throw new ArgumentException($"unknown option {name} for validate");
        }
        catch (ArgumentException e)
        {
            errors.WriteLine($"tumbletown: {e.Message}");
            return 2;
        }
        root ??= ContentLibrary.FindRoot();
        if (root is null)
        {
            errors.WriteLine("tumbletown: no content folder found (give one with --content DIR)");
            return 2;
        }
        var problems = ContentValidator.Validate(root, GameComponents.Assembly);
        foreach (var p in problems) errors.WriteLine(p);
        output.WriteLine(problems.Count == 0 ? $"{root}: content is valid" : $"{root}: {problems.Count} problem{(problems.Count == 1 ? "" : "s")}");
        return problems.Count == 0 ? 0 : 1;
    }
}
