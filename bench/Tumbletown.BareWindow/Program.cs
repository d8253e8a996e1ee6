using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The benchmarks' baseline: a bare Raylib-cs window of the game's size that draws 40 sprites of one small
// texture a frame, for --frames N frames, then prints how long it took to its first frame and its peak
// resident memory, in the lines the game's --timings prints.
var frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) && n > 0 ? n : 1;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1200, 800, "Bare window");
var image = Raylib.GenImageChecked(128, 128, 16, 16, Color.Orange, Color.SkyBlue);
var texture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    for (var i = 0; i < 40; i++) Raylib.DrawTexture(texture, 20 + i % 8 * 140, 40 + i / 8 * 150, Color.White);
    Raylib.EndDrawing();
    if (frame == 0)
    {
        using var self = Process.GetCurrentProcess();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"barewindow: first frame drawn {(DateTime.Now - self.StartTime).TotalSeconds:0.000} s after the process started"));
    }
}
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"barewindow: peak resident memory {PeakResidentMiB():0.0} MiB"));

static double PeakResidentMiB()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
    using var self = Process.GetCurrentProcess();
    return self.PeakWorkingSet64 / (1024.0 * 1024.0);
}
