using System.Diagnostics;

namespace Tumbletown.Desktop;

/// <summary>Finds a font file on the system: fontconfig's choice for a rounded, bold sans-serif on Linux.</summary>
public static class SystemFont
{
    private static readonly string[] Patterns = ["Nunito:bold", "Quicksand:bold", "sans-serif:bold", "sans-serif"];

    /// <summary>A TrueType or OpenType font file, or null when none is found (the window then uses Raylib's own font).</summary>
    public static string? Find()
    {
        foreach (var pattern in Patterns)
            if (Match(pattern) is { } file) return file;
        return null;
    }

    private static string? Match(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return IsFontFile(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool IsFontFile(string file) =>
        File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
