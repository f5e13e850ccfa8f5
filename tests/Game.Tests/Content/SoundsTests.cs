/*
 * Fetches the game's sounds from ContentLibrary and measures their samples: length, peak, silent
 * ends, repeatability and, for the music, the join between end and start. Clips feeds the same
 * paths and length ranges to three theories, and Clip looks a path up in the shared static
 * Library, failing the test if it is missing. The tests of repeated generation and of late
 * rendering build their own library, since a clip in the shared one may already have been
 * rendered.
 */
using Engine.Audio;
using Game.Content;

namespace Game.Tests.Content;

public class SoundsTests
{
    private static readonly ContentLibrary Library = new();

    public static TheoryData<string, float, float> Clips => new()
    {
        // path, shortest and longest length in seconds
        { "Audio/bg", 16f, 30f },
        { "Audio/button_press", 0.03f, 0.25f },
        { "Audio/slightly", 0.02f, 0.15f },
        { "Audio/great", 1.5f, 3f },
        { "Audio/ball_hit", 0.03f, 0.3f },
        { "Audio/cushion_hit", 0.05f, 0.5f },
        { "Audio/pocket", 0.3f, 1.5f },
        { "Audio/pocket_white", 0.3f, 1.5f },
        { "Audio/cue_hit", 0.02f, 0.3f },
        { "Audio/win", 0.8f, 3f },
        { "Audio/fail", 0.8f, 3f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clips_are_finite_audible_and_never_louder_than_the_limit(string path, float shortest, float longest)
    {
        AudioClip clip = Clip(path);

        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        float peak = clip.Samples.Max(MathF.Abs);
        // The floor catches a clip too faint to hear, and the ceiling keeps headroom below full
        // scale at 1.
        Assert.InRange(peak, 0.2f, 0.9f);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void One_shots_start_and_end_in_silence(string path, float shortest, float longest)
    {
        // Uses the two length columns that come with the shared data, and catches a row whose
        // bounds are swapped.
        Assert.True(shortest < longest);
        // The music has to run from its end into its start, so its seam is judged in a test of its
        // own.
        if (path == "Audio/bg")
        {
            return;
        }

        float[] samples = Clip(path).Samples;
        Assert.True(MathF.Abs(samples[0]) < 0.01f, $"{path} starts at {samples[0]}");
        Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"{path} ends at {samples[^1]}");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_generation_gives_the_same_samples(string path, float shortest, float longest)
    {
        Assert.True(shortest < longest);
        var again = new ContentLibrary();
        Assert.True(again.TryGetClip(path, out AudioClip? second));

        // Compared without tolerance, so unseeded randomness in a generator would fail here.
        Assert.Equal(Clip(path).Samples, second.Samples);
    }

    [Fact]
    public void The_music_is_quiet_and_its_end_runs_into_its_start_without_a_click()
    {
        float[] music = Clip("Audio/bg").Samples;
        int n = music.Length;
        // Indices wrap at n, so Step(n - 1) is the jump from the last sample to the first.
        float Step(int i) => MathF.Abs(music[(i + 1) % n] - music[i % n]);

        // A note cut off at the seam leaves a kink: a bend far sharper than the music's own.
        float Bend(int i) => MathF.Abs(music[(i + 1) % n] - (2f * music[i % n]) + music[(i + n - 1) % n]);

        // The limits come from the music itself: the step at the 99th percentile and the bend at
        // the 95th. The seam must be no rougher than that.
        float usualStep = Percentile(Enumerable.Range(0, n).Select(Step), 0.99);
        float usualBend = Percentile(Enumerable.Range(0, n).Select(Bend), 0.95);
        // Covers 64 steps around the seam, 32 on each side of sample 0; those past the end wrap to
        // the start.
        for (int i = n - 32; i < n + 32; i++)
        {
            Assert.True(Step(i) <= usualStep, $"a step of {Step(i)} at sample {i % n} where steps are at most {usualStep}");
        }

        // The bends centred on the last and the first sample are the two that reach across the
        // seam.
        Assert.True(Bend(n - 1) <= usualBend && Bend(0) <= usualBend, $"the seam bends by {Bend(n - 1)} and {Bend(0)}, the music by at most {usualBend}");
        Assert.True(music.Max(MathF.Abs) <= 0.6f, "the music is mixed loud");
    }

    /// <summary>
    /// Sorts a copy and truncates the index: 10 values at 0.95 give index 9. The fraction must stay
    /// below 1 and the values must not be empty, or the index falls outside the array.
    /// </summary>
    private static float Percentile(IEnumerable<float> values, double fraction)
    {
        float[] sorted = [.. values];
        Array.Sort(sorted);
        return sorted[(int)(sorted.Length * fraction)];
    }

    private static AudioClip Clip(string path)
    {
        Assert.True(Library.TryGetClip(path, out AudioClip? clip), $"no clip at {path}");
        return clip;
    }

    [Fact]
    public void A_fresh_library_makes_no_sound_until_one_is_needed()
    {
        var library = new ContentLibrary();
        Assert.True(library.TryGetClip("Audio/bg", out AudioClip? music));

        // A silent run asks for clips (sources hold them) but never for their samples.
        Assert.False(music.IsRendered);
        // Reading Length is what renders the clip here, so the check that it is not yet rendered
        // has to come first.
        Assert.True(music.Length > 16f);
        Assert.True(music.IsRendered);
    }
}
