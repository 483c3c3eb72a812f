namespace PixelGuess.Desktop.Audio;

/// <summary>
/// Makes the game's short effects from their key names, since the game ships no sound files:
/// each is a few enveloped tones written as a 16-bit mono WAV in memory.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>A tone: start and end frequency (Hz), start time and length (s), loudness 0 to 1, and whether it is square-ish.</summary>
    readonly record struct Tone(float From, float To, float At, float Length, float Volume, bool Buzz = false);

    /// <summary>The WAV file bytes of the effect for a sound key such as "sounds/click".</summary>
    public static byte[] Wav(string soundKey) => ToWav(Render(TonesFor(soundKey)));

    static Tone[] TonesFor(string soundKey)
    {
        var name = soundKey[(soundKey.LastIndexOf('/') + 1)..].ToLowerInvariant();
        return name switch
        {
            "click" => [new(1400, 900, 0f, 0.035f, 0.35f)],
            "tick" => [new(2200, 2000, 0f, 0.018f, 0.25f)],
            "pop" => [new(380, 920, 0f, 0.09f, 0.45f)],
            "wrong" => [new(330, 300, 0f, 0.14f, 0.25f, true), new(250, 210, 0.15f, 0.22f, 0.25f, true)],
            "great" => [new(523, 523, 0f, 0.1f, 0.35f), new(659, 659, 0.09f, 0.1f, 0.35f), new(784, 784, 0.18f, 0.1f, 0.35f), new(1047, 1047, 0.27f, 0.28f, 0.35f)],
            "x2" => [new(660, 880, 0f, 0.07f, 0.35f), new(880, 1175, 0.08f, 0.1f, 0.35f)],
            "unlock" => [new(392, 392, 0f, 0.09f, 0.3f), new(523, 523, 0.08f, 0.09f, 0.3f), new(659, 659, 0.16f, 0.09f, 0.3f), new(784, 784, 0.24f, 0.09f, 0.3f), new(1568, 1568, 0.3f, 0.35f, 0.15f)],
            _ => [new(660, 620, 0f, 0.07f, 0.3f)],
        };
    }

    static short[] Render(Tone[] tones)
    {
        var end = 0f;
        foreach (var tone in tones)
            end = MathF.Max(end, tone.At + tone.Length);
        var samples = new float[(int)(end * SampleRate) + 1];
        foreach (var tone in tones)
        {
            var first = (int)(tone.At * SampleRate);
            var count = (int)(tone.Length * SampleRate);
            var phase = 0.0;
            for (var i = 0; i < count && first + i < samples.Length; i++)
            {
                var t = i / (float)count;
                var frequency = tone.From + (tone.To - tone.From) * t;
                phase += 2 * Math.PI * frequency / SampleRate;
                var wave = (float)Math.Sin(phase);
                if (tone.Buzz)
                    wave = 0.6f * wave + 0.4f * (float)Math.Sin(3 * phase) / 3f + 0.25f * MathF.Sign(wave);
                // Short attack, then an exponential fall: no clicks at either end.
                var attack = MathF.Min(1f, i / (0.004f * SampleRate));
                var release = MathF.Exp(-4.5f * t) * MathF.Min(1f, (count - i) / (0.006f * SampleRate));
                samples[first + i] += wave * tone.Volume * attack * release;
            }
        }
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    static byte[] ToWav(short[] pcm)
    {
        const int headerSize = 44;
        var dataSize = pcm.Length * 2;
        var bytes = new byte[headerSize + dataSize];
        using var writer = new BinaryWriter(new MemoryStream(bytes));
        writer.Write("RIFF"u8);
        writer.Write(36 + dataSize);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // mono
        writer.Write(SampleRate);
        writer.Write(SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataSize);
        foreach (var sample in pcm)
            writer.Write(sample);
        return bytes;
    }
}
