/*
 * Checks the rules for what one game accepts from the other: encoded messages, table snapshots and
 * typed addresses. Messages are written with NetCodec.Encode and read with TryDecode, which
 * answers false and a reason for bad input. Bad messages are made with Encode itself, so the
 * refusals tested here come from the reading side.
 */
using System.Numerics;
using Game.Net;

namespace Game.Tests.Net;

public sealed class NetCodecTests
{
    /// <summary>
    /// One sample for each kind of message under test. Some carry a Seq and some do not; the
    /// samples without one must still be accepted, unlike a PauseMessage without its number.
    /// </summary>
    public static TheoryData<NetMessage> Messages => new()
    {
        new StrokeMessage(12, -37.25f, 0.875f) { Seq = 3 },
        new PlaceMessage(4, -10.5f, 2.25f) { Seq = 9 },
        new RestHashMessage(7, 0xfeedfacecafebeefUL) { Seq = 1 },
        new RestStateMessage(2, new TableSnapshot { CurrentIsPlayerOne = true, InHand = true, KickOffNumber = 3, White = new Vector3(-6.5f, 1.5f, 0f), Balls = [new SnapshotBall(1, new Vector3(5.5f, 1.4f, 0.25f)), new SnapshotBall(8, new Vector3(6f, 1.4f, -1f))] }) { Seq = 2 },
        new PauseMessage(true) { Seq = 8 },
        new RematchMessage(31) { Seq = 4 },
        new WelcomeMessage(0x1234_5678_9abc_def1UL, 5),
        new AimMessage(3, 179.5f, 0.25f),
        new InHandMessage(3, -3f, 4f),
        new BeatMessage(11),
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_message_reads_back_as_written(NetMessage message)
    {
        byte[] data = NetCodec.Encode(message);
        Assert.True(NetCodec.TryDecode(data, out NetMessage? back, out string? fault), fault);
        // Encoding the result again compares all that was written, down to the balls in a
        // snapshot, without relying on how the message types define equality.
        Assert.Equal(NetCodec.Encode(message), NetCodec.Encode(back!));
        Assert.Equal(message.GetType(), back!.GetType());
    }

    [Theory]
    [InlineData("power 0", 1, 10f, 0f)]
    [InlineData("power above 1", 1, 10f, 1.0001f)]
    [InlineData("infinite angle", 1, float.PositiveInfinity, 0.5f)]
    [InlineData("angle of many turns", 1, 99999f, 0.5f)]
    public void A_stroke_out_of_range_is_refused(string what, uint stroke, float angle, float power)
    {
        // The stroke has a valid Seq, so the refusal must come from the angle or the power. 1.0001
        // lies just past the upper limit of 1, and 0 is refused as well.
        Assert.False(NetCodec.TryDecode(NetCodec.Encode(new StrokeMessage(stroke, angle, power) { Seq = 1 }), out _, out string? fault), what);
        Assert.NotNull(fault);
    }

    [Fact]
    public void A_message_with_bytes_to_spare_or_without_a_number_is_refused()
    {
        byte[] data = NetCodec.Encode(new PauseMessage(false) { Seq = 1 });
        // One extra byte at the end is enough for refusal, even though the message before it is
        // complete.
        Assert.False(NetCodec.TryDecode([.. data, 0], out _, out string? longer));
        Assert.Contains("more than it should", longer, StringComparison.Ordinal);
        // The same message without a Seq must fail for another reason, which the text of the fault
        // tells apart.
        Assert.False(NetCodec.TryDecode(NetCodec.Encode(new PauseMessage(false)), out _, out string? unnumbered));
        Assert.Contains("no number", unnumbered, StringComparison.Ordinal);
    }

    [Fact]
    public void A_table_with_a_ball_twice_or_a_ball_far_away_is_refused()
    {
        // Both balls have number 3 but different places, so it is the repeated number that must be
        // refused.
        var twice = new TableSnapshot { Balls = [new SnapshotBall(3, Vector3.Zero), new SnapshotBall(3, Vector3.One)] };
        var far = new TableSnapshot { Balls = [new SnapshotBall(3, new Vector3(1e6f, 1.4f, 0f))] };
        Assert.False(NetCodec.TryDecode(NetCodec.Encode(new RestStateMessage(1, twice) { Seq = 1 }), out _, out _));
        Assert.False(NetCodec.TryDecode(NetCodec.Encode(new RestStateMessage(1, far) { Seq = 1 }), out _, out _));
    }

    [Fact]
    public void Equal_tables_hash_alike_and_a_ball_moved_a_bit_does_not()
    {
        TableSnapshot a = new() { Balls = [new SnapshotBall(1, new Vector3(1f, 1.4f, 2f))] };
        TableSnapshot b = a with { Balls = [new SnapshotBall(1, new Vector3(1f, 1.4f, 2f))] };
        // Adding 1 to the bits of 1f gives the next larger float, about 1.00000012. The hash must
        // notice even this smallest step, because the two games compare tables by hash.
        TableSnapshot c = a with { Balls = [new SnapshotBall(1, new Vector3(BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(1f) + 1), 1.4f, 2f))] };
        Assert.Equal(a.Hash(), b.Hash());
        Assert.NotEqual(a.Hash(), c.Hash());
        // Difference names the ball that differs.
        Assert.Equal("ball 1", a.Difference(c));
    }

    /// <summary>
    /// A bare "::1" is all host, as its colons belong to the address; brackets are needed to add a
    /// port to it. Spaces around the text are dropped.
    /// </summary>
    [Theory]
    [InlineData("192.168.1.5", "192.168.1.5", NetProtocol.DefaultPort)]
    [InlineData("192.168.1.5:4000", "192.168.1.5", 4000)]
    [InlineData("::1", "::1", NetProtocol.DefaultPort)]
    [InlineData("[::1]:4000", "::1", 4000)]
    [InlineData(" pool-room.local:28 ", "pool-room.local", 28)]
    public void Addresses_are_read_with_and_without_a_port(string text, string host, int port)
    {
        Assert.True(NetAddress.TryParse(text, out string h, out int p, out string? fault), fault);
        Assert.Equal((host, port), (h, p));
    }

    /// <summary>
    /// Ports 0 and 70000 lie outside 1 to 65535; the others are an empty text, an open bracket, a
    /// slash and a space inside the name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1.2.3.4:0")]
    [InlineData("1.2.3.4:70000")]
    [InlineData("[::1")]
    [InlineData("host/../etc")]
    [InlineData("a b")]
    public void Nonsense_addresses_are_refused_with_a_reason(string text)
    {
        Assert.False(NetAddress.TryParse(text, out _, out _, out string? fault));
        Assert.False(string.IsNullOrEmpty(fault));
    }
}
