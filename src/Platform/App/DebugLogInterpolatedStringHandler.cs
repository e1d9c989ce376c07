using System.Globalization;
using System.Runtime.CompilerServices;

namespace Zorvanta.Platform.App;

/// <summary>
/// Builds a <see cref="Log.Debug(ref DebugLogInterpolatedStringHandler)"/> line only when the log is verbose,
/// so a trace line in a per-frame path costs nothing (and allocates nothing) in a normal run.
/// </summary>
[InterpolatedStringHandler]
public ref struct DebugLogInterpolatedStringHandler
{
    private DefaultInterpolatedStringHandler inner;

    public DebugLogInterpolatedStringHandler(int literalLength, int formattedCount, out bool shouldAppend)
    {
        IsEnabled = shouldAppend = Log.Verbose;
        inner = shouldAppend ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    public bool IsEnabled { get; }

    public void AppendLiteral(string value) => inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);

    public void AppendFormatted(string? value) => inner.AppendFormatted(value);

    internal string ToStringAndClear() => inner.ToStringAndClear();
}
