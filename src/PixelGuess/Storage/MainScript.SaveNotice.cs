using System.Numerics;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Platform;
using PixelGuess.Services;

namespace PixelGuess;

// Telling the player, once, when the save file had to be moved aside or progress cannot be
// written: a banner over whatever is shown, which takes no taps and goes away by itself.
public sealed partial class MainScript
{
    /// <summary>Seconds the save notice stays up.</summary>
    internal const float SaveNoticeSeconds = 10f;

    public Node SaveNoticePan = null!;
    public Label SaveNoticeText = null!;

    StoreTrouble? shownTrouble;

    /// <summary>Shows the store's latest trouble if it has not been shown; called at start and once a frame.</summary>
    void CheckStoreTrouble()
    {
        var trouble = Store.Trouble;
        if (trouble is null || ReferenceEquals(trouble, shownTrouble))
            return;
        shownTrouble = trouble;
        ShowNotice(SaveNoticeFor(trouble, SpeaksRussian));
    }

    bool SpeaksRussian => SaveGameData.Language == "ru" || (SaveGameData.Language == "none" && IsRussianSpeaking(Engine.SystemLanguage));

    /// <summary>Shows a message in the notice bar over whatever is shown, for some seconds; a newer one takes its place.</summary>
    internal void ShowNotice(string text)
    {
        SaveNoticeText.Text = text;
        SaveNoticePan.LocalScale = Vector3.One;
        SaveNoticePan.Show();
        noticeHider?.Stop();
        noticeHider = StartSequence(HideSaveNotice(), SaveNoticePan);
    }

    Sequence? noticeHider;

    /// <summary>A picture of the catalogue cannot be read: the notice bar names it (the host tells each one once).</summary>
    public void TellPictureMissing(string picture) =>
        ShowNotice(TextTable.Format(TextId.PictureMissing, SpeaksRussian ? "ru" : "en", picture));

    internal static string SaveNoticeFor(StoreTrouble trouble, bool russian)
    {
        var language = russian ? "ru" : "en";
        return trouble.Kind == StoreTroubleKind.MovedAside
            ? TextTable.Format(TextId.SaveMovedAside, language, Path.GetFileName(trouble.Detail))
            : TextTable.Format(TextId.SaveCannotWrite, language, trouble.Detail.TrimEnd('.'));
    }

    IEnumerator<Wait> HideSaveNotice()
    {
        yield return WaitSeconds(SaveNoticeSeconds);
        SaveNoticePan.Hide();
    }
}
