/*
 * Turns a Prefs object into a save stream and back. ToBytes wraps Write, which emits header,
 * library, class layout, scalar values, array references, the arrays themselves and an end marker,
 * in that order. FromBytes checks the size and hands over to Read, which decodes the stream,
 * checks the root's identity and then looks members up by name, with ReadArray handling the
 * arrays. The two directions share the member names, so a member added or renamed must change in
 * the name and type tables, in Write and in Read together.
 */
using System.Formats.Nrbf;
using System.Text;

namespace Zorvanta.Core;

/// <summary>
/// The save file's format: one MS-NRBF stream whose root is the <see cref="Prefs"/> record of the
/// "Assembly-CSharp" library. Written record by record here; read with the framework's hardened
/// <see cref="NrbfDecoder"/>, which never loads a type named by the stream.
/// </summary>
public static class PrefsFile
{
    public const string ClassName = "Prefs";
    /// <summary>
    /// Read compares the simple name "Assembly-CSharp" as its own literal, so a change to that part
    /// of this string must be made there too.
    /// </summary>
    public const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The record is well under a kilobyte; anything far larger is not a save file and is not read into memory.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const int RootId = 1;
    private const int LibraryId = 2;
    /// <summary>
    /// Arrays are numbered from 3 because object ids must be unique within the stream and 1 and 2
    /// are taken by the root and the library.
    /// </summary>
    private const int FirstArrayId = 3;

    // Record types.
    private const byte SerializedStreamHeader = 0;
    /// <summary>
    /// These constants are bytes so that BinaryWriter picks its one-byte overload; typed as int,
    /// each would take four bytes and shift everything after it.
    /// </summary>
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;

    // Binary types and primitive types.
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypePrimitiveArray = 7;
    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;
    private const byte PrimitiveSingle = 11;

    /// <summary>Member names in file order.</summary>
    public static readonly IReadOnlyList<string> MemberNames =
    [
        "gameAudio", "gameMusic", "gameVibration", "cash", "lastPlayedBGAudio", "lastSelectedLevel",
        "lastSelectedPlayerObjVal", "firstRun", "playerObjectBought", "playerObjectLevel",
        "playerObjectHandlingLevel", "playerObjectSpeedLevel", "playerObjectAccelLevel",
    ];

    /// <summary>
    /// Runs parallel to MemberNames, one entry per member. For the last five, which are arrays, the
    /// entry gives the element type.
    /// </summary>
    private static readonly byte[] MemberPrimitiveTypes =
    [
        PrimitiveSingle, PrimitiveSingle, PrimitiveBoolean, PrimitiveInt32, PrimitiveInt32, PrimitiveInt32,
        PrimitiveInt32, PrimitiveBoolean, PrimitiveBoolean, PrimitiveInt32, PrimitiveInt32, PrimitiveInt32, PrimitiveInt32,
    ];

    /// <summary>
    /// Members at index 0 to 7 (gameAudio to firstRun) are written inline; from index 8,
    /// playerObjectBought, they are arrays. A new scalar must go before that boundary and raise
    /// this count.
    /// </summary>
    private const int ScalarMemberCount = 8;

    public static byte[] ToBytes(Prefs prefs)
    {
        // 512 is only a starting capacity; the stream grows if the arrays need more.
        using var ms = new MemoryStream(512);
        Write(ms, prefs);
        return ms.ToArray();
    }

    public static void Write(Stream stream, Prefs prefs)
    {
        // Disposing the writer flushes it but leaves the stream open, so the caller still owns the
        // stream.
        using var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

        w.Write(SerializedStreamHeader);
        // Names the object that is the root; it must equal the id given to the class record below.
        // The -1 is the header id, and 1 and 0 are the format's major and minor version.
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(LibraryName);

        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(ClassName);
        w.Write(MemberNames.Count);
        for (var i = 0; i < MemberNames.Count; i++)
            w.Write(MemberNames[i]);
        // The format wants the kind of every member first and the primitive codes after them, so
        // these two loops can't be merged into one.
        for (var i = 0; i < MemberNames.Count; i++)
            w.Write(i < ScalarMemberCount ? BinaryTypePrimitive : BinaryTypePrimitiveArray);
        for (var i = 0; i < MemberPrimitiveTypes.Length; i++)
            w.Write(MemberPrimitiveTypes[i]);
        // Ties the class to the library record, which has to come earlier in the stream.
        w.Write(LibraryId);

        // Values carry no name or tag, so their order must follow MemberNames. Each property's
        // type selects the overload and so the byte count, which must agree with
        // MemberPrimitiveTypes.
        w.Write(prefs.GameAudio);
        w.Write(prefs.GameMusic);
        w.Write(prefs.GameVibration);
        w.Write(prefs.Cash);
        w.Write(prefs.LastPlayedBGAudio);
        w.Write(prefs.LastSelectedLevel);
        w.Write(prefs.LastSelectedPlayerObjVal);
        w.Write(prefs.FirstRun);

        Array?[] arrays =
        [
            prefs.PlayerObjectBought, prefs.PlayerObjectLevel, prefs.PlayerObjectHandlingLevel,
            prefs.PlayerObjectSpeedLevel, prefs.PlayerObjectAccelLevel,
        ];
        // The first pass writes only references, and nulls use up no id. If PlayerObjectLevel
        // alone is null, the five slots become 3, null, 4, 5, 6.
        var nextId = FirstArrayId;
        foreach (var array in arrays)
        {
            if (array is null)
            {
                w.Write(ObjectNull);
                continue;
            }
            w.Write(MemberReference);
            w.Write(nextId++);
        }

        // The second pass restarts the numbering and skips the same nulls, so each array gets the
        // id its reference promised. Changing the order or the null handling in one loop only
        // would attach arrays to the wrong members.
        nextId = FirstArrayId;
        foreach (var array in arrays)
        {
            switch (array)
            {
                case null:
                    continue;
                case bool[] bools:
                    w.Write(ArraySinglePrimitive);
                    w.Write(nextId++);
                    w.Write(bools.Length);
                    w.Write(PrimitiveBoolean);
                    foreach (var b in bools)
                        w.Write(b);
                    break;
                case int[] ints:
                    w.Write(ArraySinglePrimitive);
                    w.Write(nextId++);
                    w.Write(ints.Length);
                    w.Write(PrimitiveInt32);
                    foreach (var v in ints)
                        w.Write(v);
                    break;
            }
        }

        // The decoder reads on until this marker; without it the stream counts as cut short and is
        // rejected.
        w.Write(MessageEnd);
    }

