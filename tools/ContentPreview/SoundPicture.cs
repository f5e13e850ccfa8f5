/*
 * Draws a clip as one 900 by 340 image, with the waveform in the upper 100 rows and the spectrum
 * in the 240 below. Both halves map a column to the same place in the samples, so they line up in
 * time. For the spectrum, one buffer is refilled for each column, transformed in place by Fft and
 * read back as brightness.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;

namespace ContentPreview;

/// <summary>
/// A picture of a sound to judge it by eye: the waveform on top, a spectrogram below (time
/// across, log frequency up from 40 Hz to 16 kHz, louder is brighter).
/// </summary>
internal static class SoundPicture
{
    private const int Width = 900;
    private const int WaveHeight = 100;
    private const int SpectrumHeight = 240;
    /// <summary>
    /// Must be a power of two, because Fft halves and doubles its way through the data. At 44100 Hz
    /// the bins lie about 21.5 Hz apart.
    /// </summary>
    private const int Window = 2048;
    private const float LowHz = 40f;
    private const float HighHz = 16000f;

    public static Bitmap Draw(AudioClip clip)
    {
        var image = new Bitmap(Width, WaveHeight + SpectrumHeight);
        image.Fill(new Color(0.05f, 0.05f, 0.07f));
        DrawWave(image, clip.Samples);
        DrawSpectrum(image, clip);
        return image;
    }

    private static void DrawWave(Bitmap image, float[] samples)
    {
        int middle = WaveHeight / 2;
        for (int x = 0; x < Width; x++)
        {
            // The product is taken as long because 900 times more than about 2.4 million samples
            // would overflow an int.
            int from = (int)((long)samples.Length * x / Width);
            // Gives a column at least one sample when the clip has fewer samples than the image
            // has columns.
            int to = Math.Max(from + 1, (int)((long)samples.Length * (x + 1) / Width));
            // Starting both at zero ties the bar to the middle line, which is also what an empty
            // clip shows.
            float low = 0f;
            float high = 0f;
            for (int i = from; i < to && i < samples.Length; i++)
            {
                low = MathF.Min(low, samples[i]);
                high = MathF.Max(high, samples[i]);
            }

            // A sample of 1 lands on row 0; a sample of -1 would land on row 100 and is clamped to
            // 99.
            int top = Math.Clamp(middle - (int)(high * middle), 0, WaveHeight - 1);
            int bottom = Math.Clamp(middle - (int)(low * middle), 0, WaveHeight - 1);
            for (int y = top; y <= bottom; y++)
            {
                image.SetPixel(x, y, new Color(0.4f, 0.8f, 1f));
            }

            // A mark at 0.9 of full level, set after the bar so that a loud column does not hide
            // it.
            image.SetPixel(x, middle - (int)(0.9f * middle), new Color(0.6f, 0.2f, 0.2f));
        }
    }

    private static void DrawSpectrum(Bitmap image, AudioClip clip)
    {
        var frame = new Complex[Window];
        for (int x = 0; x < Width; x++)
        {
            int centre = (int)((long)clip.Samples.Length * x / Width);
            for (int i = 0; i < Window; i++)
            {
                int index = centre - (Window / 2) + i;
                // Places outside the clip read as silence, so the window may hang over either end.
                float s = index >= 0 && index < clip.Samples.Length ? clip.Samples[index] : 0f;
                // Fades the window to zero at both ends, since a hard cut would smear a tone
                // across the bins.
                float hann = 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * i / (Window - 1)));
                frame[i] = new Complex(s * hann, 0);
            }

            Fft(frame);
            for (int y = 0; y < SpectrumHeight; y++)
            {
                float t = 1f - ((y + 0.5f) / SpectrumHeight);
                // Equal steps in height are equal ratios in pitch: halfway up is 800 Hz, 20 times
                // 40 and a twentieth of 16000.
                float hz = LowHz * MathF.Pow(HighHz / LowHz, t);
                // The clamp leaves out bin 0, the constant offset, and stays below the mirrored
                // upper half.
                int bin = Math.Clamp((int)MathF.Round(hz * Window / clip.SampleRate), 1, (Window / 2) - 1);
                // A full-level sine peaks near Window / 4, as the fade halves it and the other
                // half goes to the mirrored bin, so it comes out near 1.
                float magnitude = (float)frame[bin].Magnitude / (Window / 4f);
                // The small addend keeps the logarithm finite in silence, at about -180 dB.
                float db = 20f * MathF.Log10(magnitude + 1e-9f);
                // Maps -90 to 0 dB onto 0 to 1, so -45 dB gives 0.5.
                float level = Math.Clamp((db + 90f) / 90f, 0f, 1f);
                image.SetPixel(x, WaveHeight + y, new Color(level * level, level, MathF.Sqrt(level) * 0.8f));
            }
        }
    }

    // In-place radix-2 transform.
    private static void Fft(Complex[] data)
    {
        int n = data.Length;
        // Puts the entries in bit-reversed order, with j as the reverse of i. For eight entries, 1
        // (001) trades places with 4 (100); testing i < j stops a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }

        // Joins neighbouring transforms into ones twice as long, until one covers the data. The
        // odd half is turned by w, then added for the lower output and subtracted for the upper.
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (int i = 0; i < n; i += length)
            {
                Complex w = Complex.One;
                for (int k = 0; k < length / 2; k++)
                {
                    Complex even = data[i + k];
                    Complex odd = data[i + k + (length / 2)] * w;
                    data[i + k] = even + odd;
                    data[i + k + (length / 2)] = even - odd;
                    w *= step;
                }
            }
        }
    }
}
