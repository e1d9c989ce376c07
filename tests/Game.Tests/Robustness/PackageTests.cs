/*
 * Publishes the game for Linux and Windows into temporary folders, then plays a level with the
 * Linux package. A Snapshot of the ordinary build folders is taken before and compared after both
 * publishes, so a package that writes into them is noticed. RunAsync starts each program, fails
 * the test on a non-zero exit code and returns the output for the later checks. The Windows
 * package is only looked at for its files, since it can't run here.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zorvanta.Game.Tests.Robustness;

/// <summary>
/// A package for a runtime is a folder that runs by itself, and making one (for this system or another) leaves the
/// framework-dependent build the README's commands run where it was.
/// </summary>
public sealed class PackageTests
{
    [Fact]
    public async Task A_linux_package_finishes_a_level_and_packages_leave_the_run_commands_build_alone()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == System.Runtime.InteropServices.Architecture.X64, "the package run here is the linux-x64 one");
        string repo = RepositoryRoot();
        string game = Path.Combine(repo, "src", "Game");
        string linux = Path.Combine(Path.GetTempPath(), "zorvanta-package-" + Guid.NewGuid().ToString("N"));
        string windows = linux + "-win";
        string data = linux + "-data";
        // Has to come before the first publish, as it is the state both of them are measured
        // against.
        var before = Snapshot(game);
        try
        {
            // Without node reuse no MSBuild process stays behind after the publish, where it could
            // keep the redirected output open and the reading below waiting.
            await RunAsync("dotnet", ["publish", game, "-c", "Release", "-r", "linux-x64", "-o", linux, "--nologo", "-nodeReuse:false"], repo);
            await RunAsync("dotnet", ["publish", game, "-c", "Release", "-r", "win-x64", "-o", windows, "--nologo", "-nodeReuse:false"], repo);
            Assert.Equal(before, Snapshot(game));

            foreach (string file in new[] { "Zorvanta", "libraylib.so", "libcoreclr.so", "Content/Fonts/DejaVuSans.ttf", "Content/Fonts/LICENSE-DejaVu.txt", "Content/Icon/zorvanta.png", "zorvanta.desktop", "install-desktop-entry.sh", "Content/Levels/Data/level-0.json" })
            {
                Assert.True(File.Exists(Path.Combine(linux, file)), $"the linux package lacks {file}");
            }

            Assert.True(File.Exists(Path.Combine(windows, "Zorvanta.exe")) && File.Exists(Path.Combine(windows, "raylib.dll")), "the windows package has its program and window library");
            // The package is run from its own folder and without the .NET variables, so it has to
            // find its content and runtime by itself. Autoplay must finish level 0 before the 120
            // given to quit-after is up.
            string log = await RunAsync(Path.Combine(linux, "Zorvanta"), ["--headless", "--autoplay", "--quit-after", "120", "--data-dir", data], linux, noDotnet: true);
            Assert.Contains("autoplay: level 0 finished", log, StringComparison.Ordinal);
            Assert.Contains("Application quit.", log, StringComparison.Ordinal);
        }
        finally
        {
            foreach (string folder in new[] { linux, windows, data })
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, true);
                }
            }
        }
    }

    // What the framework-dependent builds hold: each file and its time, which a package must not change.
    private static List<string> Snapshot(string game)
    {
        var files = new List<string>();
        // A configuration that was never built adds nothing. If a publish created its folder, the
        // second list would be longer and the comparison would fail.
        foreach (string configuration in new[] { "Debug", "Release" })
        {
            string folder = Path.Combine(game, "bin", configuration, "net10.0");
            if (Directory.Exists(folder))
            {
                // The order of GetFiles isn't guaranteed, so the paths are sorted to make two
                // lists of the same files equal. Each entry joins path, write time and length, so
                // a file rewritten with the same contents still counts as changed.
                files.AddRange(Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
                    .Select(f => $"{Path.GetRelativePath(game, f)} {File.GetLastWriteTimeUtc(f):O} {new FileInfo(f).Length}"));
            }
        }

        return files;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file, and throws
        // once it has passed the root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zorvanta.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository is not above the test's folder");
    }

    // A package runs with no .NET of its own to lean on: the runtime variables that point at one are taken away.
    private static async Task<string> RunAsync(string program, string[] args, string folder, bool noDotnet = false)
    {
        var start = new ProcessStartInfo(program, args) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (noDotnet)
        {
            start.Environment.Remove("DOTNET_ROOT");
            // The program gets a short search path, in place of one that may lead to an installed
            // SDK.
            start.Environment["PATH"] = "/usr/bin:/bin";
        }

        using var process = Process.Start(start)!;
        // Ends the wait when the test run is cancelled or after ten minutes, whichever comes
        // first.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        timeout.CancelAfter(TimeSpan.FromMinutes(10));
        // Both streams are read while the process runs. Waiting for the exit first could hang,
        // because a program stops when the pipe it writes to is full.
        Task<string> output = process.StandardOutput.ReadToEndAsync(timeout.Token);
        Task<string> errors = process.StandardError.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);
        string text = await output + await errors;
        // Only the last 2000 characters go into the message: of 5000 it shows those from 3000 on,
        // and a shorter text is shown whole.
        Assert.True(process.ExitCode == 0, $"{Path.GetFileName(program)} {string.Join(' ', args)} exited with {process.ExitCode}: {text[Math.Max(0, text.Length - 2000)..]}");
        return text;
    }
}
