namespace Zorvanta.Platform.Storage;

/// <summary>Where the game keeps its files: the command line, then ZORVANTA_DATA_DIR, then the platform's app data.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "ZORVANTA_DATA_DIR";

    public static string Resolve(string? commandLine)
    {
        if (!string.IsNullOrWhiteSpace(commandLine))
        {
            return Path.GetFullPath(commandLine);
        }

        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return Path.GetFullPath(env);
        }

        var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(appData))
        {
            appData = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(appData, "Zorvanta");
    }
}
