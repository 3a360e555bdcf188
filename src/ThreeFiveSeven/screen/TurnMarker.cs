using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// Shows its side's turn mark while that side is to move in a match, fading in and out, with the
/// side's name; the second side's mark reads "thinking", its dots lighting in turn, while the
/// computer waits to move.
/// </summary>
public sealed class TurnMarker : Component
{
    private const float FadeRate = 12f;

    // One dot lit at a time, each for this long: a few changes a second, not one a frame.
    private const float DotTime = 0.3f;

    public GameScript? TheGameScript;

    public Side Side;

    /// <summary>How far the text goes up from the middle of the mark while the thinking dots show under it.</summary>
    public float TextRaise;

    private CanvasGroup? _group;
    private Localizer? _text;
    private GameObject? _textObject;
    private GameObject? _thinking;

    /// <summary>Whether the mark is to be seen now (it may still be fading in).</summary>
    public bool Showing { get; private set; }

    protected override void Start()
    {
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _group.Alpha = 0f;
        _textObject = GameObject.Find("Text");
        _text = _textObject?.GetComponent<Localizer>();
        _thinking = GameObject.Find("imgThinking");
    }

    protected override void Update()
    {
        if (TheGameScript is not { } game || _group is null)
        {
            return;
        }

        Showing = game.TheGameState == GameScript.GameState.InGame && !game.TheMatch.IsOver && game.isMyTurn == (Side == Side.First);
        var thinking = Showing && game.IsComputersTurn();
        var key = Side == Side.First ? "marker_mine"
            : game.gameMode == GameMode.VSHuman ? "marker_player2"
            : thinking ? "marker_thinking" : "marker_cpu";
        if (_text is not null && _text.LocalizingKey != key)
        {
            _text.LocalizingKey = key;
            _text.UpdateLanguage();
        }

        var target = Showing ? 1f : 0f;
        var step = MathF.Min(1f, World.Time.DeltaTime * FadeRate);
        _group.Alpha = MathF.Abs(target - _group.Alpha) < 0.01f ? target : _group.Alpha + ((target - _group.Alpha) * step);

        // The second person's mark faces them across a tall window's table; the computer's, the player.
        var person = Side == Side.First || key == "marker_player2";
        var shape = game.TheCanvas?.GetComponent<ScreenLayout>()?.Shape;
        var facing = Side == Side.Second && person && shape is not null ? SecondSeat.Facing(shape) : Vector3.One;
        if (GameObject.LocalScale != facing)
        {
            GameObject.LocalScale = facing;
        }

        // In the middle of the mark, or above the dots while they show.
        if (_textObject is not null)
        {
            var at = _textObject.LocalPosition;
            _textObject.LocalPosition = at with { Y = thinking ? TextRaise : 0f };
        }

        if (_thinking is not null)
        {
            _thinking.SetActive(thinking);
            if (thinking)
            {
                Pulse(_thinking);
            }
        }
    }

    // Each dot lights in turn along the row.
    private void Pulse(GameObject dots)
    {
        var lit = (int)(World.Time.Time / DotTime) % Math.Max(1, dots.ChildCount);
        for (var i = 0; i < dots.ChildCount; i++)
        {
            if (dots.GetChild(i).GetComponent<Shape>() is { } dot)
            {
                dot.Color = dot.Color.WithAlpha(i == lit ? 1f : 0.35f);
            }
        }
    }
}
