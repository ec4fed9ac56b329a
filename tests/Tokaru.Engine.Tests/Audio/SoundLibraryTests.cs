/*
 * Measures the synthesised clips as raw 16-bit samples: loudness, quiet edges, repeatability and
 * the seam of the music loop. Clips maps a name to a getter, so the theories pass plain strings
 * and can run the same getter on the shared library or on a new one. The music is left out of the
 * edge test because a loop must keep sounding across its ends.
 */
using Tokaru.Engine.Audio;
using Tokaru.Engine.Audio.Synth;
using Xunit;

namespace Tokaru.Engine.Tests.Audio;

public sealed class SoundLibraryTests
{
    private static readonly SoundLibrary Sounds = new();

    private static readonly Dictionary<string, Func<SoundLibrary, AudioClip>> Clips = new()
    {
        ["dice"] = s => s.Dice,
        ["step"] = s => s.Step,
        ["capture"] = s => s.Capture,
        ["home"] = s => s.Home,
        ["win"] = s => s.Win,
        ["turn"] = s => s.Turn,
        ["warning"] = s => s.Warning,
        ["peg"] = s => s.PegHit,
        ["click"] = s => s.Click,
        ["music"] = s => s.MusicLoop,
    };

    public static TheoryData<string> AllClips => [.. Clips.Keys];

    public static TheoryData<string> ShortClips => [.. Clips.Keys.Where(k => k != "music")];

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Clip_is_audible_and_peaks_below_full_scale(string name)
    {
        var samples = Clips[name](Sounds).Samples;
        Assert.NotEmpty(samples);
        // Widened to int first, because Math.Abs throws on short.MinValue, which has no positive
        // short.
        var peak = samples.Max(s => Math.Abs((int)s));
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        // The peak must lie between 16383 and about 31128, which leaves headroom below clipping.
        Assert.InRange(peak, short.MaxValue / 2, short.MaxValue * 0.95);
        Assert.True(rms > short.MaxValue * 0.02, $"{name} is nearly silent (rms {rms:F0})");
    }

    [Theory]
    [MemberData(nameof(ShortClips))]
    public void Short_clip_starts_and_ends_in_silence(string name)
    {
        var samples = Clips[name](Sounds).Samples;
        const int quiet = short.MaxValue / 100;
        Assert.InRange(samples[0], -quiet, quiet);
        Assert.InRange(samples[^1], -quiet, quiet);
        // One quiet last sample could be a chance zero crossing, so the final 32 must all stay
        // below 1638.
        Assert.True(samples[^32..].All(s => Math.Abs((int)s) < short.MaxValue / 20), $"{name} is cut off at the end");
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Synthesis_is_the_same_every_time(string name) =>
        Assert.Equal(Clips[name](Sounds).Samples, Clips[name](new SoundLibrary()).Samples);

    [Fact]
    public void Music_loop_joins_its_end_to_its_start_without_a_jump()
    {
        var clip = Sounds.MusicLoop;
        var s = clip.Samples;
        Assert.InRange(clip.DurationSeconds, 8, 16);

        var steps = new int[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The 99th percentile of the sorted steps is the yardstick, so a few sharp attacks in the
        // music do not loosen the limit for the seam.
        var typical = steps[(int)(steps.Length * 0.99)];

        // The music is playing across the seam, and the step over it is an ordinary one.
        Assert.True(s[..64].Max(v => Math.Abs((int)v)) > short.MaxValue / 50, "the loop starts in silence");
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0, typical);
    }
}
