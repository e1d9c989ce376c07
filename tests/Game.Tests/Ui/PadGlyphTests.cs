/*
 * Checks how a controller's reported name selects a PadFamily, and how the family selects the
 * button names shown to the player. Two tests put tables of cases straight to PadGlyphs; the last
 * connects fake pads to a running scene and reads the names back through the hint, the caption and
 * the controls dialog.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

public class PadGlyphTests
{
    /// <summary>
    /// Order of matching matters: a bare "Wireless Controller" counts as PlayStation, yet the Xbox
    /// name contains the same words and must still come out as Xbox. An empty name is Generic.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", PadFamily.Xbox)]
    [InlineData("Xbox 360 Controller", PadFamily.Xbox)]
    [InlineData("Microsoft X-Box One pad", PadFamily.Xbox)]
    [InlineData("Steam Virtual Gamepad", PadFamily.Xbox)]
    [InlineData("Logitech Gamepad F310", PadFamily.Xbox)]
    [InlineData("PS4 Controller", PadFamily.PlayStation)]
    [InlineData("Sony DualSense Wireless Controller", PadFamily.PlayStation)]
    [InlineData("Wireless Controller", PadFamily.PlayStation)]
    [InlineData("PLAYSTATION(R)3 Controller", PadFamily.PlayStation)]
    [InlineData("Nintendo Switch Pro Controller", PadFamily.Nintendo)]
    [InlineData("Joy-Con (L/R)", PadFamily.Nintendo)]
    [InlineData("USB Gamepad", PadFamily.Generic)]
    [InlineData("", PadFamily.Generic)]
    public void A_pad_s_name_tells_its_family(string name, PadFamily family) => Assert.Equal(family, PadGlyphs.FamilyOf(name));

    [Theory]
    [InlineData(PadFamily.Xbox, "A B X Y LB RB LT RT BACK START")]
    [InlineData(PadFamily.PlayStation, "\u2715 \u25CB \u25A1 \u25B3 L1 R1 L2 R2 CREATE OPTIONS")]
    [InlineData(PadFamily.Nintendo, "B A Y X L R ZL ZR \u2212 +")]
    [InlineData(PadFamily.Generic, "1 2 3 4 L1 R1 L2 R2 SELECT START")]
    public void Each_family_names_the_buttons_as_its_pads_print_them_by_position(PadFamily family, string names)
    {
        // This order has to match the words in the cases. Buttons stand for positions, so
        // GamepadButton.A reads B on a Nintendo pad.
        GamepadButton[] buttons =
        [
            GamepadButton.A, GamepadButton.B, GamepadButton.X, GamepadButton.Y, GamepadButton.LeftShoulder, GamepadButton.RightShoulder,
            GamepadButton.LeftTrigger, GamepadButton.RightTrigger, GamepadButton.Back, GamepadButton.Start,
        ];
        Assert.Equal(names, string.Join(" ", buttons.Select(b => PadGlyphs.Name(b, family))));
    }

    [Fact]
    public void The_controls_card_the_caption_and_the_controls_dialog_follow_the_pad_plugged_in()
    {
        using var race = RaceFixture.Start();
        var pad = new FakeGamepad(race.Scene.Engine, "DualSense Wireless Controller");
        race.Scene.Step(2);
        Assert.Equal("HOLD R2 TO DRIVE", FirstRaceHint.Words(InputDevice.Gamepad).Drive);
        Assert.Equal("LEFT STICK TO CHANGE LANE      OPTIONS TO PAUSE", FirstRaceHint.Words(InputDevice.Gamepad).Lane);
        Assert.Equal("HOLD R2 TO DRIVE   |   LEFT STICK TO CHANGE LANE", ControlsCaption.For(InputDevice.Gamepad));

        // Another pad in its place.
        pad.Connected = false;
        // The loss gets a frame of its own before the source is removed and the next pad appears.
        race.Scene.Step(1);
        race.Scene.Engine.Input.RemoveSource(pad);
        // Constructing the fake pad is enough to connect it, so the object itself is not kept.
        _ = new FakeGamepad(race.Scene.Engine, "Nintendo Switch Pro Controller");
        race.Scene.Step(2);
        Assert.Equal("HOLD ZR TO DRIVE", FirstRaceHint.Words(InputDevice.Gamepad).Drive);
        // Slots count from zero, so index KeySlots is the first one after the keys, and it shows
        // the pad's button.
        Assert.Equal("ZR", ControlsListner.CellName(ControlAction.Throttle, ControlBindings.KeySlots));
    }
}
