using Zorvanta.Diagnostics;

namespace Zorvanta;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.Note("host and runtime up");
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        using var signals = QuitSignals.Listen();
        return CommandLine.Build(options => GameHost.Run(options, signals)).Parse(args, CommandLine.Parser).Invoke();
    }

    // An error on a thread of the game's own (a worker, the analytics writer) that nothing caught: the process is
    // going down either way, so it leaves its report and the game's own exit code rather than the runtime's.
    private static void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception error && CrashReport.Armed?.Write(error, $"on the thread '{Thread.CurrentThread.Name ?? "unnamed"}'") is { } report)
        {
            Log.Error($"The game crashed; its report is {report}.");
        }

#pragma warning disable RS0030 // the runtime ends the process after this handler; the game's own code says why
        Environment.Exit(CrashReport.ExitCode);
#pragma warning restore RS0030
    }
}
