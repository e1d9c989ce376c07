/*
 * Checks the save file format from both sides: what PrefsFile.ToBytes writes, and what
 * PrefsFile.FromBytes accepts or refuses. The expected streams come from NrbfBytes, and the
 * framework's NrbfDecoder gives a second opinion, so an error shared by the game's own writer and
 * reader still shows. Layouts feeds the same record and byte pairs to the write test and the read
 * test, while NotARecord supplies streams that have to be refused. The last test covers
 * ExtendArraysFrom, which brings the arrays of a loaded record up to the length of a template's.
 */
using System.Formats.Nrbf;
using Zorvanta.Core;

namespace Zorvanta.Game.Tests.Core;

public class PrefsFileTests
{
    /// <summary>
    /// Each row pairs a record with the exact stream it must produce. The values follow the order
    /// of PrefsMembers: two floats, a bool, four ints (cash first), a bool, then five array slots
    /// that hold either a null record or a reference.
    /// </summary>
    public static TheoryData<string, Prefs, byte[]> Layouts()
    {
        var data = new TheoryData<string, Prefs, byte[]>();

        data.Add("defaults", new Prefs(), NrbfBytes.PrefsPrologue()
            .Float(0.5f).Float(0.5f).Bool(true).Int(0).Int(0).Int(0).Int(0).Bool(true)
            .Null().Null().Null().Null().Null()
            .End().ToArray());

        var absent = new Prefs
        {
            GameAudio = 1f,
            GameMusic = 0f,
            GameVibration = false,
            LastPlayedBGAudio = 2,
            LastSelectedLevel = 14,
            LastSelectedPlayerObjVal = 3,
            FirstRun = false,
        };
        // Cash goes through this method because assigning the property can write the save file,
        // which a plain data row must not do.
        absent.SetCashWithoutSaving(-7);
        data.Add("absent arrays", absent, NrbfBytes.PrefsPrologue()
            .Float(1f).Float(0f).Bool(false).Int(-7).Int(2).Int(14).Int(3).Bool(false)
            .Null().Null().Null().Null().Null()
            .End().ToArray());

        var empty = new Prefs
        {
            PlayerObjectBought = [],
            PlayerObjectLevel = [],
            PlayerObjectHandlingLevel = [],
            PlayerObjectSpeedLevel = [],
            PlayerObjectAccelLevel = [],
        };
        // An empty array still takes an id and a record of length zero. That keeps it distinct
        // from a null one, which is written in place and has no array record.
        data.Add("empty arrays", empty, NrbfBytes.PrefsPrologue()
            .Float(0.5f).Float(0.5f).Bool(true).Int(0).Int(0).Int(0).Int(0).Bool(true)
            .Ref(3).Ref(4).Ref(5).Ref(6).Ref(7)
            .BoolArray(3).IntArray(4).IntArray(5).IntArray(6).IntArray(7)
            .End().ToArray());

        var filled = new Prefs
        {
            PlayerObjectBought = [true, false, true],
            PlayerObjectLevel = [1, 2, 3],
            PlayerObjectHandlingLevel = [0, int.MaxValue, 0],
            PlayerObjectSpeedLevel = [4, 5, 6],
            PlayerObjectAccelLevel = [int.MinValue, 0, 9],
        };
        filled.SetCashWithoutSaving(123456);
        // The references 3 to 7 stand in the member slots and the arrays follow after the class
        // values in the same order. The int.MinValue and int.MaxValue entries show that elements
        // keep their full 32-bit range.
        data.Add("filled arrays", filled, NrbfBytes.PrefsPrologue()
            .Float(0.5f).Float(0.5f).Bool(true).Int(123456).Int(0).Int(0).Int(0).Bool(true)
            .Ref(3).Ref(4).Ref(5).Ref(6).Ref(7)
            .BoolArray(3, true, false, true).IntArray(4, 1, 2, 3).IntArray(5, 0, int.MaxValue, 0)
            .IntArray(6, 4, 5, 6).IntArray(7, int.MinValue, 0, 9)
            .End().ToArray());

        // Only present arrays take ids, still counting up from 3 in member order.
        var mixed = new Prefs { PlayerObjectLevel = [8], PlayerObjectAccelLevel = [9, 10] };
        // The second and fifth slots are filled, so they get ids 3 and 4 rather than 4 and 7, the
        // ids they have when all five arrays are present.
        data.Add("some arrays absent", mixed, NrbfBytes.PrefsPrologue()
            .Float(0.5f).Float(0.5f).Bool(true).Int(0).Int(0).Int(0).Int(0).Bool(true)
            .Null().Ref(3).Null().Null().Ref(4)
            .IntArray(3, 8).IntArray(4, 9, 10)
            .End().ToArray());
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Writes_the_record_byte_for_byte(string layout, Prefs prefs, byte[] expected)
    {
        var actual = PrefsFile.ToBytes(prefs);
        // Comparing spans gives a plain yes or no, so the message prints both streams in hex to
        // let the differing byte be found.
        Assert.True(expected.AsSpan().SequenceEqual(actual),
            $"{layout}: expected {Convert.ToHexString(expected)}\nbut got  {Convert.ToHexString(actual)}");
    }

    /// <summary>
    /// The input is the hand-assembled stream, not the writer's output, so this test judges the
    /// reader alone and can pass while the writer test fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Reads_back_what_it_wrote(string layout, Prefs prefs, byte[] bytes)
    {
        // The name only labels the row in the test output; the parameter has to exist because both
        // tests share the same data.
        _ = layout;
        AssertSameRecord(prefs, PrefsFile.FromBytes(bytes));
    }

    [Fact]
    public void The_framework_decoder_sees_every_member_under_the_class_Prefs()
    {
        // Nearly all values differ from the defaults and the int members differ from one another,
        // so a swapped or skipped member would show. One array stays null to cover the null record
        // as well.
        var prefs = new Prefs
        {
            GameAudio = 1f,
            GameMusic = 0f,
            GameVibration = false,
            LastPlayedBGAudio = 2,
            LastSelectedLevel = 9,
            LastSelectedPlayerObjVal = 4,
            FirstRun = false,
            PlayerObjectBought = [true, false],
            PlayerObjectLevel = [1, 2],
            PlayerObjectHandlingLevel = [3, 4],
            PlayerObjectSpeedLevel = [5, 6],
            PlayerObjectAccelLevel = null,
        };
        prefs.SetCashWithoutSaving(500);

        using var ms = new MemoryStream(PrefsFile.ToBytes(prefs));
        // The header check works on a copy of the bytes, which leaves the stream at position zero
        // for the decoder on the next line.
        Assert.True(NrbfDecoder.StartsWithPayloadHeader(ms.ToArray()));
        var root = NrbfDecoder.DecodeClassRecord(ms);

        Assert.Equal("Prefs", root.TypeName.FullName);
        Assert.Equal(NrbfBytes.Library0, root.TypeName.AssemblyName!.FullName);
        // This compares order as well as names, so MemberNames must list the members just as the
        // writer lays them out.
        Assert.Equal(PrefsFile.MemberNames, root.MemberNames);
        Assert.Equal(1f, root.GetSingle("gameAudio"));
        Assert.Equal(0f, root.GetSingle("gameMusic"));
        Assert.False(root.GetBoolean("gameVibration"));
        Assert.Equal(500, root.GetInt32("cash"));
        Assert.Equal(2, root.GetInt32("lastPlayedBGAudio"));
        Assert.Equal(9, root.GetInt32("lastSelectedLevel"));
        Assert.Equal(4, root.GetInt32("lastSelectedPlayerObjVal"));
        Assert.False(root.GetBoolean("firstRun"));
        Assert.Equal([true, false], ((SZArrayRecord<bool>)root.GetArrayRecord("playerObjectBought")!).GetArray());
        Assert.Equal([1, 2], ((SZArrayRecord<int>)root.GetArrayRecord("playerObjectLevel")!).GetArray());
        Assert.Equal([3, 4], ((SZArrayRecord<int>)root.GetArrayRecord("playerObjectHandlingLevel")!).GetArray());
        Assert.Equal([5, 6], ((SZArrayRecord<int>)root.GetArrayRecord("playerObjectSpeedLevel")!).GetArray());
        // The decoder returns null for a member stored as a null record, so an absent array is not
        // confused with an empty one.
        Assert.Null(root.GetArrayRecord("playerObjectAccelLevel"));
    }

    /// <summary>
    /// The reader has to match members by name and arrays by id. One that relied on position, on
    /// ids counting up from 3 or on a fixed library version would fail here.
    /// </summary>
    [Fact]
    public void Reads_a_well_formed_stream_laid_out_differently()
    {
        // Members in another order, a library of another version, arrays listed last-first with their own ids.
        (string, byte, byte)[] members =
        [
            ("playerObjectAccelLevel", 7, 8), ("cash", 0, 8), ("firstRun", 0, 1), ("gameMusic", 0, 11),
            ("playerObjectBought", 7, 1), ("gameAudio", 0, 11), ("lastSelectedLevel", 0, 8),
            ("playerObjectLevel", 7, 8), ("gameVibration", 0, 1), ("lastPlayedBGAudio", 0, 8),
            ("playerObjectSpeedLevel", 7, 8), ("lastSelectedPlayerObjVal", 0, 8), ("playerObjectHandlingLevel", 7, 8),
        ];
        // The values follow the shuffled member list. The first slot, playerObjectAccelLevel,
        // holds reference 40, which leads to the array [4, 4]; the next is cash with 77. The Null
        // sits in the playerObjectSpeedLevel slot, so four arrays follow for five array members.
        var bytes = new NrbfBytes().Header()
            .Library(7, "Assembly-CSharp, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null")
            .Class(1, "Prefs", 7, members)
            .Ref(40).Int(77).Bool(false).Float(0.25f).Ref(20).Float(0.75f).Int(3).Ref(30).Bool(true).Int(1)
            .Null().Int(2).Ref(10)
            .IntArray(40, 4, 4).BoolArray(20, false, true).IntArray(30, 1, 1).IntArray(10, 2, 2)
            .End().ToArray();

        var read = PrefsFile.FromBytes(bytes);

        Assert.Equal(0.75f, read.GameAudio);
        Assert.Equal(0.25f, read.GameMusic);
        Assert.True(read.GameVibration);
        Assert.Equal(77, read.Cash);
        Assert.Equal(1, read.LastPlayedBGAudio);
        Assert.Equal(3, read.LastSelectedLevel);
        Assert.Equal(2, read.LastSelectedPlayerObjVal);
        Assert.False(read.FirstRun);
        Assert.Equal([false, true], read.PlayerObjectBought!);
        Assert.Equal([1, 1], read.PlayerObjectLevel!);
        Assert.Equal([2, 2], read.PlayerObjectHandlingLevel!);
        Assert.Null(read.PlayerObjectSpeedLevel);
        Assert.Equal([4, 4], read.PlayerObjectAccelLevel!);
    }

    /// <summary>
    /// Each row breaks the format in one chosen way, and the name in front tells which row failed.
    /// </summary>
    public static TheoryData<string, byte[]> NotARecord()
    {
        var good = PrefsFile.ToBytes(new Prefs { PlayerObjectBought = [true], PlayerObjectLevel = [1] });
        // The array claims int.MaxValue elements but only one follows. The reader has to refuse
        // the length with InvalidDataException; running out of memory while allocating for it
        // would fail the test.
        var hugeArray = NrbfBytes.PrefsPrologue()
            .Float(0.5f).Float(0.5f).Bool(true).Int(0).Int(0).Int(0).Int(0).Bool(true)
            .Ref(3).Null().Null().Null().Null()
            .Byte(15).Int(3).Int(int.MaxValue).Byte(1).Bool(true)
            .End().ToArray();
        // Cash is declared as primitive type 11, a float, and its value is written as one too. The
        // stream is consistent in itself, so only a check of the declared type against the
        // expected one can refuse it.
        var wrongType = new NrbfBytes().Header().Library(2, NrbfBytes.Library0)
            .Class(1, "Prefs", 2, [.. NrbfBytes.PrefsMembers.Select(m => m.Name == "cash" ? (m.Name, m.BinaryType, (byte)11) : m)])
            .Float(0.5f).Float(0.5f).Bool(true).Float(1f).Int(0).Int(0).Int(0).Bool(true)
            .Null().Null().Null().Null().Null().End().ToArray();
        // The range keeps the first twelve members and drops playerObjectAccelLevel. Four nulls
        // then match the four array members left, so the missing name is the only defect.
        var missingMember = new NrbfBytes().Header().Library(2, NrbfBytes.Library0)
            .Class(1, "Prefs", 2, NrbfBytes.PrefsMembers[..12])
            .Float(0.5f).Float(0.5f).Bool(true).Int(0).Int(0).Int(0).Int(0).Bool(true)
            .Null().Null().Null().Null().End().ToArray();
        // The class record declares playerObjectLevel as an int array, yet reference 3 leads to a
        // bool array. The mismatch shows only once the reference is resolved.
        var boolsWhereIntsBelong = NrbfBytes.PrefsPrologue()
            .Float(0.5f).Float(0.5f).Bool(true).Int(0).Int(0).Int(0).Int(0).Bool(true)
            .Null().Ref(3).Null().Null().Null().BoolArray(3, true).End().ToArray();

        // Cutting the last byte of the good stream removes just the end record, so a reader that
        // stops after the last array would wrongly accept it. The final row is one byte over
        // MaxFileBytes.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "truncated", good[..(good.Length / 2)] },
            { "no message end", good[..^1] },
            { "corrupted record type", Corrupt(good) },
            { "text", "{\"cash\": 1000000}"u8.ToArray() },
            { "foreign class", ForeignClass() },
            { "foreign library", ForeignLibrary() },
            { "huge array length", hugeArray },
            { "member of another type", wrongType },
            { "member missing", missingMember },
            { "array of another element type", boolsWhereIntsBelong },
            { "larger than any record", new byte[PrefsFile.MaxFileBytes + 1] },
        };
    }

