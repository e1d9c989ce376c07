/*
 * Builds serialized save records by hand so that tests can compare them with what the game writes
 * and reads. The record methods append to one shared memory stream through a little-endian
 * BinaryWriter and return the same instance, so the order of calls is the order of bytes. Nothing
 * enforces that order: a caller writes the header, library and class record, then the member
 * values in declared order, then the arrays and the end record, and takes the result with ToArray.
 */
using System.Text;

namespace Zorvanta.Game.Tests.Core;

/// <summary>Hand-assembles MS-NRBF records for tests, independently of the game's writer.</summary>
internal sealed class NrbfBytes : IDisposable
{
    private readonly MemoryStream ms = new();
    private readonly BinaryWriter w;

    public NrbfBytes() => w = new BinaryWriter(ms, new UTF8Encoding(false));

    public void Dispose() => w.Dispose();

    public byte[] ToArray()
    {
        w.Flush();
        return ms.ToArray();
    }

    public NrbfBytes Byte(byte b)
    {
        w.Write(b);
        return this;
    }

    public NrbfBytes Int(int v)
    {
        w.Write(v);
        return this;
    }

    public NrbfBytes Float(float v)
    {
        w.Write(v);
        return this;
    }

    public NrbfBytes Bool(bool v)
    {
        w.Write(v);
        return this;
    }

    /// <summary>
    /// BinaryWriter puts the UTF-8 byte count in front as a 7-bit-encoded number, so "Prefs"
    /// becomes 05 and five letters; names under 128 bytes take one length byte.
    /// </summary>
    public NrbfBytes String(string s)
    {
        w.Write(s);
        return this;
    }

    /// <summary>
    /// One type byte and four 4-byte integers make 17 bytes. The first integer is the root id, so
    /// the class record has to carry id 1.
    /// </summary>
    public NrbfBytes Header() => Byte(0).Int(1).Int(-1).Int(1).Int(0);

    public NrbfBytes Library(int id, string name) => Byte(12).Int(id).String(name);

    /// <summary>A class-with-members-and-types record; each member is (name, binary type, primitive type).</summary>
    public NrbfBytes Class(int id, string name, int libraryId, params (string Name, byte BinaryType, byte Primitive)[] members)
    {
        Byte(5).Int(id).String(name).Int(members.Length);
        foreach (var m in members)
            String(m.Name);
        foreach (var m in members)
            Byte(m.BinaryType);
        // One extra byte per member is enough only because the members used are primitives (0) or
        // primitive arrays (7).
        foreach (var m in members)
            Byte(m.Primitive);
        return Int(libraryId);
    }

    /// <summary>
    /// The id may belong to an array that is written later in the stream.
    /// </summary>
    public NrbfBytes Ref(int id) => Byte(9).Int(id);

    public NrbfBytes Null() => Byte(10);

    public NrbfBytes BoolArray(int id, params bool[] values)
    {
        Byte(15).Int(id).Int(values.Length).Byte(1);
        foreach (var v in values)
            Bool(v);
        return this;
    }

    public NrbfBytes IntArray(int id, params int[] values)
    {
        Byte(15).Int(id).Int(values.Length).Byte(8);
        foreach (var v in values)
            Int(v);
        return this;
    }

    public NrbfBytes End() => Byte(11);

    public const string Library0 = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The thirteen members of the save record as the game lays them out.</summary>
    public static readonly (string Name, byte BinaryType, byte Primitive)[] PrefsMembers =
    [
        ("gameAudio", 0, 11), ("gameMusic", 0, 11), ("gameVibration", 0, 1), ("cash", 0, 8),
        ("lastPlayedBGAudio", 0, 8), ("lastSelectedLevel", 0, 8), ("lastSelectedPlayerObjVal", 0, 8), ("firstRun", 0, 1),
        ("playerObjectBought", 7, 1), ("playerObjectLevel", 7, 8), ("playerObjectHandlingLevel", 7, 8),
        ("playerObjectSpeedLevel", 7, 8), ("playerObjectAccelLevel", 7, 8),
    ];

    /// <summary>Header, library and the save record's class record: everything before the member values.</summary>
    public static NrbfBytes PrefsPrologue() =>
        new NrbfBytes().Header().Library(2, Library0).Class(1, "Prefs", 2, PrefsMembers);
}
