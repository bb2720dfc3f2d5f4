using Raylib_cs;
using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Audio;

/// <summary>
/// The speakers, through raylib: every sounding voice owns a stereo float stream that the main thread
/// refills once per frame from the voice's clip. Volume and pitch go to raylib directly; the pan is
/// mixed into the samples, so left and right mean what the game means by them.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    // Frames per half of a stream's double buffer: about 93 ms at 44.1 kHz, so a slow frame or a
    // scene load does not starve the sound. A voice starts with both halves filled, so the size adds
    // no start-up delay.
    private const int StreamFrames = 4096;

    private readonly VoiceTable table = new();
    private readonly Dictionary<AudioVoice, VoiceStream> streams = new();
    private readonly float[] scratch = new float[StreamFrames * 2];
    private bool open = true;

    private RaylibAudioDevice() { }

    /// <inheritdoc />
    public string Name => "raylib";

    /// <inheritdoc />
    public bool IsSilent => false;

    /// <inheritdoc />
    public IReadOnlyList<AudioVoice> Voices => table.Voices;

    /// <summary>Opens the sound card; null (and a log line) when there is none or raylib cannot reach it.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No sound device is available; the game runs silent.");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            return new RaylibAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"The sound library could not be loaded ({e.Message}); the game runs silent.");
            return null;
        }
    }

    /// <inheritdoc />
    public AudioVoice CreateVoice() => table.Create();

    /// <inheritdoc />
    public void ReleaseVoice(AudioVoice voice)
    {
        if (!table.Release(voice)) return;
        if (streams.Remove(voice, out var stream)) Raylib.UnloadAudioStream(stream.Stream);
    }

    /// <inheritdoc />
    public void Update(float realSeconds)
    {
        if (!open) return;
        table.Advance(realSeconds);
        foreach (var voice in table.Voices) Sync(voice);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!open) return;
        open = false;
        foreach (var stream in streams.Values) Raylib.UnloadAudioStream(stream.Stream);
        streams.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Sync(AudioVoice voice)
    {
        streams.TryGetValue(voice, out var s);
        var clip = voice.Clip;
        if (clip == null || (!voice.IsPlaying && !voice.IsPaused))
        {
            if (s is { Playing: true })
            {
                Raylib.StopAudioStream(s.Stream);
                s.Playing = false;
            }
            return;
        }

        if (s == null || s.SampleRate != clip.SampleRate)
        {
            if (s != null) Raylib.UnloadAudioStream(s.Stream);
            s = new VoiceStream(Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 2), clip.SampleRate);
            streams[voice] = s;
        }

        // A pitch of 0 holds the voice in place; raylib's resampler is not asked to play at speed 0.
        bool hold = voice.IsPaused || voice.Pitch < 0.01f;
        if (hold)
        {
            if (s is { Playing: true, Paused: false })
            {
                Raylib.PauseAudioStream(s.Stream);
                s.Paused = true;
            }
            return;
        }

        Raylib.SetAudioStreamVolume(s.Stream, Math.Clamp(voice.Volume, 0f, 1f));
        Raylib.SetAudioStreamPitch(s.Stream, voice.Pitch);
        if (!s.Playing || s.Generation != voice.Generation || s.Clip != clip)
        {
            Raylib.StopAudioStream(s.Stream);
            s.Clip = clip;
            s.Generation = voice.Generation;
            s.Cursor = (int)Math.Min(clip.Frames, voice.Position * clip.SampleRate);
            Refill(s, voice);
            Raylib.PlayAudioStream(s.Stream);
            s.Playing = true;
            s.Paused = false;
            return;
        }
        if (s.Paused)
        {
            Raylib.ResumeAudioStream(s.Stream);
            s.Paused = false;
        }
        Refill(s, voice);
    }

    private void Refill(VoiceStream s, AudioVoice voice)
    {
        for (int half = 0; half < 2 && Raylib.IsAudioStreamProcessed(s.Stream); half++)
        {
            Fill(s, voice);
            fixed (float* data = scratch) Raylib.UpdateAudioStream(s.Stream, data, StreamFrames);
        }
    }

    private void Fill(VoiceStream s, AudioVoice voice)
    {
        var clip = s.Clip!;
        var samples = clip.Pcm;
        int frames = clip.Frames, channels = clip.Channels;
        float pan = Math.Clamp(voice.Pan, -1f, 1f);
        float leftGain = pan > 0 ? 1f - pan : 1f;
        float rightGain = pan < 0 ? 1f + pan : 1f;
        for (int i = 0; i < StreamFrames; i++)
        {
            if (s.Cursor >= frames && voice.Loop && frames > 0) s.Cursor = 0;
            if (s.Cursor >= frames)
            {
                scratch[2 * i] = 0f;
                scratch[2 * i + 1] = 0f;
                continue;
            }
            int at = s.Cursor * channels;
            float left = AudioClip.ToFloat(samples[at]);
            float right = channels == 2 ? AudioClip.ToFloat(samples[at + 1]) : left;
            scratch[2 * i] = left * leftGain;
            scratch[2 * i + 1] = right * rightGain;
            s.Cursor++;
        }
    }

    private sealed class VoiceStream(AudioStream stream, int sampleRate)
    {
        public AudioStream Stream { get; } = stream;
        public int SampleRate { get; } = sampleRate;
        public AudioClip? Clip { get; set; }
        public int Generation { get; set; } = -1;
        public int Cursor { get; set; }
        public bool Playing { get; set; }
        public bool Paused { get; set; }
    }
}
