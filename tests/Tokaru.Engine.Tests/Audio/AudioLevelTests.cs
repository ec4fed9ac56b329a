/*
 * Plays one clip from two sources on a headless host and reads the volumes that reached a silent
 * output. One source is made before the level and mutes are set and the other after, so both the
 * update of existing sources and the setup of new ones are covered.
 */
using Tokaru.Engine.Audio;
using Tokaru.Engine.Core;
using Tokaru.Engine.Hosting;
using Xunit;

namespace Tokaru.Engine.Tests.Audio;

/// <summary>The player's level scales each source's own volume; music and effects are muted apart, for sources made before and after.</summary>
public sealed class AudioLevelTests
{
    private static readonly AudioClip Clip = new("beep", new short[64]);

    [Theory]
    [InlineData(false, 1f, false, false, 0.5f)]
    [InlineData(false, 0.5f, false, false, 0.25f)]
    [InlineData(true, 0.5f, false, false, 0.25f)]
    [InlineData(true, 1f, true, false, 0f)]
    [InlineData(false, 1f, true, false, 0.5f)]
    [InlineData(false, 1f, false, true, 0f)]
    [InlineData(true, 1f, false, true, 0.5f)]
    public void A_source_plays_at_its_own_volume_times_the_level_unless_its_kind_is_muted(
        bool music, float level, bool musicMuted, bool effectsMuted, float heard)
    {
        var output = new SilentAudioOutput();
        var host = new HeadlessHost(new HostOptions { Audio = output });
        var audio = host.Game.Audio;
        var before = Source(host, "Before", music);
        audio.Level = level;
        audio.MusicMuted = musicMuted;
        audio.EffectsMuted = effectsMuted;
        var after = Source(host, "After", music);

        before.PlayOneShot(Clip);
        after.PlayOneShot(Clip);

        // Two entries are expected even when muted: a muted source still plays, at volume 0.
        Assert.Equal([heard, heard], output.Played.Select(p => p.Volume));
    }

    /// <summary>
    /// The source's own volume is 0.5, so a level of 0.5 is heard as 0.25.
    /// </summary>
    private static AudioSource Source(HeadlessHost host, string name, bool music)
    {
        var source = host.Game.Scenes.Root.AddChild(name).AddComponent(new AudioSource { IsMusic = music });
        source.Volume = 0.5f;
        return source;
    }
}
