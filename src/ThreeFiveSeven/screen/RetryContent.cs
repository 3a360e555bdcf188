using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Screen;

/// <summary>"pnlRetry": asks whether to give up the match and start again.</summary>
internal static class RetryContent
{
    public static GameObject Build(GameObject canvas, GameScript game)
    {
        var retry = PopupParts.Popup(canvas, "pnlRetry");
        PopupParts.Card(retry, new Vector2(620f, 400f));
        var question = UiParts.Text(retry, "lblRetryQuestion", new Vector2(0f, 80f), new Vector2(540f, 150f), "retry_question", 42f, Palette.Paper);
        question.Wrap = true;
        UiParts.Button(retry, "btnRetryConfirm", new Vector2(-140f, -100f), new Vector2(250f, 96f), "retry_confirm", 36f, Palette.Accent, Palette.Ink, () =>
        {
            game.OnCloseObject(retry);
            game.OnRestartClick();
        });
        UiParts.Button(retry, "btnRetryCancel", new Vector2(140f, -100f), new Vector2(250f, 96f), "retry_cancel", 36f, Palette.ButtonFace, Palette.Ink, () => game.OnCloseObject(retry));
        return retry;
    }
}
