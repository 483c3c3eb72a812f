namespace PixelGuess.Platform;

/// <summary>The persistent store of texts that holds everything the game remembers.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    /// <summary>The stored text, or null when the key is missing.</summary>
    string? GetString(string key);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();
}
