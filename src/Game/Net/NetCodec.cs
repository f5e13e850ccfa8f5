/*
 * Turns each game message into a compact byte record and back. A record is one kind byte, then a
 * sequence number for numbered messages, then the fields in a fixed order that Encode and
 * TryDecode must share. Encode writes through a growing Writer, while TryDecode walks a Reader
 * whose position moves forward with each successful read. Range checks happen on reading, so a
 * decoded message has passed them, whereas Encode writes the values it is given. The table
 * snapshot has its own pair of methods, and EncodeSnapshot also gives its bytes alone.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Game.Net;

/// <summary>
/// Writes game messages as small little-endian records and reads them back strictly: a message of
/// the wrong length, an unknown kind, a number that is not finite or out of its range is refused
/// with the reason, and nothing of it is used.
/// </summary>
public static class NetCodec
{
    /// <summary>The largest coordinate a ball can have anywhere near the table; beyond it a message is nonsense.</summary>
    private const float Far = 40f;

    /// <summary>
    /// Matches the ball numbers 1 to 15 that ReadSnapshot accepts without repeats; a larger count
    /// is refused before any ball is read.
    /// </summary>
    private const int MaxBalls = 15;

    /// <summary>
    /// The numeric value of a kind decides its class: 1 to 39 carry a sequence number. Encode goes
    /// by the NumberedMessage type instead, so a new numbered message needs both that base type and
    /// a kind in this range, or the two ends disagree about four bytes.
    /// </summary>
    public static bool IsNumbered(NetMessageKind kind) => (byte)kind is >= 1 and < 40;

    /// <summary>
    /// Wider than IsNumbered: kinds 40 to 63 count as reliable yet carry no sequence number, and
    /// kinds from 64 up are neither.
    /// </summary>
    public static bool IsReliable(NetMessageKind kind) => (byte)kind < 64;

    /// <summary>
    /// Throws ArgumentException for a message type without a case, so a new message needs a case
    /// here and an arm in TryDecode that reads the same fields in the same order.
    /// </summary>
    public static byte[] Encode(NetMessage message)
    {
        var w = new Writer();
        w.Byte((byte)message.Kind);
        if (message is NumberedMessage numbered)
        {
            w.UInt(numbered.Seq);
        }

        switch (message)
        {
            case StrokeMessage m:
                w.UInt(m.Stroke);
                w.Float(m.Angle);
                w.Float(m.Power);
                break;
            case PlaceMessage m:
                w.UInt(m.Stroke);
                w.Float(m.X);
                w.Float(m.Z);
                break;
            case RestHashMessage m:
                w.UInt(m.Stroke);
                w.ULong(m.Hash);
                break;
            case RestStateMessage m:
                w.UInt(m.Stroke);
                WriteSnapshot(w, m.Table);
                break;
            case PauseMessage m:
                w.Byte(m.Paused ? (byte)1 : (byte)0);
                break;
            case RematchMessage m:
                w.UInt(m.AfterStroke);
                break;
            case WelcomeMessage m:
                w.ULong(m.Token);
                w.UInt(m.LastReceived);
                break;
            case AimMessage m:
                w.UInt(m.Stroke);
                w.Float(m.Angle);
                w.Float(m.Power);
                break;
            case InHandMessage m:
                w.UInt(m.Stroke);
                w.Float(m.X);
                w.Float(m.Z);
                break;
            case BeatMessage m:
                w.UInt(m.LastReceived);
                break;
            default:
                throw new ArgumentException($"No encoding for {message.GetType().Name}.", nameof(message));
        }

        return w.ToArray();
    }

    /// <summary>
    /// The same bytes a RestState record holds after its stroke number. Since the balls are sorted
    /// by number, two snapshots with equal values give equal bytes whatever the order of their
    /// lists.
    /// </summary>
    public static byte[] EncodeSnapshot(TableSnapshot table)
    {
        var w = new Writer();
        WriteSnapshot(w, table);
        return w.ToArray();
    }

    /// <summary>Reads one message; false with the reason when it is malformed in any way.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out NetMessage? message, out string? fault)
    {
        // Stays null on each refusal, so a caller that gets false has only the fault to work with.
        message = null;
        if (data.Length > NetProtocol.MaxMessageBytes)
        {
            fault = $"it is {data.Length} bytes long, more than any game message ({NetProtocol.MaxMessageBytes})";
            return false;
        }

        if (data.Length == 0)
        {
            fault = "it is empty";
            return false;
        }

        // Starts after the kind byte, which is why the empty case had to be refused first.
        var r = new Reader(data[1..]);
        var kind = (NetMessageKind)data[0];
        uint seq = 0;
        if (IsNumbered(kind) && Enum.IsDefined(kind) && !r.UInt(out seq))
        {
            fault = $"a {kind} message ends before its number";
            return false;
        }

        // Zero is not a valid sequence number; numbering therefore has to start at 1.
        if (IsNumbered(kind) && seq == 0)
        {
            fault = $"a {kind} message has no number";
            return false;
        }

        // Each arm reads in wire order and stops at the first failed read or range test, giving
        // null. The reader goes by ref so that its position carries on from the sequence number
        // through the fields. An aim may have power 0, unlike a stroke, and a pause byte must be
        // exactly 0 or 1.
        message = kind switch
        {
            NetMessageKind.Stroke => ReadStroke(ref r),
            NetMessageKind.Place => ReadPlace(ref r),
            NetMessageKind.RestHash => r.UInt(out uint s) && r.ULong(out ulong h) ? new RestHashMessage(s, h) : null,
            NetMessageKind.RestState => r.UInt(out uint s) && ReadSnapshot(ref r, out TableSnapshot? t, out _) ? new RestStateMessage(s, t!) : null,
            NetMessageKind.Pause => r.Byte(out byte p) && p <= 1 ? new PauseMessage(p == 1) : null,
            NetMessageKind.Rematch => r.UInt(out uint after) ? new RematchMessage(after) : null,
            NetMessageKind.Welcome => r.ULong(out ulong token) && r.UInt(out uint last) ? new WelcomeMessage(token, last) : null,
            NetMessageKind.Aim => r.UInt(out uint s) && r.Float(out float a) && r.Float(out float p) && Angle(a) && p is >= 0f and <= 1f ? new AimMessage(s, a, p) : null,
            NetMessageKind.InHand => r.UInt(out uint s) && r.Float(out float x) && r.Float(out float z) && Coordinate(x) && Coordinate(z) ? new InHandMessage(s, x, z) : null,
            NetMessageKind.Beat => r.UInt(out uint last) ? new BeatMessage(last) : null,
            _ => null,
        };

        // One null covers both a bad body and an unknown kind, so the kind is looked at again to
        // choose the reason.
        if (message is null)
        {
            fault = Enum.IsDefined(kind) && kind != NetMessageKind.None
                ? $"a {kind} message of {data.Length} bytes is cut short or holds a value out of range"
                : $"its kind {data[0]} is not a game message";
            return false;
        }

        // Leftover bytes mean the sender used another layout, so the message already built is
        // dropped as well.
        if (!r.AtEnd)
        {
            fault = $"a {kind} message has {r.Left} bytes more than it should";
            message = null;
            return false;
        }

        // The arms above build the message without its number; the copy made here keeps the
        // concrete message type and adds the number read earlier.
        if (message is NumberedMessage n)
        {
            message = n with { Seq = seq };
        }

        fault = null;
        return true;
    }

    /// <summary>An angle any arm can point at: finite and within a few turns either way.</summary>
    public static bool Angle(float degrees) => float.IsFinite(degrees) && MathF.Abs(degrees) <= 3600f;

    /// <summary>A stroke's power: above 0 (a release at 0 strikes nothing) and at most full.</summary>
    public static bool Power(float power) => power is > 0f and <= 1f;

    /// <summary>
    /// Inclusive at 40 on either side, and applied to one axis at a time.
    /// </summary>
    private static bool Coordinate(float v) => float.IsFinite(v) && MathF.Abs(v) <= Far;

    /// <summary>
    /// Power needs no separate finite test, because NaN fails both of its comparisons and infinity
    /// exceeds 1.
    /// </summary>
    private static StrokeMessage? ReadStroke(ref Reader r) =>
        r.UInt(out uint s) && r.Float(out float a) && r.Float(out float p) && Angle(a) && Power(p) ? new StrokeMessage(s, a, p) : null;

    private static PlaceMessage? ReadPlace(ref Reader r) =>
        r.UInt(out uint s) && r.Float(out float x) && r.Float(out float z) && Coordinate(x) && Coordinate(z) ? new PlaceMessage(s, x, z) : null;

    /// <summary>
    /// Takes 18 bytes plus 13 for each ball: flags 1, kick-off number 4, white ball 12, count 1,
    /// then a number byte and 12 bytes of position. A full table of 15 balls is 18 + 195 = 213
    /// bytes.
    /// </summary>
    private static void WriteSnapshot(Writer w, TableSnapshot t)
    {
        // One bit for each yes-or-no value, matched bit by bit in ReadSnapshot. Player one's turn
        // with the ball in hand gives 1 + 8 = 9; all seven set give 127.
        int flags = (t.CurrentIsPlayerOne ? 1 : 0) | (t.IsEnsureTarget ? 2 : 0) | (t.PlayerOneIsSolid ? 4 : 0) | (t.InHand ? 8 : 0)
            | (t.GameOver ? 16 : 0) | (t.CurrentIsWin ? 32 : 0) | (t.WhiteIn ? 64 : 0);
        w.Byte((byte)flags);
        w.Int(t.KickOffNumber);
        w.Vector(t.White);
        w.Byte((byte)t.Balls.Count);
        foreach (SnapshotBall b in t.Balls.OrderBy(b => b.Number))
        {
            w.Byte((byte)b.Number);
            w.Vector(b.Position);
        }
    }

    /// <summary>
    /// Builds the table only after each value has passed, so on false it is null and the reader may
    /// stand partway through the record.
    /// </summary>
    private static bool ReadSnapshot(ref Reader r, out TableSnapshot? table, out string? fault)
    {
        table = null;
        fault = "bad table";
        // Flags above 127 would set the eighth bit, which has no meaning here. Using that bit
        // means raising this limit along with the writer.
        if (!r.Byte(out byte flags) || flags > 127 || !r.Int(out int kickOff) || kickOff < 0 || !r.Vector(out Vector3 white) || !r.Byte(out byte count) || count > MaxBalls)
        {
            return false;
        }

        var balls = new List<SnapshotBall>(count);
        for (int i = 0; i < count; i++)
        {
            // Refuses a ball number seen before, so each ball appears once; ascending order is
            // what the writer produces but is not demanded here.
            if (!r.Byte(out byte n) || n is < 1 or > 15 || balls.Exists(b => b.Number == n) || !r.Vector(out Vector3 p))
            {
                return false;
            }

            balls.Add(new SnapshotBall(n, p));
        }

        table = new TableSnapshot
        {
            CurrentIsPlayerOne = (flags & 1) != 0,
            IsEnsureTarget = (flags & 2) != 0,
            PlayerOneIsSolid = (flags & 4) != 0,
            InHand = (flags & 8) != 0,
            GameOver = (flags & 16) != 0,
            CurrentIsWin = (flags & 32) != 0,
            WhiteIn = (flags & 64) != 0,
            KickOffNumber = kickOff,
            White = white,
            Balls = balls,
        };
        fault = null;
        return true;
    }

    /// <summary>
    /// A class, so WriteSnapshot appends to the caller's buffer without needing ref.
    /// </summary>
    private sealed class Writer
    {
        private readonly List<byte> _bytes = new(64);
        /// <summary>
        /// Shared by the number writers and sized for the widest, the 8-byte ulong; Add copies out
        /// only the first n bytes, so leftovers from a wider value do not reach the record.
        /// </summary>
        private readonly byte[] _scratch = new byte[8];

        public void Byte(byte b) => _bytes.Add(b);

        public void UInt(uint v)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(_scratch, v);
            Add(4);
        }

        public void Int(int v)
        {
            BinaryPrimitives.WriteInt32LittleEndian(_scratch, v);
            Add(4);
        }

        public void ULong(ulong v)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(_scratch, v);
            Add(8);
        }

        public void Float(float v)
        {
            BinaryPrimitives.WriteSingleLittleEndian(_scratch, v);
            Add(4);
        }

        public void Vector(Vector3 v)
        {
            Float(v.X);
            Float(v.Y);
            Float(v.Z);
        }

        public byte[] ToArray() => [.. _bytes];

        private void Add(int n)
        {
            for (int i = 0; i < n; i++)
            {
                _bytes.Add(_scratch[i]);
            }
        }
    }

    /// <summary>
    /// A struct that holds its own position: pass it by ref, since a copy would advance alone and
    /// the caller would read the same bytes again.
    /// </summary>
    private ref struct Reader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> _data = data;
        private int _at;

        public readonly bool AtEnd => _at == _data.Length;

        public readonly int Left => _data.Length - _at;

        /// <summary>
        /// Like the other single-value reads, gives zero on failure, which looks like a real value;
        /// only the returned bool tells them apart.
        /// </summary>
        public bool Byte(out byte b)
        {
            bool ok = Take(1, out ReadOnlySpan<byte> d);
            b = ok ? d[0] : (byte)0;
            return ok;
        }

        public bool UInt(out uint v)
        {
            bool ok = Take(4, out ReadOnlySpan<byte> d);
            v = ok ? BinaryPrimitives.ReadUInt32LittleEndian(d) : 0;
            return ok;
        }

        public bool Int(out int v)
        {
            bool ok = Take(4, out ReadOnlySpan<byte> d);
            v = ok ? BinaryPrimitives.ReadInt32LittleEndian(d) : 0;
            return ok;
        }

        public bool ULong(out ulong v)
        {
            bool ok = Take(8, out ReadOnlySpan<byte> d);
            v = ok ? BinaryPrimitives.ReadUInt64LittleEndian(d) : 0;
            return ok;
        }

        /// <summary>
        /// Accepts any bit pattern, including NaN and infinity; the caller has to apply Angle,
        /// Power or Coordinate.
        /// </summary>
        public bool Float(out float v)
        {
            bool ok = Take(4, out ReadOnlySpan<byte> d);
            v = ok ? BinaryPrimitives.ReadSingleLittleEndian(d) : 0f;
            return ok;
        }

        public bool Vector(out Vector3 v)
        {
            v = default;
            // All three axes are range-checked here, so ReadSnapshot does not repeat the test. A
            // failure can leave the position up to 12 bytes further on, so reading must stop
            // there.
            if (!Float(out float x) || !Float(out float y) || !Float(out float z) || !Coordinate(x) || !Coordinate(y) || !Coordinate(z))
            {
                return false;
            }

            v = new Vector3(x, y, z);
            return true;
        }

        /// <summary>The next bytes, if the message still has that many.</summary>
        private bool Take(int n, out ReadOnlySpan<byte> bytes)
        {
            // The one bounds check behind all the reads. The position moves only on success, so it
            // never passes the end and Left never goes negative.
            if (Left < n)
            {
                bytes = default;
                return false;
            }

            bytes = _data.Slice(_at, n);
            _at += n;
            return true;
        }
    }
}