    [Theory]
    [MemberData(nameof(NotARecord))]
    public void Rejects_anything_that_is_not_a_save_record(string kind, byte[] bytes)
    {
        // Recording the exception instead of using Assert.Throws lets the failure message name the
        // row and the type that was thrown, or say that nothing was.
        var e = Record.Exception(() => PrefsFile.FromBytes(bytes));
        Assert.True(e is InvalidDataException, $"{kind}: expected InvalidDataException, got {e?.GetType().Name ?? "no exception"}");
    }

    [Fact]
    public void Extending_fills_short_and_absent_arrays_from_the_template_and_keeps_longer_ones()
    {
        var template = new Prefs
        {
            PlayerObjectBought = [true, false, false, false, false],
            PlayerObjectLevel = [1, 1, 1, 1, 1],
            PlayerObjectHandlingLevel = [0, 0, 0, 0, 0],
            PlayerObjectSpeedLevel = [0, 0, 0, 0, 0],
            PlayerObjectAccelLevel = [0, 0, 0, 0, 0],
        };
        // The five arrays cover the separate cases: shorter than the template, longer, null, empty
        // and equal in length.
        var loaded = new Prefs
        {
            PlayerObjectBought = [true, true],
            PlayerObjectLevel = [4, 4, 4, 4, 4, 4],
            PlayerObjectHandlingLevel = null,
            PlayerObjectSpeedLevel = [],
            PlayerObjectAccelLevel = [2, 2, 2, 2, 2],
        };

        // The result tells whether anything was changed. Two owned entries gain the template's
        // last three, giving [true, true, false, false, false], while the six levels stay six.
        Assert.True(loaded.ExtendArraysFrom(template));
        Assert.Equal([true, true, false, false, false], loaded.PlayerObjectBought!);
        Assert.Equal([4, 4, 4, 4, 4, 4], loaded.PlayerObjectLevel!);
        Assert.Equal([0, 0, 0, 0, 0], loaded.PlayerObjectHandlingLevel!);
        Assert.Equal([0, 0, 0, 0, 0], loaded.PlayerObjectSpeedLevel!);
        Assert.Equal([2, 2, 2, 2, 2], loaded.PlayerObjectAccelLevel!);
        // A filled array must be a copy. Sharing the template's instance would let a later upgrade
        // of the loaded record change the template too.
        Assert.NotSame(template.PlayerObjectHandlingLevel, loaded.PlayerObjectHandlingLevel);
        // A second pass finds nothing left to extend and reports false, so a caller can use the
        // result to decide whether the record has changed.
        Assert.False(loaded.ExtendArraysFrom(template));
    }

