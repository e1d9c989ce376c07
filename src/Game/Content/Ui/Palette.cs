using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Ui;

/// <summary>
/// The colours and sizes every screen draws with, so menus, dialogs, the HUD and the race's cards read as
/// one family. Sizes are canvas units of the 1280x720 reference canvas.
/// </summary>
internal static class Palette
{
    // Dialogs and cards.
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.08f, 0.72f);
    public static readonly Color PanelColor = Color.FromBytes(28, 38, 66);
    /// <summary>
    /// An alpha of 245 is about 96%, so a trace of the scene shows through. RaceUi.Card repeats
    /// this colour as a literal.
    /// </summary>
    public static readonly Color CardColor = Color.FromBytes(30, 36, 66, 245);
    public static readonly Color PanelEdge = Color.FromBytes(255, 170, 40);
    public static readonly Color Row = Color.FromBytes(40, 54, 90);
    public static readonly Color Field = Color.FromBytes(236, 240, 250);
    public static readonly Color FieldText = Color.FromBytes(24, 30, 48);
    public static readonly Color FieldHint = new(0.45f, 0.5f, 0.6f);

    // Text.
    public static readonly Color TitleText = Color.FromBytes(255, 214, 90);
    public static readonly Color BodyText = Color.FromBytes(226, 232, 246);
    public static readonly Color Ink = Color.FromBytes(255, 255, 255);
    public static readonly Color SoftInk = Color.FromBytes(220, 220, 230);
    public static readonly Color DarkInk = Color.FromBytes(30, 30, 30);
    public static readonly Color HintInk = Color.FromBytes(255, 255, 255, 200);
    public static readonly Color TextShadow = Color.FromBytes(0, 0, 0, 140);
    public static readonly Color CaptionShadow = Color.FromBytes(0, 0, 0, 230);
    public static readonly Color TitleShadow = new(0f, 0f, 0f, 0.55f);

    // Buttons.
    public static readonly Color Primary = Color.FromBytes(255, 140, 26);
    public static readonly Color Secondary = Color.FromBytes(62, 86, 140);
    public static readonly Color Refuse = Color.FromBytes(214, 64, 72);
    public static readonly Color Go = Color.FromBytes(56, 200, 90);
    public static readonly Color Action = Color.FromBytes(60, 120, 230);
    public static readonly Color Muted = Color.FromBytes(90, 90, 110);

    // The race's screens.
    public static readonly Color Accent = Color.FromBytes(255, 196, 36);
    public static readonly Color Shade = Color.FromBytes(10, 14, 28, 170);

    /// <summary>Rim of a shaded pill over the scene, so its shape reads against a night sky as well as a day one.</summary>
    public static readonly Color PillEdge = Color.FromBytes(255, 255, 255, 110);
    public static readonly Color TopShade = Color.FromBytes(6, 10, 30, 150);
    public static readonly Color PauseDim = Color.FromBytes(6, 8, 20, 190);
    public static readonly Color FinishDim = Color.FromBytes(6, 8, 20, 170);
    public static readonly Color FailFlash = Color.FromBytes(230, 20, 20, 90);
    public static readonly Color GarageBack = Color.FromBytes(16, 20, 38, 240);
    public static readonly Color LoadingBack = Color.FromBytes(8, 10, 20);
    public static readonly Color BarTrack = Color.FromBytes(0, 0, 0, 140);
    public static readonly Color BoostPad = Color.FromBytes(30, 120, 255, 220);
    public static readonly Color BoostFill = Color.FromBytes(90, 200, 255);
    public static readonly Color BoostRefill = Color.FromBytes(80, 80, 96, 230);
    public static readonly Color ShieldButton = Color.FromBytes(120, 60, 220, 220);
    public static readonly Color ThrottleGlow = Color.FromBytes(60, 160, 255, 90);
    public static readonly Color LightEdge = Color.FromBytes(255, 255, 255, 70);

    // The garage's stat bars: lit segments are Accent.
    public static readonly Color SegmentOff = Color.FromBytes(0, 0, 0, 120);

    // Medals: a star in the metal's colour; no medal is a dim one.
    public static readonly Color MedalGold = Color.FromBytes(255, 206, 40);
    public static readonly Color MedalSilver = Color.FromBytes(206, 214, 226);
    public static readonly Color MedalBronze = Color.FromBytes(214, 128, 60);
    public static readonly Color MedalNone = Color.FromBytes(150, 156, 172, 110);

    // Splash and loading screens.
    public static readonly Color SplashTop = Color.FromBytes(255, 128, 40);
    /// <summary>
    /// StartScene passes this pair to the gradient both on the worker that prepares the first frame
    /// and when it builds the splash. The prepared picture helps only while both ask for the same
    /// colours.
    /// </summary>
    public static readonly Color SplashBottom = Color.FromBytes(22, 26, 64);
    public static readonly Color LoadingTop = Color.FromBytes(30, 46, 92);
    public static readonly Color LoadingBottom = Color.FromBytes(8, 10, 24);
    /// <summary>Track of the splash and gift progress bars.</summary>
    public static readonly Color SplashBarTrack = new(0f, 0f, 0f, 0.45f);

    /// <summary>Covers a panel whose choices are used up, such as a fully upgraded vehicle's.</summary>
    public static readonly Color Veil = new(0.05f, 0.07f, 0.15f, 0.92f);

    public const float PanelRadius = 28f;
    /// <summary>
    /// RaceUi.Card uses the literals 34 and 4 for its radius and edge, so change them along with
    /// CardRadius and EdgeWidth.
    /// </summary>
    public const float CardRadius = 34f;
    public const float EdgeWidth = 4f;
    public const int TitleSize = 44;
    public const int BodySize = 28;
    public const int ButtonTextSize = 30;
}