    /// <summary>Reads a record; any stream that is not a well-formed <c>Prefs</c> stream throws <see cref="InvalidDataException"/>.</summary>
    public static Prefs FromBytes(byte[] bytes)
    {
        // Checked before any decoding; exactly 1,048,576 bytes still passes. Read does no size
        // check of its own.
        if (bytes.Length > MaxFileBytes)
            throw new InvalidDataException($"save data is {bytes.Length} bytes, more than a save record can be");
        using var ms = new MemoryStream(bytes, writable: false);
        return Read(ms);
    }

    public static Prefs Read(Stream stream)
    {
        ClassRecord root;
        try
        {
            // Fails as well when the root is not a class record; the catch turns that and every
            // other decoding error except memory exhaustion into InvalidDataException, keeping the
            // cause as inner exception.
            root = NrbfDecoder.DecodeClassRecord(stream, new PayloadOptions(), leaveOpen: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("not a well-formed save stream: " + e.Message, e);
        }

        // Only the class name and the library's simple name are compared; version, culture and key
        // token may differ.
        if (root.TypeName.FullName != ClassName || root.TypeName.AssemblyName?.Name != "Assembly-CSharp")
            throw new InvalidDataException($"the stream holds '{root.TypeName.FullName}', not a save record");

        try
        {
            // Lookup is by name, so member order in the stream doesn't matter here. A missing
            // member or one of another type throws and is rewrapped below.
            var prefs = new Prefs
            {
                GameAudio = root.GetSingle("gameAudio"),
                GameMusic = root.GetSingle("gameMusic"),
                GameVibration = root.GetBoolean("gameVibration"),
                LastPlayedBGAudio = root.GetInt32("lastPlayedBGAudio"),
                LastSelectedLevel = root.GetInt32("lastSelectedLevel"),
                LastSelectedPlayerObjVal = root.GetInt32("lastSelectedPlayerObjVal"),
                FirstRun = root.GetBoolean("firstRun"),
                PlayerObjectBought = ReadArray<bool>(root, "playerObjectBought"),
                PlayerObjectLevel = ReadArray<int>(root, "playerObjectLevel"),
                PlayerObjectHandlingLevel = ReadArray<int>(root, "playerObjectHandlingLevel"),
                PlayerObjectSpeedLevel = ReadArray<int>(root, "playerObjectSpeedLevel"),
                PlayerObjectAccelLevel = ReadArray<int>(root, "playerObjectAccelLevel"),
            };
            prefs.SetCashWithoutSaving(root.GetInt32("cash"));
            return prefs;
        }
        catch (Exception e) when (e is not OutOfMemoryException and not InvalidDataException)
        {
            throw new InvalidDataException("the save record's members do not match: " + e.Message, e);
        }
    }

    /// <summary>
    /// Tells an absent member, which throws, from one stored as null, which returns null and so
    /// restores what Write recorded for a null array.
    /// </summary>
    private static T[]? ReadArray<T>(ClassRecord root, string member) where T : unmanaged
    {
        if (!root.HasMember(member))
            throw new InvalidDataException($"member '{member}' is missing");
        var value = root.GetRawValue(member);
        if (value is null)
            return null;
        // The element type must match exactly: an int array stored under playerObjectBought fails
        // this test and reaches the throw.
        if (value is SZArrayRecord<T> array)
            return array.GetArray();
        throw new InvalidDataException($"member '{member}' is not an array of {typeof(T).Name}");
    }
}