    private static byte[] Corrupt(byte[] good)
    {
        var bad = (byte[])good.Clone();
        // The class record's type byte sits right after header (17 bytes) and library record.
        var classAt = 17 + 1 + 4 + 1 + NrbfBytes.Library0.Length;
        // The library record takes 1 type byte, 4 id bytes, 1 length byte and 70 characters, so
        // the offset is 17 + 76 = 93. The single length byte holds only while the library name
        // stays under 128 bytes. The byte replaced here is the 5 that opens the class record.
        bad[classAt] = 0x42;
        return bad;
    }

    /// <summary>
    /// Only the class name differs from a valid default record; members, types and values are all
    /// in order, so the name alone must cause the refusal.
    /// </summary>
    private static byte[] ForeignClass() =>
        new NrbfBytes().Header().Library(2, NrbfBytes.Library0)
            .Class(1, "Settings", 2, NrbfBytes.PrefsMembers)
            .Float(0.5f).Float(0.5f).Bool(true).Int(0).Int(0).Int(0).Int(0).Bool(true)
            .Null().Null().Null().Null().Null().End().ToArray();

    /// <summary>
    /// Here the class name is right and the assembly name is not. A different version of the
    /// expected assembly is accepted elsewhere, so it is the simple name that counts.
    /// </summary>
    private static byte[] ForeignLibrary() =>
        new NrbfBytes().Header().Library(2, "Other.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")
            .Class(1, "Prefs", 2, NrbfBytes.PrefsMembers)
            .Float(0.5f).Float(0.5f).Bool(true).Int(0).Int(0).Int(0).Int(0).Bool(true)
            .Null().Null().Null().Null().Null().End().ToArray();

