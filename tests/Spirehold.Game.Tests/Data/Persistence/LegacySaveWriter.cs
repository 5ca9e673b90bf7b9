using System.Text;

namespace Spirehold.Game.Tests.Data.Persistence;

/// <summary>
/// Writes the older save's format byte by byte (MS-NRBF, as the older versions' serializer laid it out), so the
/// fixtures come from the format itself and not from the reader under test.
/// </summary>
public static class LegacySaveWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;
    private const byte PrimitiveInt32 = 8;

    /// <summary>A holder object (members <c>version</c>: Int32, <c>content</c>: String) from a library, as the older versions wrote it.</summary>
    public static byte[] Holder(int version, string content, string className = "StringDataHolder", string library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null")
    {
        using var buffer = new MemoryStream();
        using var w = new BinaryWriter(buffer, new UTF8Encoding(false));
        Header(w, rootId: 1);
        w.Write(BinaryLibrary);
        w.Write(2); // library id
        w.Write(library);
        w.Write(ClassWithMembersAndTypes);
        w.Write(1); // object id
        w.Write(className);
        w.Write(2); // member count
        w.Write("version");
        w.Write("content");
        w.Write(BinaryTypePrimitive);
        w.Write(BinaryTypeString);
        w.Write(PrimitiveInt32); // additional info of the primitive member
        w.Write(2); // library id
        w.Write(version);
        w.Write(BinaryObjectString);
        w.Write(3); // object id
        w.Write(content);
        w.Write(MessageEnd);
        w.Flush();
        return buffer.ToArray();
    }

    /// <summary>A stream whose root is the JSON text itself.</summary>
    public static byte[] RootString(string content)
    {
        using var buffer = new MemoryStream();
        using var w = new BinaryWriter(buffer, new UTF8Encoding(false));
        Header(w, rootId: 1);
        w.Write(BinaryObjectString);
        w.Write(1);
        w.Write(content);
        w.Write(MessageEnd);
        w.Flush();
        return buffer.ToArray();
    }

    /// <summary>A holder-like object whose text member has another name.</summary>
    public static byte[] HolderWithoutContent(string text) => Holder(1, text).Replace("content", "payload");

    private static void Header(BinaryWriter w, int rootId)
    {
        w.Write(SerializedStreamHeader);
        w.Write(rootId);
        w.Write(-1); // header id
        w.Write(1); // major version
        w.Write(0); // minor version
    }

    private static byte[] Replace(this byte[] bytes, string from, string to)
    {
        // Same length, so every length prefix stays right.
        var f = Encoding.ASCII.GetBytes(from);
        var t = Encoding.ASCII.GetBytes(to);
        if (f.Length != t.Length) throw new ArgumentException("Replacement must keep the length.");
        int at = bytes.AsSpan().IndexOf(f);
        if (at < 0) throw new ArgumentException($"'{from}' is not in the stream.");
        t.CopyTo(bytes, at);
        return bytes;
    }
}
