using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;

namespace ThreeFiveSeven.Screen;

/// <summary>"pnlRetry": asks whether to give up the match and start again, and says when that counts as a loss.</summary>
internal static class RetryContent
{
    private static readonly Vector2 AnswerSize = new(280f, 140f);

    public static GameObject Build(GameObject canvas, GameScript game)
    {
        var retry = PopupParts.Popup(canvas, "pnlRetry");
        PopupParts.Card(retry, new Vector2(640f, 560f));
        var question = UiParts.Text(retry, "lblRetryQuestion", new Vector2(0f, 110f), new Vector2(560f, 260f), "retry_question", 40f, Palette.Paper);
        question.Wrap = true;

        // Two lines at most for an answer at a large text size.
        UiParts.Button(retry, "btnRetryConfirm", new Vector2(-150f, -160f), AnswerSize, "retry_confirm", 36f, Palette.Accent, Palette.Ink, () =>
        {
            game.OnCloseObject(retry);
            game.OnGiveUpClick();
        });
        var cancel = UiParts.Button(retry, "btnRetryCancel", new Vector2(150f, -160f), AnswerSize, "retry_cancel", 36f, Palette.ButtonFace, Palette.Ink, () => game.OnCloseObject(retry));
        cancel.GameObject.Find("Text")!.GetComponent<Label>()!.Wrap = true;
        return retry;
    }
}
