using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// "imgReviewStep", while the board shows the position of a move the review lists: the line
/// that names the move (its better move marked on the board), ◀ and ▶ to the listed move before
/// and after, the list again, and the way back to the end. The match's result gives way to it
/// and comes back as it was.
/// </summary>
public sealed class ReviewStepBar : Component
{
    private const float Gap = 16f;

    // What the end of a match shows, which the step covers: it is put back as it was. (The review
    // line on the board leaves and comes back with the replay's position, whose step this is.)
    private static readonly string[] EndParts = ["lblMyWin", "lblMyLose", "lblYourWin", "lblYourLose", "imoticon", "imoticonEnemy", "btnReview", "btnReplayBack", "btnReplayNext", "btnCopyMoves"];

    private readonly List<GameObject> _putAway = [];
    private GameScript? _game;
    private LanguageManager? _table;

    public void Bind(GameScript game)
    {
        _game = game;
        game.Review.Changed += OnChanged;
        _table = LanguageManager.Instance;
        _table.LanguageChanged += OnChanged;
    }

    public void OnPreviousClick() => Step(-1);

    public void OnNextClick() => Step(1);

    public void OnBackClick() => _game?.Review.Back();

    /// <summary>Places the line and the row of buttons for the shape and the text size.</summary>
    public void Arrange(ScreenShape shape, float textScale)
    {
        var (line, row) = ReviewContent.StepParts(shape);
        LayoutParts.Put(GameObject, Vector2.Zero, Vector2.One);
        LayoutParts.Put(GameObject, "imgReviewStepLine", line.Center, line.Size);
        if (GameObject.Find("imgReviewStepLine") is { } plate)
        {
            LayoutParts.Put(plate, "Text", Vector2.Zero, line.Size - new Vector2(40f, 12f));
        }

        var height = MathF.Min(row.Size.Y, MathF.Max(96f, (ReviewContent.ButtonFont * textScale * 1.3f) + 24f));
        var nav = new Vector2(height, height);
        var x = row.Min.X;
        LayoutParts.Put(GameObject, "btnReviewPrev", new Vector2(x + (nav.X / 2f), row.Center.Y), nav);
        x += nav.X + Gap;
        LayoutParts.Put(GameObject, "btnReviewNext", new Vector2(x + (nav.X / 2f), row.Center.Y), nav);
        x += nav.X + Gap;
        var each = (row.Max.X - x - Gap) / 2f;
        LayoutParts.Put(GameObject, "btnReviewList", new Vector2(x + (each / 2f), row.Center.Y), new Vector2(each, height));
        LayoutParts.Put(GameObject, "btnReviewBack", new Vector2(row.Max.X - (each / 2f), row.Center.Y), new Vector2(each, height));
    }

    protected override void OnDestroy()
    {
        if (_game is not null)
        {
            _game.Review.Changed -= OnChanged;
        }

        if (_table is not null)
        {
            _table.LanguageChanged -= OnChanged;
        }
    }

    private void Step(int step)
    {
        if (_game?.Review is { Chosen: >= 0 } review)
        {
            review.Choose(Math.Clamp(review.Chosen + step, 0, review.Entries.Count - 1));
        }
    }

    private void OnChanged(object? sender, EventArgs e)
    {
        if (IsDestroyed || _game is not { } game)
        {
            return;
        }

        var review = game.Review;
        if (review.Chosen < 0)
        {
            GameObject.SetActive(false);
            foreach (var part in _putAway)
            {
                part.SetActive(true);
            }

            _putAway.Clear();
            return;
        }

        if (!GameObject.ActiveSelf)
        {
            foreach (var name in EndParts)
            {
                if (game.FindElement(name) is { ActiveSelf: true } part)
                {
                    part.SetActive(false);
                    _putAway.Add(part);
                }
            }
        }

        GameObject.SetActive(true);
        var entry = review.Entries[review.Chosen];
        if (GameObject.FindPath("imgReviewStepLine/Text")?.GetComponent<Label>() is { } label)
        {
            label.Text = ReviewText.Step(entry, review.Mode, LanguageManager.Instance.GetText);
        }

        Interactable("btnReviewPrev", review.Chosen > 0);
        Interactable("btnReviewNext", review.Chosen < review.Entries.Count - 1);
    }

    private void Interactable(string name, bool on)
    {
        if (GameObject.Find(name)?.GetComponent<Button>() is { } button)
        {
            button.Interactable = on;
        }
    }
}
