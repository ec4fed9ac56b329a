using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Core;

namespace Tokaru.Desktop;

/// <summary>
/// Plays the game's synthesised clips on the machine's audio device: one sound effect per clip,
/// made on its first play, and one instance per play. A machine without a device gets the silent
/// output instead, and the log says so once.
/// </summary>
internal sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, SoundEffect> effects = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundEffectInstance> playing = [];
    private readonly IGameLog log;
    private bool reportedFailure;

    private MonoGameAudioOutput(IGameLog log) => this.log = log;

    /// <summary>The device's output, or the silent one when no sound can be made here.</summary>
    public static IAudioOutput Create(IGameLog log)
    {
        try
        {
            // A one-sample sound tells at start whether sound works here at all (no device, no
            // OpenAL, a device that refuses), so the log says it before the first click is missed.
            using var probe = new SoundEffect(new byte[2], AudioClip.DefaultSampleRate, AudioChannels.Mono);
            return new MonoGameAudioOutput(log);
        }
        catch (Exception e)
        {
            log.Write($"No audio device ({e.GetType().Name}): the game runs silent.");
            return new SilentAudioOutput();
        }
    }

    public IPlayingSound Play(AudioClip clip, float volume, bool loop)
    {
        ForgetFinished();
        try
        {
            if (!effects.TryGetValue(clip, out var effect))
            {
                effect = new SoundEffect(Pcm(clip.Samples), clip.SampleRate, AudioChannels.Mono);
                effects[clip] = effect;
            }
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            playing.Add(instance);
            return new Playing(instance);
        }
        catch (Exception e) when (e is InstancePlayLimitException or InvalidOperationException or ArgumentException)
        {
            // One sound too many is not worth a broken frame; the first such failure is worth a line.
            if (!reportedFailure) log.Write($"A sound could not be played ({clip.Name}): {e.Message}");
            reportedFailure = true;
            return Playing.Finished;
        }
    }

    public void Dispose()
    {
        foreach (var instance in playing) instance.Dispose();
        playing.Clear();
        foreach (var effect in effects.Values) effect.Dispose();
        effects.Clear();
    }

    // Each play holds a device voice until it is given back; finished one-shots give theirs back here.
    private void ForgetFinished() => playing.RemoveAll(instance =>
    {
        if (instance.IsDisposed || instance.State != SoundState.Stopped) return instance.IsDisposed;
        instance.Dispose();
        return true;
    });

    private static byte[] Pcm(short[] samples)
    {
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan()).ToArray();
        if (!BitConverter.IsLittleEndian)
            for (var i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        return bytes;
    }

    private sealed class Playing(SoundEffectInstance? instance) : IPlayingSound
    {
        public static readonly Playing Finished = new(null);

        public bool IsPlaying => instance is { IsDisposed: false, State: SoundState.Playing };

        public void SetVolume(float volume)
        {
            if (instance is { IsDisposed: false }) instance.Volume = Math.Clamp(volume, 0f, 1f);
        }

        public void Stop()
        {
            if (instance is { IsDisposed: false }) instance.Stop();
        }
    }
}
