/*
 * Builds the key-binding dialog as a canvas whose grid of buttons is driven by ControlsListner.
 * Register hands Build to Resources under ResourcePaths.Controls; Build lays out one row per
 * action and stores each box's button and caption in the listener's cells and captions arrays,
 * indexed by action and cell. Presses reach the listener with those same two indices, so RowNames
 * and CellX have to stay in step with ControlAction and the slot counts in ControlBindings.
 */
using Zorvanta.Content.Ui;
using Zorvanta.Core;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Content.Menus;

/// <summary>The controls dialog's template: a row per control, three key boxes and two gamepad boxes each.</summary>
public static class ControlsMenu
{
    /// <summary>Over the settings dialog it is opened from.</summary>
    public const int Order = 55;

    // Text keys of the rows' captions, by action.
    private static readonly string[] RowNames = ["controls.throttle", "controls.steer_left", "controls.steer_right", "controls.boost", "controls.pause", "controls.restart", "controls.back", "controls.camera", "controls.shield"];

    private const float PanelWidth = 1180f;
    private const float PanelHeight = 640f;
    private const float RowStep = 48f;
    private const float FirstRowY = 165f;
    private static readonly Vector2 CellSize = new(150f, 42f);
    /// <summary>
    /// Centres of the three key boxes, then the two gamepad boxes. Steps of 162 leave 12 between
    /// boxes 150 wide, and the step of 180 from 119 to 299 leaves 30 between the two groups.
    /// KeySlots + PadSlots must not exceed this array's length.
    /// </summary>
    private static readonly float[] CellX = [-205f, -43f, 119f, 299f, 461f];

    public static void Register() => Resources.Register(ResourcePaths.Controls, new Template("Controls", Build));

    private static GameObject Build()
    {
        var root = UiKit.Canvas("Controls", Order);
        var dialog = root.AddComponent<ControlsListner>();
        root.AddComponent<BackKey>().onBack = dialog.OnPress_Back;
        UiKit.Dim(root);
        var panel = UiKit.Panel(root, new Vector2(PanelWidth, PanelHeight));
        panel.AddComponent<PanelFit>();
        UiKit.Title(panel, "controls.title");
        UiKit.Label(panel, "Keys", "controls.keyboard", Palette.BodySize - 6, UiKit.Centre, new Vector2(CellX[1], 215f), new Vector2(480f, 36f), colour: Palette.TitleText);
        UiKit.Label(panel, "Pad", "controls.gamepad", Palette.BodySize - 6, UiKit.Centre, new Vector2((CellX[3] + CellX[4]) / 2f, 215f), new Vector2(320f, 36f), colour: Palette.TitleText);

        int cellsPerRow = ControlBindings.KeySlots + ControlBindings.PadSlots;
        for (int a = 0; a < ControlBindings.ActionCount; a++)
        {
            // Nine rows end at 165 - 8 * 48 = -219, where the boxes reach down to -240, just 4
            // above the top of the Defaults button at -244. A tenth row needs a smaller step or a
            // taller panel.
            float y = FirstRowY - (a * RowStep);
            UiKit.Label(panel, "Row " + (ControlAction)a, RowNames[a], Palette.BodySize - 4, UiKit.Centre, new Vector2(-440f, y), new Vector2(250f, CellSize.Y), TextAnchor.MiddleLeft);
            for (int c = 0; c < cellsPerRow; c++)
            {
                // The handler runs long after the loops have ended, so it needs its own copies:
                // capturing a and c would make every box report their final values.
                int action = a;
                int cell = c;
                Button button = UiKit.Button(panel, $"Cell {a} {c}", "", UiKit.Centre, new Vector2(CellX[c], y), CellSize,
                    c < ControlBindings.KeySlots ? Palette.Secondary : Palette.Action, () => dialog.OnPress_Cell(action, cell));
                dialog.cells[a, c] = button;
                dialog.captions[a, c] = UiKit.Label(button.gameObject, "Label", "", Palette.BodySize - 6, UiKit.Centre, Vector2.Zero, CellSize);
                dialog.captions[a, c].text = ControlsListner.CellName((ControlAction)a, c);
            }
        }

        UiKit.Wrapping(UiKit.Label(panel, "Help", "controls.help", Palette.BodySize - 8,
            UiKit.Centre, new Vector2(-150f, -272f), new Vector2(820f, 48f), TextAnchor.MiddleLeft, FontStyle.Normal, Palette.BodyText));
        UiKit.Button(panel, "Defaults", "controls.defaults", UiKit.Centre, new Vector2(440f, -272f), new Vector2(220f, 56f), Palette.Muted, dialog.OnPress_Defaults, fontSize: Palette.BodySize - 4);
        UiKit.IconButton(panel, "Close", IconKind.Close, new Vector2(1f, 1f), new Vector2(-8f, -8f), 72f, Palette.Refuse, dialog.OnPress_Close);
        return root;
    }
}
