namespace Zorvanta.Platform.Raylib;

/// <summary>What a surface shader variant compiles in; each variant is built the first time something asks for it.</summary>
[Flags]
internal enum LitVariant
{
    /// <summary>Lit per vertex, no texture, no shadows: most of a level.</summary>
    Matte = 0,

    /// <summary>Per-pixel sun highlight and sky reflection (car paint, glass, chrome).</summary>
    Paint = 1,

    /// <summary>Takes the material's texture.</summary>
    Textured = 2,

    /// <summary>Reads the sun's shadow map.</summary>
    Shadows = 4,

    /// <summary>Number of variants.</summary>
    Count = 8,
}
