using System.Text;
using Raylib_cs;
using Zorvanta.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

/// <summary>Measures with the loaded TrueType fonts so layout matches what is drawn.</summary>
internal sealed class RaylibTextMeasurer(Font regular, Font bold) : ITextMeasurer
{
    // Texts that change every frame (the speed, the clock) are measured every frame: encode on the stack, not into a new string.
    private const int StackBytes = 512;

    public unsafe float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        var size = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> utf8 = size <= StackBytes ? stackalloc byte[StackBytes] : new byte[size];
        var length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        fixed (byte* p = utf8)
        {
            return RL.MeasureTextEx(isBold ? bold : regular, (sbyte*)p, fontSize, RaylibBackend.LetterSpacing(fontSize)).X;
        }
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
