using System.Buffers.Binary;

namespace Game.Net;

/// <summary>
/// What a joining game says in its connection request (the protocol version, and for a reconnect
/// the match it belongs to and the last message it has), and why a host refuses one.
/// </summary>
public static class NetHandshake
{
    public const int HelloBytes = 18;
    public const int RefusalBytes = 7;

    public enum Refusal : byte
    {
        None = 0,

        /// <summary>The two games speak different protocol versions.</summary>
        Version = 1,

        /// <summary>The host already has its other player.</summary>
        Busy = 2,

        /// <summary>The request was not a game's at all.</summary>
        Malformed = 3,
    }

    public static byte[] Hello(ushort version, ulong token, uint lastReceived)
    {
        var b = new byte[HelloBytes];
        NetProtocol.Magic.CopyTo(b);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(4), version);
        BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(6), token);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(14), lastReceived);
        return b;
    }

    /// <summary>Reads a connection request; the version is read whenever the magic is there, so a newer game can be told what it met.</summary>
    public static bool TryReadHello(ReadOnlySpan<byte> data, out ushort version, out ulong token, out uint lastReceived)
    {
        version = 0;
        token = 0;
        lastReceived = 0;
        if (data.Length < 6 || !data[..4].SequenceEqual(NetProtocol.Magic))
        {
            return false;
        }

        version = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]);
        if (data.Length != HelloBytes)
        {
            return false;
        }

        token = BinaryPrimitives.ReadUInt64LittleEndian(data[6..]);
        lastReceived = BinaryPrimitives.ReadUInt32LittleEndian(data[14..]);
        return true;
    }

    public static byte[] Refuse(Refusal why)
    {
        var b = new byte[RefusalBytes];
        NetProtocol.Magic.CopyTo(b);
        b[4] = (byte)why;
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(5), NetProtocol.Version);
        return b;
    }

    public static bool TryReadRefusal(ReadOnlySpan<byte> data, out Refusal why, out ushort hostVersion)
    {
        why = Refusal.None;
        hostVersion = 0;
        if (data.Length != RefusalBytes || !data[..4].SequenceEqual(NetProtocol.Magic) || data[4] is 0 or > 3)
        {
            return false;
        }

        why = (Refusal)data[4];
        hostVersion = BinaryPrimitives.ReadUInt16LittleEndian(data[5..]);
        return true;
    }
}
