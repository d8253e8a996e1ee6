namespace Tumbletown.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "save")
            return SaveCommand.Run(args[1..], Console.Out, Console.Error); // scene state file tools
        if (args.Length > 0 && args[0] == "validate")
            return ValidateCommand.Run(args[1..], Console.Out, Console.Error);
        if (Array.IndexOf(args, "--headless") >= 0)
            return HeadlessCommand.Run(args, Console.Out, Console.Error);
        if (args.Length > 0 && args[0] is "--help" or "-h")
        {
            Console.WriteLine("tumbletown [options]\n\n" + WindowOptions.Help + "\n" + HeadlessCommand.Help + "\n" + ValidateCommand.Help);
            return 0;
        }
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
