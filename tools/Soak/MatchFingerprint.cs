using System.Numerics;
using Engine.Bodies;
using Game.Core;

namespace Soak;

/// <summary>The course of a match in one number: every stroke and every table at rest, so two matches with equal prints played alike.</summary>
internal sealed class MatchFingerprint
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = Offset;

    /// <summary>Every stroke and position bit for bit, for comparing two ways of playing the same match.</summary>
    public ulong Exact { get; private set; } = Offset;

    public void AddStroke(float degrees, float power)
    {
        Mix(1);
        Mix(Quantise(degrees));
        Mix(Quantise(power));
        MixExact(BitConverter.SingleToInt32Bits(degrees));
        MixExact(BitConverter.SingleToInt32Bits(power));
    }

    public void AddRest(GameManager gm)
    {
        Mix(2);
        foreach (RigidBody b in gm.SolidBallList.Concat(gm.FlowerBallList))
        {
            AddBall(b);
        }

        if (gm.BlackBall is { } black)
        {
            AddBall(black);
        }

        if (gm.WhiteBall is { } white)
        {
            AddBall(white);
        }
    }

    public void AddRerack() => Mix(3);

    private void AddBall(RigidBody b)
    {
        Vector3 p = b.Transform.Position;
        Mix(Quantise(p.X));
        Mix(Quantise(p.Z));
        MixExact(BitConverter.SingleToInt32Bits(p.X));
        MixExact(BitConverter.SingleToInt32Bits(p.Y));
        MixExact(BitConverter.SingleToInt32Bits(p.Z));
    }

    /// <summary>To a thousandth, so the print is exact for equal runs and unaffected by noise below what play can show.</summary>
    private static long Quantise(float v) => (long)MathF.Round(v * 1000f);

    private static ulong Hash(ulong h, long v)
    {
        for (int i = 0; i < 8; i++)
        {
            h = (h ^ (byte)(v >> (i * 8))) * Prime;
        }

        return h;
    }

    private void Mix(long v)
    {
        Value = Hash(Value, v);
        Exact = Hash(Exact, v);
    }

    private void MixExact(long v) => Exact = Hash(Exact, v);
}
