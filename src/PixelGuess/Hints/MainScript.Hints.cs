namespace PixelGuess;

// The hint buttons of the quiz screen and the get-more button. Buying hints and earning hint points
// come in their own change; until then these buttons do nothing.
public sealed partial class MainScript
{
    public int HintID;

    public void OnClickHintButton(int HID)
    {
    }

    public void OnClickGetMoreHPBttn()
    {
    }
}
