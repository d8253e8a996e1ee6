/*
 * Picks the command from the arguments and returns its exit code to the system. The tests run in
 * order: help, save, validate, headless, and otherwise the window.
 */
namespace Tumbletown.Desktop;

public static class Program
{
    /// <summary>What <c>tumbletown --help</c> prints: every command and option of the program.</summary>
    public static readonly string Help = "tumbletown [options]\n\n" +
        string.Join("\n", new[] { WindowOptions.Help, HeadlessCommand.Help, ValidateCommand.Help, SaveCommand.Help }.Select(s => s.TrimEnd() + "\n"));

    public static int Main(string[] args)
    {
        // --help wins at any position, so "save --help" prints this text too, while -h counts only
        // as the first argument.
        if (Array.IndexOf(args, "--help") >= 0 || (args.Length > 0 && args[0] == "-h"))
        {
            Console.Write(Help);
            return 0;
        }
        if (args.Length > 0 && args[0] == "save")
            return SaveCommand.Run(args[1..], Console.Out, Console.Error); // scene state file tools
        if (args.Length > 0 && args[0] == "validate")
            return ValidateCommand.Run(args[1..], Console.Out, Console.Error);
        // Found at any position, so "--seed 5 --headless" also runs without a window.
        if (Array.IndexOf(args, "--headless") >= 0)
            return HeadlessCommand.Run(args, Console.Out, Console.Error);
        WindowOptions options;
        try
        {
            options = WindowOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"tumbletown: {e.Message} (see tumbletown --help)");
            return 2;
        }
        return DesktopGame.Run(options, Console.Error);
    }
}
