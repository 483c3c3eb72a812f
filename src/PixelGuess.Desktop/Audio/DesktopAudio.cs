using PixelGuess.Engine;
using Raylib_cs;

namespace PixelGuess.Desktop.Audio;

/// <summary>Plays the synthesised effects; without an audio device every call does nothing.</summary>
public sealed class DesktopAudio(IDebugLog log) : IAudio
{
    readonly Dictionary<string, Sound> sounds = [];
    bool ready;
    bool loaded;

    /// <summary>Until the device is opened (after the first frame) it is taken to be there.</summary>
    public bool HasDevice => ready || !loaded;

    /// <summary>Opens the audio device and makes a sound for every key; quietly stays silent when there is no device.</summary>
    public void Load(IEnumerable<string> soundKeys)
    {
        // No sound device is an ordinary case (a server, a virtual display): not worth a warning.
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = Raylib.IsAudioDeviceReady();
        loaded = true;
        if (!ready)
        {
            log.Log("audio: no device, sounds are off");
            return;
        }
        foreach (var key in soundKeys)
            SoundFor(key);
    }

    public void Play(string soundKey)
    {
        if (ready)
            Raylib.PlaySound(SoundFor(soundKey));
    }

    Sound SoundFor(string key)
    {
        if (sounds.TryGetValue(key, out var sound))
            return sound;
        var wave = Raylib.LoadWaveFromMemory(".wav", SoundSynth.Wav(key));
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        sounds[key] = sound;
        return sound;
    }

    public void Unload()
    {
        foreach (var sound in sounds.Values)
            Raylib.UnloadSound(sound);
        sounds.Clear();
        if (ready)
            Raylib.CloseAudioDevice();
        ready = false;
    }
}
