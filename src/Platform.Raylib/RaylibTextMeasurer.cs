using Raylib_cs;
using Zorvanta.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

/// <summary>Measures with the loaded TrueType fonts so layout matches what is drawn.</summary>
internal sealed class RaylibTextMeasurer(Font regular, Font bold) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        return RL.MeasureTextEx(isBold ? bold : regular, text.ToString(), fontSize, RaylibBackend.LetterSpacing(fontSize)).X;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
