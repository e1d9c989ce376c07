using System.Runtime.CompilerServices;

namespace Zorvanta.Platform.Tests.Window;

/// <summary>A test that needs a real window; skipped, with the reason, only when no display server can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (TestDisplay.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
