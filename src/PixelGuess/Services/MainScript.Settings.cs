namespace PixelGuess;

// The settings panel; it comes in its own change, until then its button does nothing.
public sealed partial class MainScript
{
    public void OnClickSettingsBttn()
    {
    }
}