    /// <summary>
    /// Compares member by member, with arrays judged by content, so null and empty count as
    /// different. A new member of Prefs needs a line here, or the read test will not notice its
    /// loss.
    /// </summary>
    internal static void AssertSameRecord(Prefs expected, Prefs actual)
    {
        Assert.Equal(expected.GameAudio, actual.GameAudio);
        Assert.Equal(expected.GameMusic, actual.GameMusic);
        Assert.Equal(expected.GameVibration, actual.GameVibration);
        Assert.Equal(expected.Cash, actual.Cash);
        Assert.Equal(expected.LastPlayedBGAudio, actual.LastPlayedBGAudio);
        Assert.Equal(expected.LastSelectedLevel, actual.LastSelectedLevel);
        Assert.Equal(expected.LastSelectedPlayerObjVal, actual.LastSelectedPlayerObjVal);
        Assert.Equal(expected.FirstRun, actual.FirstRun);
        Assert.Equal(expected.PlayerObjectBought, actual.PlayerObjectBought);
        Assert.Equal(expected.PlayerObjectLevel, actual.PlayerObjectLevel);
        Assert.Equal(expected.PlayerObjectHandlingLevel, actual.PlayerObjectHandlingLevel);
        Assert.Equal(expected.PlayerObjectSpeedLevel, actual.PlayerObjectSpeedLevel);
        Assert.Equal(expected.PlayerObjectAccelLevel, actual.PlayerObjectAccelLevel);
    }
}
