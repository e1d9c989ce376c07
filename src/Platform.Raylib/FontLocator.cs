/*
 * Runs fontconfig's fc-match as a child process and accepts its answer only if it names an
 * existing .ttf or .otf file; a missing tool, a non-zero exit or a timeout gives null.
 */
using System.Diagnostics;

namespace Zorvanta.Platform.Raylib;

/// <summary>Finds a TrueType system font through fontconfig; null when there is none (the built-in font is used then).</summary>
internal static class FontLocator
{
    public static string? Find(bool bold)
    {
        var pattern = bold ? "sans-serif:style=Bold" : "sans-serif";
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p == null)
            {
                return null;
            }

            var file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return null;
            }

            // fc-match prints its nearest match even when nothing fits the pattern, so the name
            // may belong to a bitmap font or a .ttc collection, which the extension test turns
            // away.
            return p.ExitCode == 0 && file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                ? file
                : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception where fc-match is not installed.
            return null;
        }
    }
}
