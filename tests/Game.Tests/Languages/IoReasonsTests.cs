/*
 * Checks that a failed write is explained in the player's language when the cause is a full disk
 * or denied access, and in the system's own words otherwise. One test passes exceptions straight
 * to IoReasons.Of, the other lets a real save fail and reads the notice on screen.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Languages;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Languages;

public sealed class IoReasonsTests
{
    /// <summary>
    /// The second constructor argument becomes the exception's HResult. 0x80070070 is above
    /// int.MaxValue, so the constant cast needs unchecked to compile.
    /// </summary>
    public static TheoryData<Exception, string> Causes => new()
    {
        { new IOException("No space left on device", 28), "Datenträger voll" },                      // Linux, macOS
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), "Datenträger voll" }, // Windows
        { new IOException("Read-only file system", 30), "kein Zugriff auf den Datenordner" },
        { new UnauthorizedAccessException("Access to the path is denied."), "kein Zugriff auf den Datenordner" },
        { new IOException("Input/output error", 5), "Input/output error" },                         // no words of ours: the system's
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void A_cause_the_player_can_act_on_is_told_in_their_language(Exception cause, string told)
    {
        using var h = new HeadlessScene();
        Texts.Choose("de");
        Assert.Equal(told, IoReasons.Of(cause));
    }

    [Fact]
    public void A_full_disk_at_a_save_point_is_told_in_the_player_s_language()
    {
        using var h = new HeadlessScene();
        GameLaunch.WriteSave(h.DataPath, GameLaunch.Returning());
        GameLaunch.Start(h);
        Texts.Choose("fr");

        // Writes start failing only after the launch, so the save that follows AddCash is the one
        // that meets the error.
        h.FailWritesWith(new IOException("No space left on device", 28));
        Toolbox.DB.prefs.AddCash(50);
        h.Step(2);

        Assert.Equal("Impossible d’enregistrer la progression\u202F: le disque est plein", SaveNotice.Current);
        // SaveProblem keeps the raw system message; only the notice is translated.
        Assert.Equal("No space left on device", Toolbox.DB.SaveProblem);
    }
}
