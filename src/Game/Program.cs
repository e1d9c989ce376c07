/*
 * Logs the first startup mark, then runs GameHost.Run through the command line.
 */
namespace Zorvanta;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.Note("host and runtime up");
        return CommandLine.Build(GameHost.Run).Parse(args, CommandLine.Parser).Invoke();
    }
}
