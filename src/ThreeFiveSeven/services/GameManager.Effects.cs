using System.Numerics;
using ThreeFiveSeven.Engine;

namespace ThreeFiveSeven.Services;

// Popup and effect animations. Each starts its tweens and returns; nothing keeps a handle on them.
public sealed partial class GameManager
{
    private const float PopupGrowTime = 0.4f;
    private const float BlinkFadeTime = 0.2f;
    private const float BlinkHiddenTime = 0.3f;
    private const float BlinkShownTime = 0.2f;
    private static readonly Color BlinkColor = new(0.1960784f, 0.1960784f, 0.1960784f);

    /// <summary>Opens a popup growing from 0.9 to scale 1.</summary>
    public void OpenPopupAnimated(GameObject obj) => OpenPopupAnimated(obj, 1f, static () => { });

    /// <summary>Opens a popup growing from 0.9 × <paramref name="scale"/> to <paramref name="scale"/>.</summary>
    public void OpenPopupAnimated(GameObject obj, float scale) => OpenPopupAnimated(obj, scale, static () => { });

    /// <summary>
    /// Shows <paramref name="obj"/> at 0.9 × <paramref name="scale"/>, grows it to <paramref name="scale"/>
    /// over 0.4 s (in-out back) and then calls <paramref name="callback"/> once.
    /// </summary>
    public void OpenPopupAnimated(GameObject obj, float scale, Action callback)
    {
        obj.SetActive(true);
        var tweens = World.Tweens;

        // With motion reduced the popup is there at its size at once; the callback still comes after.
        var reduced = AccessibilitySettings.ReducedMotion(World);
        tweens.Sequence(obj)
            .Append(tweens.Scale(obj, new Vector3((reduced ? 1f : 0.9f) * scale), 0f))
            .Append(tweens.Scale(obj, new Vector3(scale), reduced ? 0f : PopupGrowTime).SetEase(Ease.InOutBack))
            .AppendCallback(callback);
    }

    /// <summary>
    /// Shows a copy of the <see cref="DisposableMessage"/> template reading <paramref name="text"/>:
    /// it drops 100 units into the template's place over 1 s, stays 1 s, fades over 1 s and goes.
    /// </summary>
    public void ShowDisposableMessage(string text)
    {
        var copy = World.Instantiate(DisposableMessage!);

        // The template waits hidden in the scene; its copies show.
        copy.SetActive(true);
        if (copy.Find("lblMessage")?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }

        copy.GetComponent<FadeOutAndDestroy>()?.StartFadeOut(1f, 1f);
        if (!AccessibilitySettings.ReducedMotion(World))
        {
            World.Tweens.Move(copy, copy.Position, 1f).From(new Vector3(0f, 100f, 0f));
        }
    }

    /// <summary>Rises by 1 (z going to 1), grows to <paramref name="scale"/>, fades and is destroyed, all over <paramref name="time"/>.</summary>
    public void MoveUpAndDestroy(GameObject obj, float scale, float time, float fadeOutDelay)
    {
        var p = obj.Position;
        World.Tweens.Move(obj, new Vector3(p.X, p.Y + 1f, 1f), time).SetEase(Ease.OutSine);
        ScaleAndFadeOut(obj, time, scale, time, fadeOutDelay);
    }

    /// <summary>Fades and destroys <paramref name="obj"/> while it springs to <paramref name="scale"/> (out-elastic).</summary>
    public void ScaleAndFadeOut(GameObject obj, float scaleTime, float scale, float fadeTime, float fadeOutDelay)
    {
        FadeOutAndDestroy(obj, fadeTime, fadeOutDelay);
        World.Tweens.Scale(obj, new Vector3(scale), scaleTime).SetEase(Ease.OutElastic);
    }

    /// <summary>Makes <paramref name="obj"/> opaque, waits <paramref name="delay"/>, fades it over <paramref name="time"/> and destroys it.</summary>
    public void FadeOutAndDestroy(GameObject obj, float time, float delay) =>
        obj.AddComponent<FadeOutAndDestroy>().StartFadeOut(time, delay);

    /// <summary>
    /// Blinks the text of <paramref name="obj"/> in dark grey without end: out over 0.2 s, hidden
    /// 0.3 s, in over 0.2 s, shown 0.2 s. The times passed in are handed on but change nothing.
    /// </summary>
    public void FadeInAndOutTextForever(GameObject obj, float inTime, float outTime) => FadeInAndOutText(obj, inTime, outTime);

    private void FadeInAndOutText(GameObject obj, float inTime, float outTime)
    {
        var label = obj.GetComponent<Label>();
        void SetAlpha(float alpha)
        {
            // With motion reduced the text stays, shown in full.
            if (label is not null)
            {
                label.Color = BlinkColor.WithAlpha(AccessibilitySettings.ReducedMotion(World) ? 1f : alpha);
            }
        }

        // One sequence that starts over every 0.9 s stands for the cycle that calls itself again:
        // the same timeline, without a new sequence (and its garbage) every cycle. The times
        // handed in still change nothing.
        _ = inTime;
        _ = outTime;
        Action<float> setAlpha = SetAlpha;
        var tweens = World.Tweens;
        tweens.Sequence(obj)
            .Append(tweens.Value(obj, 1f, 0f, BlinkFadeTime, setAlpha))
            .AppendInterval(BlinkHiddenTime)
            .Append(tweens.Value(obj, 0f, 1f, BlinkFadeTime, setAlpha))
            .AppendInterval(BlinkShownTime)
            .LoopForever();
    }
}
