using System.Diagnostics;
using Zorvanta.Core;

namespace Zorvanta.Game.Tests.Robustness;

/// <summary>A process killed at any moment while it saves leaves a save file and preferences that read, never older than its last finished save.</summary>
public sealed class CrashSafetyTests
{
    [Fact]
    public void Killed_at_random_moments_while_saving_the_files_still_read_and_keep_every_finished_save()
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Zorvanta.SaveLoop.dll");
        var random = new Random(11);
        var folder = Path.Combine(Path.GetTempPath(), "zorvanta-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int trial = 0; trial < 30; trial++)
            {
                int done = 0;
                using var process = new Process
                {
                    StartInfo = new ProcessStartInfo("dotnet", [child, folder]) { RedirectStandardOutput = true, UseShellExecute = false },
                };
                process.OutputDataReceived += (_, e) =>
                {
                    if (int.TryParse(e.Data, out var n))
                    {
                        Volatile.Write(ref done, n);
                    }
                };
                process.Start();
                process.BeginOutputReadLine();

                // A kill before the first finished save would prove nothing: wait for one, then kill mid-stream.
                var started = Stopwatch.StartNew();
                while (Volatile.Read(ref done) == 0 && !process.HasExited && started.Elapsed < TimeSpan.FromSeconds(30))
                {
                    Thread.Sleep(5);
                }

                Assert.True(Volatile.Read(ref done) > 0, $"trial {trial}: the child finished no save (exited: {process.HasExited})");
                Thread.Sleep(random.Next(300));
                process.Kill();
                process.WaitForExit();
                int confirmed = Volatile.Read(ref done);

                var save = Path.Combine(folder, DB.FileName);
                var backup = save + DB.BackupSuffix;
                Assert.True(File.Exists(save), $"trial {trial}: no save file after {confirmed} finished saves");
                // Never older than the last save the child confirmed (its output may lag behind its saves).
                var cash = PrefsFile.FromBytes(File.ReadAllBytes(save)).Cash;
                Assert.True(cash >= confirmed, $"trial {trial}: the save went back from {confirmed} to {cash}");
                if (File.Exists(backup))
                {
                    _ = PrefsFile.FromBytes(File.ReadAllBytes(backup));
                }

                // The game's own load reads it as it is, without setting anything aside.
                using var h = new HeadlessScene(dataPath: folder);
                var db = new GameObject("Root").AddComponent<DB>();
                Assert.True(db.prefs.Cash >= confirmed, $"trial {trial}: the game loaded {db.prefs.Cash} coins after save {confirmed}");
                Assert.False(File.Exists(save + DB.CorruptSuffix), $"trial {trial}: the save was set aside as unreadable");
                Assert.False(File.Exists(Path.Combine(folder, "prefs.json.corrupt")), $"trial {trial}: the preferences did not read");
                Assert.True(PlayerPrefs.GetInt("saves", 0) >= confirmed, $"trial {trial}: the preferences went back past save {confirmed}");
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
