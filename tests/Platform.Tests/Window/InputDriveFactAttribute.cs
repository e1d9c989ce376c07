using System.Runtime.CompilerServices;

namespace Zorvanta.Platform.Tests.Window;

/// <summary>A window test that drives the real mouse and keyboard with xdotool; skipped, with the reason, when either is missing.</summary>
public sealed class InputDriveFactAttribute : FactAttribute
{
    public InputDriveFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (TestDisplay.Unavailable is { } reason)
        {
            Skip = reason;
        }
        else if (!TestDisplay.HasTool("xdotool"))
        {
            Skip = "xdotool is not installed (apt-get install xdotool): cannot send real input to the window.";
        }
    }
}
