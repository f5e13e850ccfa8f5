/*
 * Stores a clip as a 44-byte RIFF header followed by its samples, with BinaryWriter emitting each
 * number little-endian.
 */
using System.Text;
using Engine.Audio;

namespace ContentPreview;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file.</summary>
internal static class WavWriter
{
    public static void Save(AudioClip clip, string path)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        int dataBytes = clip.Samples.Length * 2;
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: 100 samples take 200 data bytes, so 236 is written.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float sample in clip.Samples)
        {
            // Clamping first keeps the cast in range: 1.5 is stored as 32767 and -1 as -32767.
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
    }
}
