namespace PixelGuess.Engine;

/// <summary>Plays sounds by asset key. Hosts without audio do nothing.</summary>
public interface IAudio
{
    void Play(string soundKey);

    /// <summary>Whether sounds can be heard: false once the host knows it has no sound device.</summary>
    bool HasDevice => true;
}

/// <summary>A sound the scene names (the game's "...Effect" objects).</summary>
public sealed class SoundSource(string name, string soundKey, IAudio audio)
{
    public string Name { get; } = name;

    public string SoundKey { get; } = soundKey;

    public void Play() => audio.Play(SoundKey);
}
