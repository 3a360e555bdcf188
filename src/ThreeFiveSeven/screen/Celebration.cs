using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Match;
using ThreeFiveSeven.Model;
using ThreeFiveSeven.Services;

namespace ThreeFiveSeven.Screen;

/// <summary>
/// The moment at the end of a match, as its result shows: on a win, confetti bursting from the
/// winner's tray; on a loss to the computer, a few soft drops drifting down from the player's
/// tray. Either is over in under a second, and any press ends it at once, as does a window that
/// takes another shape (its tray moves away from under the pieces). With motion reduced the
/// pieces stay where they appear and only fade.
/// </summary>
public sealed class Celebration : Component
{
    public const string ObjectName = "imgCelebration";

    /// <summary>How long the moment lasts, in seconds.</summary>
    public const float Duration = 0.9f;

    private const int WinPieces = 40;
    private const int LossPieces = 14;
    private const float Gravity = 1500f;
    private const float FadeFrom = 0.55f;

    public GameScript? TheGameScript;

    public Color[] WinColors = [Palette.Hint, Palette.Accent, Palette.Paper, Palette.FaceHappy, Palette.MineBright, Palette.YoursBright];

    public Color LossColor = Palette.FaceSad;

    private readonly Vector2[] _velocity = new Vector2[WinPieces];
    private readonly float[] _peak = new float[WinPieces];
    private GameScript? _subscribed;
    private ScreenLayout? _layout;
    private float _elapsed = -1f;
    private int _count;
    private bool _gentle;
    private bool _still;

    /// <summary>Whether the moment is running.</summary>
    public bool Playing => _elapsed >= 0f;

    /// <summary>How many pieces the moment shows.</summary>
    public int Pieces => Playing ? _count : 0;

    internal static void Build(GameObject canvas, GameScript game)
    {
        var holder = UiParts.Element(canvas, ObjectName, Vector2.Zero, Vector2.One);
        for (var i = 0; i < WinPieces; i++)
        {
            UiParts.Circle(holder, "piece", Vector2.Zero, 16f, Palette.Hint).GameObject.SetActive(false);
        }

        holder.AddComponent<Celebration>().TheGameScript = game;
    }

    protected override void Start()
    {
        _subscribed = TheGameScript;
        if (_subscribed is not null)
        {
            _subscribed.ResultShown += OnResultShown;
        }

        _layout = TheGameScript?.TheCanvas?.GetComponent<ScreenLayout>();
        if (_layout is not null)
        {
            _layout.Changed += OnLayoutChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.ResultShown -= OnResultShown;
            _subscribed = null;
        }

        if (_layout is not null)
        {
            _layout.Changed -= OnLayoutChanged;
            _layout = null;
        }
    }

    /// <summary>Starts the moment for a match that <paramref name="winner"/> won; a person beaten by the computer gets the gentle one.</summary>
    public void Play(Side winner, bool gentle)
    {
        var shape = TheGameScript?.TheCanvas?.GetComponent<ScreenLayout>()?.Shape ?? ScreenShape.For(ScreenShape.ReferenceCanvas);
        var tray = winner == Side.First || gentle ? shape.MyTray : shape.YourTray;
        var outward = winner == Side.First || gentle ? shape.TowardMine : -shape.TowardMine;
        var random = new Random((int)World.Time.FrameCount);
        _gentle = gentle;
        _still = AccessibilitySettings.ReducedMotion(World);
        _count = gentle ? LossPieces : WinPieces;
        _elapsed = 0f;
        for (var i = 0; i < GameObject.ChildCount; i++)
        {
            var piece = GameObject.GetChild(i);
            var on = i < _count;
            piece.SetActive(on);
            if (!on || piece.GetComponent<Shape>() is not { } dot)
            {
                continue;
            }

            var at = tray.Min + (tray.Size * new Vector2(0.1f + (0.8f * random.NextSingle()), 0.1f + (0.8f * random.NextSingle())));
            piece.LocalPosition = new Vector3(at, 0f);
            var size = gentle ? 26f + (12f * random.NextSingle()) : 18f + (18f * random.NextSingle());
            piece.GetComponent<UiElement>()!.Size = new Vector2(size);
            dot.Color = (gentle ? LossColor : WinColors[i % WinColors.Length]).WithAlpha(gentle ? 0f : 1f);
            _peak[i] = gentle ? 0.7f : 1f;

            // Confetti bursts away from the board and up, then falls; the drops only drift down.
            _velocity[i] = gentle
                ? new Vector2(-30f + (60f * random.NextSingle()), -60f - (70f * random.NextSingle()))
                : (outward * (250f + (450f * random.NextSingle()))) + new Vector2(-350f + (700f * random.NextSingle()), 300f + (700f * random.NextSingle()));
        }
    }

    /// <summary>Ends the moment now: every piece goes.</summary>
    public void Stop()
    {
        _elapsed = -1f;
        for (var i = 0; i < GameObject.ChildCount; i++)
        {
            GameObject.GetChild(i).SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!Playing)
        {
            return;
        }

        var input = World.Input;
        if (_elapsed > 0f && (input.MouseDown || input.AnyKeyDown || (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began)))
        {
            Stop();
            return;
        }

        var dt = World.Time.DeltaTime;
        _elapsed += dt;
        if (_elapsed >= Duration)
        {
            Stop();
            return;
        }

        var fade = _gentle
            ? MathF.Sin(MathF.PI * _elapsed / Duration)
            : _elapsed < FadeFrom ? 1f : 1f - ((_elapsed - FadeFrom) / (Duration - FadeFrom));
        for (var i = 0; i < _count && i < GameObject.ChildCount; i++)
        {
            var piece = GameObject.GetChild(i);
            if (!_still)
            {
                if (!_gentle)
                {
                    _velocity[i].Y -= Gravity * dt;
                }

                piece.LocalPosition += new Vector3(_velocity[i] * dt, 0f);
            }

            if (piece.GetComponent<Shape>() is { } shape)
            {
                shape.Color = shape.Color.WithAlpha(_peak[i] * fade);
            }
        }
    }

    private void OnLayoutChanged(object? sender, EventArgs e)
    {
        if (Playing)
        {
            Stop();
        }
    }

    private void OnResultShown(object? sender, MatchEndedEventArgs e) =>
        Play(e.Winner, gentle: TheGameScript?.gameMode == GameMode.VSCPU && e.Winner == Side.Second);
}
